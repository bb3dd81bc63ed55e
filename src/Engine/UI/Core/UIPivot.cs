namespace Engine.UI;

/// <summary>The point of a widget that its position refers to, row by row from the top left.</summary>
public enum UIPivot
{
    TopLeft,
    Top,
    TopRight,
    Left,
    Center,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,
}
