namespace CatHop;

/// <summary>A run's result, built when the run is saved and handed to the player record.</summary>
public sealed class GameEndData
{
    public int Star;
    public int Point;
    public float Time;
    public int Phase;
    public int StageIndex;
    public bool IsClear;

    /// <summary>The result of the current run, from <see cref="Game.PlayData"/> and <see cref="Game.StartData"/>.</summary>
    public static GameEndData FromCurrentRun(bool isClear)
    {
        var play = Game.PlayData;
        return new GameEndData
        {
            Star = play.Star,
            Point = play.Point,
            Time = play.PlayTime,
            Phase = play.Phase,
            StageIndex = Game.StartData?.StageIndex ?? GameStartData.RankingStageIndex,
            IsClear = isClear,
        };
    }
}
