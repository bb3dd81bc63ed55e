namespace CatHop;

/// <summary>The kind of a reward item.</summary>
public enum ItemType
{
    /// <summary>Stars, the soft currency.</summary>
    Star = 0,

    /// <summary>An item of the server inventory, told apart by its sub type.</summary>
    InvenItem = 1,

    /// <summary>Gold, the second currency.</summary>
    Gold = 2,

    /// <summary>Hearts, spent to start runs.</summary>
    Heart = 3,
}
