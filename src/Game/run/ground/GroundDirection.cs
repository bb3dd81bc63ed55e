namespace CatHop;

/// <summary>The side a tile faces (every tile of the row faces up), and where thorns point.</summary>
public enum GroundDirection
{
    None = 0,
    Top = 1,
    Bottom = 2,
}
