using System.Collections;
using Engine;

namespace CatHop;

// A run's result going into the record once, and the weekly rank from the server.
public sealed partial class UserData
{
    public const string LeaderboardKey = "player_score";

    /// <summary>
    /// Saves the current run's end once: the highest phase, the best scores of a ranking run (and
    /// the leaderboard), the progress and first-clear bonus of a stage run, the collected stars,
    /// the achievements and the run counters.
    /// </summary>
    public UserOperationResult SaveGameEnd(GameEndData? endData)
    {
        GamePlayData play = Game.PlayData;
        if (play.IsSaved) return UserOperationResult.AlreadyApply;
        if (endData == null) return UserOperationResult.InvalidValue;

        Dictionary<string, string> values = StringDictPool.Get();
        try
        {
            int stars = play.Star;
            play.Star = 0;
            GameStartData? start = Game.StartData;
            int points = ScoreOf(endData.Point, start?.Character);

            if (endData.Phase > MaxPhase) MaxPhase = endData.Phase;
            if (endData.Phase > _storedMaxPhase)
            {
                values["max_phase"] = Text(endData.Phase);
                _storedMaxPhase = endData.Phase;
            }

            if (endData.StageIndex == GameStartData.RankingStageIndex)
            {
                if (points > PointWeek)
                {
                    values["point_week"] = Text(points);
                    PointWeek = points;
                }
                if (points > PointBest)
                {
                    values["point_best"] = Text(points);
                    PointBest = points;
                }
                G.Platform.Game.ReportLeaderboardScore(LeaderboardKey, (long)(int)PointBest);
                RankingGamePlayCount = RankingGamePlayCount + 1;
            }
            else if (endData.IsClear && endData.StageIndex >= CurrentStageIndex)
            {
                CurrentStageIndex = (start?.StageIndex ?? endData.StageIndex) + 1;
                values["cur_stage"] = Text(CurrentStageIndex);
                stars += Game.Data.StageClearBonus;
            }

            if (stars > 0)
            {
                TryStoredBalance(stars, out int balance);
                values["gem"] = Text(balance);
            }
            SaveValues(values);
            if (stars > 0) Game.EventSystem.Trigger(new OnStarChanged { Star = stars });
            play.IsSaved = true;

            Game.TriggerAchivement(AchivementType.StageCleared50, CurrentStageIndex);
            Game.TriggerAchivement(AchivementType.StageCleared100, CurrentStageIndex);
            Game.TriggerAchivement(AchivementType.GetScore1000, points);
            Game.TriggerAchivement(AchivementType.GetScore5000, points);
            LocalGamePlayCount++;
            return UserOperationResult.Success;
        }
        finally
        {
            StringDictPool.Release(values);
        }
    }

    /// <summary>The run's points times the cat's score factor, in single precision, truncated toward zero.</summary>
    private static int ScoreOf(int point, GameCharacter? character)
    {
        float factor = character == null ? 1f : character.GetPassiveValue(GameCharacterPassiveType.TotalScoreBonus);
        return (int)(float)((float)point * factor);
    }

    /// <summary>
    /// A task for the caller's own component: asks the server for the player's weekly rank and
    /// points and takes them into the record. An error or a time-out leaves no rank known (0).
    /// </summary>
    public IEnumerator ProcessLoadRankData()
    {
        yield return G.Net.ProcessCall(
            static sender => Net_ST.I.Call_RankMy(sender, "point_week", 0, 20),
            ApplyRankReply);
    }

    private void ApplyRankReply(Net_ST.QueueObj result)
    {
        // "rank:points"; an error reply or a time-out reads "" here.
        string own = result.m_msg_receive?.NextToken() ?? "";
        string[] pieces = own.Split(':');
        PointWeekRank = ParseInt(pieces[0], 0);
        if (pieces.Length > 1)
            PointWeek = ParseInt(pieces[1], 0);
    }
}
