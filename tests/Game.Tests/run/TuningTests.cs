/*
 * Checks the tuning record and the data tables that a core start loads. Each test starts a
 * CoreHost, in some cases with a callback that first rewrites GameData.json in the folder it
 * receives, and then reads the static Game.Data or the tables. Reflection supplies the field list
 * that builds the test file and drives the comparison, so a new field is covered once its type has
 * a fixture value. SafeDefaults serves both the missing-key and the refused-value tests. The last
 * tests start on the shipped data and check rules that link one array or row to another.
 */
using System.Reflection;
using System.Text.Json.Nodes;
using Engine;

namespace CatHop.Tests;

public class TuningTests
{
    /// <summary>
    /// A field's index here seeds its fixture value. Reflection promises no particular order, which
    /// does no harm because the file and the expected values are filled in the same pass.
    /// </summary>
    private static readonly FieldInfo[] Fields = typeof(GameData).GetFields(BindingFlags.Public | BindingFlags.Instance);

    // The fields the run divides by, with the value kept when the file lacks them or gives 0 or less.
    private static readonly Dictionary<string, object> SafeDefaults = new()
    {
        [nameof(GameData.BaseStartSpeed)] = 4f,
        [nameof(GameData.UsedItemCooldown)] = 10f,
        [nameof(GameData.GroundTypeCount)] = 1,
        [nameof(GameData.JumpSpeedIncreaseIntervalPhase)] = 1,
        [nameof(GameData.PostSplitCount)] = 10,
    };

    /// <summary>
    /// Replaces the whole file, so a key absent from the object is also absent from what the loader
    /// reads.
    /// </summary>
    private static void WriteTuning(string dir, JsonObject o) => File.WriteAllText(Path.Combine(dir, "GameData.json"), o.ToJsonString());

    /// <summary>A distinct value for every field, so a field read from the wrong key shows.</summary>
    private static (JsonObject Json, Dictionary<string, object> Expected) Fixture()
    {
        var json = new JsonObject();
        var expected = new Dictionary<string, object>();
        // The field at index 4 would get 5 as an int, 4.5 as a float, {4, 11} as an int array and
        // {4.25} as a float array. The offsets keep ints and floats above zero, so the loader does
        // not refuse the fields the run divides by. A field of a new type throws below instead of
        // going unchecked.
        for (int i = 0; i < Fields.Length; i++)
        {
            var f = Fields[i];
            object value;
            if (f.FieldType == typeof(int)) { value = i + 1; json[f.Name] = i + 1; }
            else if (f.FieldType == typeof(float)) { value = i + 0.5f; json[f.Name] = i + 0.5f; }
            else if (f.FieldType == typeof(bool)) { value = true; json[f.Name] = true; }
            else if (f.FieldType == typeof(int[])) { value = new[] { i, i + 7 }; json[f.Name] = new JsonArray(i, i + 7); }
            else if (f.FieldType == typeof(float[])) { value = new[] { i + 0.25f }; json[f.Name] = new JsonArray(i + 0.25f); }
            else if (f.FieldType == typeof(Ease)) { value = Ease.OutBack; json[f.Name] = (int)Ease.OutBack; }
            else throw new InvalidOperationException($"No fixture value for {f.FieldType.Name} {f.Name}.");
            expected[f.Name] = value;
        }
        // One price more than widenings, as the run wants.
        json[nameof(GameData.RankingContinuePriceStars)] = new JsonArray(1, 2, 3);
        // The expected side needs the same override, or the comparison would still look for the
        // generated pair. Three prices fit the two entries the loop gives GroundExpandPhases.
        expected[nameof(GameData.RankingContinuePriceStars)] = new[] { 1, 2, 3 };
        return (json, expected);
    }

    [Fact]
    public void The_loader_fills_every_field_from_its_key()
    {
        var (json, expected) = Fixture();
        using var core = new CoreHost(dir => WriteTuning(dir, json));

        var data = Game.Data;

        // Pins the number of public fields, so adding or removing one fails here until the count
        // is changed on purpose.
        Assert.Equal(51, Fields.Length);
        // Exact comparison of floats is sound because the fixture's halves and quarters have exact
        // binary forms.
        foreach (var f in Fields) Assert.True(SameValue(expected[f.Name], f.GetValue(data)), f.Name);
        Assert.DoesNotContain(core.Lines, l => l.Line.StartsWith("GameData.json", StringComparison.Ordinal));
    }

