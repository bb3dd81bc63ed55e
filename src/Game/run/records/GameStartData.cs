namespace CatHop;

/// <summary>What the next or current run starts with; replaced whole, never edited into another run.</summary>
public sealed class GameStartData
{
    public const int RankingStageIndex = -999;

    /// <summary>Continues taken in this run.</summary>
    public int GameContinueCount;
    public GameJelly? Jelly;
    public GameCharacter? Character;
    /// <summary>0-based stage of a stage run; -999 marks a ranking run.</summary>
    public int StageIndex;
    /// <summary>The stage's quest; none for a ranking run.</summary>
    public GameQuest? Quest;
    /// <summary>Run resets made with this record.</summary>
    public int GameCount;
    /// <summary>The boosters of this run: a copy of the player's, so spending the player's leaves it intact.</summary>
    public GameBoosterSet BoosterSet = new();
    /// <summary>Scene to load when the game scene is left; empty means "MainScene".</summary>
    public string ReturnScene = "";

    public bool IsRankingGame => StageIndex == RankingStageIndex;
}
