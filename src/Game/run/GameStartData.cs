namespace CatHop;

/// <summary>What the next or current run starts with; replaced whole, never edited into another run.</summary>
public sealed class GameStartData
{
    public const int RankingStageIndex = -999;

    public int GameContinueCount;
    public GameJelly? Jelly;
    public GameCharacter? Character;
    /// <summary>0-based stage of a stage run; -999 marks a ranking run.</summary>
    public int StageIndex;
    public int GameCount;
    /// <summary>Scene to load when the game scene is left; empty means "MainScene".</summary>
    public string ReturnScene = "";
}
