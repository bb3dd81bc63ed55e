namespace CatHop;

/// <summary>The praise words shown at a combo landing.</summary>
public enum JumpTextType
{
    Cool = 0,
    Great = 1,
    Perfect = 2,
    Good = 3,
    Nice = 4,
    Terrific = 5,
    Wonderful = 6,
    Excellent = 7,
    Awesome = 8,
}
