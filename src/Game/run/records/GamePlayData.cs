using System.Numerics;

namespace CatHop;

/// <summary>What the running game has done so far; a new record starts with every counter at 0.</summary>
public sealed class GamePlayData
{
    /// <summary>Scale of the run's items: 1.25 ÷ the run view's zoom.</summary>
    public float GameScale;
    /// <summary>The HUD star counter seen from the run's root: where taken stars fly to.</summary>
    public Vector3 StarItemPosition;
    /// <summary>Where the run's root stood when <see cref="StarItemPosition"/> was measured, when it was.</summary>
    public Vector3? StarItemRoot;

    /// <summary>
    /// The star counter seen from the run's root standing at <paramref name="rootNow"/>: the root moves
    /// after the measure (it stands above a banner that comes and goes) while the HUD's counter does not.
    /// </summary>
    public Vector3 StarTarget(Vector3 rootNow) => StarItemRoot is { } at ? StarItemPosition + at - rootNow : StarItemPosition;
    /// <summary>While true, going to the background opens no pause popup (a rewarded video is playing).</summary>
    public bool IsSkipApplicationPause;
    /// <summary>The run's end has been saved.</summary>
    public bool IsSaved;
    /// <summary>Landings counted in this run.</summary>
    public int Phase;
    public D_Int32 Point;
    public bool IsPointNewRecord;
    /// <summary>Point lines cleared in a row.</summary>
    public D_Int32 PointCombo;
    /// <summary>All stars taken in this record's life; a run reset leaves it alone.</summary>
    public D_Int32 TotalStar;
    /// <summary>Stars taken and not yet credited to the player.</summary>
    public D_Int32 Star;
    /// <summary>Seconds of play, in fixed-step time.</summary>
    public float PlayTime;
    public bool IsQuestComplete;

    /// <summary>
    /// The star price of the next continue: fixed in a stage run; in a ranking run it rises with
    /// every row widening the run has reached.
    /// </summary>
    public int GetContinuePrice()
    {
        ref var data = ref Game.Data;
        var start = Game.StartData;
        if (start != null && !start.IsRankingGame) return data.StageContinuePriceStar;

        var prices = data.RankingContinuePriceStars;
        if (prices == null || prices.Length == 0) return data.StageContinuePriceStar;
        var phases = data.GroundExpandPhases;
        int k = 0;
        while (phases != null && k < phases.Length && phases[k] <= Phase) k++;
        // A price list shorter than the widenings keeps its last price rather than failing the popup.
        return prices[Math.Min(k, prices.Length - 1)];
    }

    /// <summary>
    /// A quest of the run quest's kind whose target holds the progress so far (the end popup's
    /// "current" line); none in a ranking run.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">The run's quest is of no known kind.</exception>
    public GameQuest? GetCurrentQuest()
    {
        var quest = Game.StartData?.Quest;
        if (quest == null) return null;
        return quest.GetQuestType() switch
        {
            GameQuestType.Point => new PointGameQuest { Index = quest.Index, TargetPoint = Point },
            GameQuestType.Time => new TimeGameQuest { TargetTime = PlayTime },
            GameQuestType.Phase => new PhaseGameQuest { TargetPhase = Phase },
            var other => throw new ArgumentOutOfRangeException(nameof(quest), other, "No progress quest for this kind."),
        };
    }
}
