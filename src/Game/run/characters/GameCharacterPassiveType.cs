namespace CatHop;

/// <summary>A cat's passive ability; the kind follows from the cat's id.</summary>
public enum GameCharacterPassiveType
{
    None = 0,
    SlowAdd = 1,
    ShieldAdd = 2,
    MagnetAdd = 3,
    SpeedDecrease = 4,
    TotalScoreBonus = 5,
    ShieldStart = 6,
    FeverAdd = 7,
}
