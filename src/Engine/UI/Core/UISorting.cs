namespace Engine.UI;

/// <summary>Order of the children a grid or a table lays out.</summary>
public enum UISorting
{
    /// <summary>Sibling order.</summary>
    None,
    /// <summary>By entity name, ordinal.</summary>
    Alphabetic,
    /// <summary>By local x, ascending.</summary>
    Horizontal,
    /// <summary>By local y, descending (top first).</summary>
    Vertical,
    /// <summary>By the container's own comparison.</summary>
    Custom,
}
