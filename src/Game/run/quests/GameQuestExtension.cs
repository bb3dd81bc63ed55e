using System.Globalization;

namespace CatHop;

/// <summary>Makes a stage's quest, reads a quest's target and gives the quest texts of the start and end popups.</summary>
public static class GameQuestExtension
{
    public const string ZeroIndexMessage = "GameQuest의 index가 0입니다.";

    /// <summary>The point quest of quest number <paramref name="index"/> (stage index + 1), by the tuning of the moment.</summary>
    /// <exception cref="IndexOutOfRangeException">The index is 0.</exception>
    public static GameQuest GetFromIndex(int index)
    {
        if (index == 0) throw new IndexOutOfRangeException(ZeroIndexMessage);
        return new PointGameQuest { Index = index, TargetPoint = index * Game.Data.GameQuestPointMultiplier };
    }

    // The three readers go by the class, so a target of the wrong kind reads as 0.
    public static int GetPoint(GameQuest? quest) => quest is PointGameQuest p ? p.TargetPoint : 0;

    public static float GetTime(GameQuest? quest) => quest is TimeGameQuest t ? t.TargetTime : 0f;

    public static int GetPhase(GameQuest? quest) => quest is PhaseGameQuest p ? p.TargetPhase : 0;

    /// <summary>The start popup's mission text.</summary>
    public static string GetDescription(GameQuest? quest) =>
        Describe(quest, "RankingGame", "목표 점수 : {0:N0}", "목표 시간 : {0:N0}", false, "목표 점수 : {0:N0}");

    /// <summary>The end popup's short mission text.</summary>
    public static string GetSimpleDescription(GameQuest? quest) =>
        Describe(quest, "많이가기", "점수 {0:N0}", "{0:N0}초 버티기", true, "점수 {0:N0}");

    /// <summary>The end popup's progress text, given the quest that holds the progress.</summary>
    public static string GetMyDescription(GameQuest? quest) =>
        Describe(quest, "많이가기", "{0:N0}", "{0:N0}초", true, "{0:N0}");

    /// <summary>The text of a quest by its kind; a time target is shown rounded, or cut to whole seconds.</summary>
    private static string Describe(GameQuest? quest, string noQuest, string point, string time, bool cutTime, string phase)
    {
        if (quest == null) return noQuest;
        return quest.GetQuestType() switch
        {
            GameQuestType.Point => Format(point, GetPoint(quest)),
            GameQuestType.Time when cutTime => Format(time, (int)GetTime(quest)),
            GameQuestType.Time => Format(time, GetTime(quest)),
            GameQuestType.Phase => Format(phase, GetPhase(quest)),
            _ => "",
        };
    }

    // One number format for every device, so 12000 always reads "12,000".
    private static string Format(string format, int value) => string.Format(CultureInfo.InvariantCulture, format, value);

    private static string Format(string format, float value) => string.Format(CultureInfo.InvariantCulture, format, value);
}