    /// <summary>
    /// Arrays compare by reference under Equals, so they are compared element by element. The
    /// elements are boxed, which makes the type count too: an int 1 does not equal a float 1. A
    /// null actual value falls through to Equals and gives false.
    /// </summary>
    private static bool SameValue(object expected, object? actual) => expected is System.Collections.IEnumerable e && actual is System.Collections.IEnumerable a
        ? e.Cast<object>().SequenceEqual(a.Cast<object>())
        : expected.Equals(actual);

    [Fact]
    public void Missing_keys_keep_their_defaults()
    {
        // An empty object is still a readable file, so this exercises missing keys and not a
        // missing file.
        using var core = new CoreHost(dir => WriteTuning(dir, new JsonObject()));

        var data = Game.Data;

        foreach (var f in Fields)
        {
            var value = f.GetValue(data);
            // The safe defaults must be looked up first, because the next branch would demand zero
            // of those fields. Other value types must hold their zero value, and the arrays must
            // be null.
            if (SafeDefaults.TryGetValue(f.Name, out var safe)) Assert.Equal(safe, value);
            else if (f.FieldType.IsValueType) Assert.True(Activator.CreateInstance(f.FieldType)!.Equals(value), f.Name);
            else Assert.Null(value);
        }
        // SpeedScale is checked apart because it is not among the reflected fields; the loop would
        // have demanded 0 of it.
        Assert.Equal(1f, data.SpeedScale);
    }

    [Theory]
    [InlineData(nameof(GameData.BaseStartSpeed), 0)]
    [InlineData(nameof(GameData.BaseStartSpeed), -2)]
    [InlineData(nameof(GameData.UsedItemCooldown), 0)]
    [InlineData(nameof(GameData.GroundTypeCount), 0)]
    [InlineData(nameof(GameData.JumpSpeedIncreaseIntervalPhase), -1)]
    [InlineData(nameof(GameData.PostSplitCount), 0)]
    public void A_value_the_run_divides_by_is_refused_with_a_log_line_and_the_default_kept(string field, int bad)
    {
        // Only one key is changed, so a wrong value elsewhere in the record would come from the
        // refusal itself.
        using var core = new CoreHost(dir => StartupTests.EditJson(dir, "GameData.json", o => o[field] = bad));

        var value = typeof(GameData).GetField(field)!.GetValue(Game.Data);

        // Both sides are boxed, so the entries in SafeDefaults must have the field's own type: 4f
        // for a float field, not 4.
        Assert.Equal(SafeDefaults[field], value);
        Assert.True(core.Logged(LogLevel.Error, $"GameData.json: {field} {bad} is refused"));
        Assert.Equal(300, Game.Data.GachaPrice); // the rest of the record still loads
    }

    [Fact]
    public void The_shipped_tuning_loads_without_complaint_and_keeps_its_array_rules()
    {
        using var core = new CoreHost();
        // A ref local reads the static record in place instead of copying the struct.
        ref var d = ref Game.Data;

        Assert.DoesNotContain(core.Lines, l => l.Line.StartsWith("GameData.json", StringComparison.Ordinal));
        // With three widenings there must be four prices: one for the starting width and one after
        // each widening.
        Assert.Equal(d.GroundExpandPhases!.Length + 1, d.RankingContinuePriceStars!.Length);
        // Values may outnumber the phases here, whereas the bird phases and rates below must pair
        // up exactly.
        Assert.True(d.JumpPowerValuePhases!.Length >= d.JumpPowerPhases!.Length);
        Assert.Equal(d.BirdAppearRatePhases!.Length, d.BirdAppearRates!.Length);
        AssertAscending(d.GroundExpandPhases);
        AssertAscending(d.JumpPowerPhases);
        AssertAscending(d.RankingContinuePriceStars);
        Assert.True(d.JumpSpeedIncreaseEndPhase >= d.JumpSpeedIncreaseStartPhase);
        Assert.True(d.StageCount > 0 && d.GameQuestPointMultiplier > 0 && d.StageContinuePriceStar > 0);
        // Every row width the run reaches is one the zoom knows (3 to 15 tiles).
        Assert.InRange(2 * (d.StartSize + d.GroundExpandPhases.Length) + 1, 3, 15);
    }

