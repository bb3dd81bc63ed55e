namespace Engine;

public enum LoadSceneMode
{
    /// <summary>Unloads every scene but the persistent one, then loads.</summary>
    Single,
    /// <summary>Loads beside the scenes already open.</summary>
    Additive,
}
