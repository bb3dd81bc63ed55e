using Engine;

namespace CatHop;

/// <summary>The start records the game scene makes itself: its default, the preview's, and a stage or ranking run's.</summary>
public static class GameStartRecords
{
    public const int DefaultCharacterId = 100001;
    public const int DefaultJellyId = 120001;

    /// <summary>A ranking run of the first cat and jelly with no boosters. Reads the tables: only after <see cref="Game.Init"/>.</summary>
    public static GameStartData Default() => ForStage(GameStartData.RankingStageIndex, Row(GameCharacter.Table, DefaultCharacterId), Row(GameJelly.Table, DefaultJellyId));

    /// <summary>The main menu's preview: its cat and jelly in a ranking run with no quest and no boosters.</summary>
    public static GameStartData FromPreview(GamePreviewData preview) =>
        ForStage(GameStartData.RankingStageIndex, preview.Character, preview.Jelly);

    /// <summary>A run of the stage with its quest (none for −999, a ranking run), no boosters and no return scene.</summary>
    public static GameStartData ForStage(int stageIndex, GameCharacter? character, GameJelly? jelly) => new()
    {
        Character = character,
        Jelly = jelly,
        StageIndex = stageIndex,
        Quest = stageIndex >= 0 ? GameQuestExtension.GetFromIndex(stageIndex + 1) : null,
        BoosterSet = new GameBoosterSet(),
        ReturnScene = "",
    };

    private static TRow? Row<TRow>(IdTable<TRow> table, int id) where TRow : class
    {
        var row = table.Find(id);
        if (row == null) Log.Error($"The {typeof(TRow).Name} table has no row {id}; the run starts without one.");
        return row;
    }
}