    /// <summary>
    /// Demands strictly rising neighbours, so a repeated value fails as well. Arrays of no or one
    /// element pass, and a failure prints the whole array.
    /// </summary>
    private static void AssertAscending(int[] values)
    {
        for (int i = 1; i < values.Length; i++) Assert.True(values[i] > values[i - 1], string.Join(",", values));
    }

    [Fact]
    public void The_shipped_tables_hold_a_playable_set()
    {
        using var core = new CoreHost();
        Game.Init();

        Assert.True(GameCharacter.Table.Count >= 12);
        // Looks the rows up by id, so twelve characters must fill 100001 to 100012 without a gap.
        for (int i = 0; i < GameCharacter.Table.Count; i++) Assert.True(GameCharacter.Table.Contains(100001 + i));

        // The jelly ladder: consecutive ids from 120001, dearer and worth more at every step.
        var jellies = GameJelly.Table.All;
        // Two rows are the least that give the loop below one step to compare.
        Assert.True(jellies.Count >= 2);
        for (int i = 0; i < jellies.Count; i++)
        {
            var j = GameJelly.Table.Get(120001 + i);
            Assert.True(j.Point > 0);
            if (i == 0) continue;
            // 120000 + i is the id just below the current one: at i = 1, row 120002 is compared
            // with 120001. The first row has no predecessor and is skipped above.
            var prev = GameJelly.Table.Get(120000 + i);
            Assert.True(j.Price > prev.Price && j.Point > prev.Point, $"jelly {j.Id}");
        }

        // Boosters in id order without gaps, the five held kinds first; every booster has its value.
        GameBoosterType[] firstFive = [GameBoosterType.Slow, GameBoosterType.ShieldStart, GameBoosterType.Magnet, GameBoosterType.Star, GameBoosterType.Fever];
        for (int i = 0; i < GameBooster.Table.Count; i++)
        {
            var b = GameBooster.Table.Get(130001 + i);
            // Ties ids to kinds: 130001 must be Slow and 130005 Fever. Later boosters may be of
            // any kind.
            if (i < firstFive.Length) Assert.Equal(firstFive[i], b.Type);
            Assert.NotEmpty(b.Values!);
            Assert.False(string.IsNullOrEmpty(b.Name));
        }
        var kinds = GameBooster.Table.All.Select(b => b.Type).ToHashSet();
        Assert.Contains(GameBoosterType.Ads, kinds);
        // Single throws unless exactly one row is a FastStart, so this also rules out duplicates.
        Assert.True(GameBooster.Table.All.Single(b => b.Type == GameBoosterType.FastStart).IsLock);

        // Every item kind, the fixed rows, and rates that fit their phase steps.
        var items = Game.ItemTable.All;
        foreach (var type in Enum.GetValues<GameItemType>()) Assert.Contains(items, r => r.Type == type);
        Assert.Equal(GameItemType.Star, Game.ItemTable.Get(110001).Type);
        Assert.Equal(GameItemType.Point, Game.ItemTable.Get(110002).Type);
        Assert.Equal(GameItemType.Bird1, Game.ItemTable.Get(110008).Type);
        Assert.Equal(GameItemType.Bird2, Game.ItemTable.Get(110009).Type);
        Assert.Equal(GameItemType.FeverBonus, Game.ItemTable.Get(110101).Type);
        foreach (var r in items)
        {
            // A missing array counts as length zero, so an item without phases passes. Each phase
            // needs its multiplier, while spare multipliers are allowed.
            Assert.True((r.SpawnRateMultipliers?.Length ?? 0) >= (r.SpawnPhases?.Length ?? 0), $"item {r.Id}");
            Assert.InRange(r.SpawnRate, 0f, 1f);
        }
    }
}
