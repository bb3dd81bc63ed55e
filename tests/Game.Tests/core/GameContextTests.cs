/*
 * Covers the static Game context, which builds itself on the first access to one of its members
 * and starts the framework G with it. Each test opens its own CoreHost, whose callback can alter
 * the data files before the context reads them. The currency tests trigger an event on G's bus and
 * follow it to the player's stars, the change event on Game's bus and a popup in the active scene.
 * The remaining tests cover failed starts, the choice of active scene, achievement thresholds and
 * the vibration option.
 */
using Engine;

namespace CatHop.Tests;

public class GameContextTests
{
    /// <summary>
    /// Adds nothing to the base class; it only gives the tests a scene object they can attach and
    /// enable.
    /// </summary>
    private sealed class TestScene : SceneObject
    {
    }

    [Fact]
    public void First_touch_builds_the_context_and_starts_the_framework()
    {
        using var core = new CoreHost();
        int loaded = 0;

        // This read is the first touch and builds the whole context. The listener is still in
        // time, because the load event is only raised in a later frame.
        var bus = Game.EventSystem;
        bus.RegisterListener<OnUserDataLoaded>(_ => loaded++);

        Assert.True(G.HasStarted);
        Assert.Equal("_soundController", Game.Sound.Entity.Name);
        Assert.Equal("_TaskProcessor", Game.TaskProcessor.Entity.Name);
        Assert.Contains(core.PersistentRoots, e => e.Name == "_soundController");
        Assert.Contains(core.PersistentRoots, e => e.Name == "_TaskProcessor");
        Assert.Equal(0, (int)Game.PlayData.Star);
        Assert.False(Game.PlayData.IsSaved);
        Assert.Null(Game.StartData);

        Assert.Equal(12, GameCharacter.Table.Count);
        Assert.Equal(120001, GameJelly.Table.Get(120001).Id);
        Assert.Equal(GameBoosterType.Fever, GameBooster.Table.Get(130005).Type);
        Assert.Equal(101, Game.ItemTable.Get(110101).Index);
        Assert.Equal(300, Game.Data.GachaPrice);
        Assert.Equal(20, Game.Data.StageClearBonus);
        Assert.Equal(10, Game.Data.PostSplitCount);
        Assert.Equal(Ease.OutQuad, Game.Data.PlayerXMoveSpeedEase);

        // The player record's load completes in a later frame.
        Assert.Equal(0, loaded);
        core.Host.RunFrames(1);
        Assert.Equal(1, loaded);

        // A second Init must find the context already built, or a second sound controller would
        // appear among the persistent roots.
        Game.Init();
        Assert.Single(core.PersistentRoots, e => e.Name == "_soundController");
    }

    [Fact]
    public void The_tuning_record_is_tuned_in_place_and_keeps_fields_without_keys_empty()
    {
        using var core = new CoreHost(dir => StartupTests.EditJson(dir, "GameData.json", o =>
        {
            o.Remove("GroundExpandPhases");
            o.Remove("GachaPrice");
        }));
        // A missing key leaves the field at its type's default: null for the phases and 0 for the
        // price.
        Assert.Null(Game.Data.GroundExpandPhases);
        Assert.Equal(0, Game.Data.GachaPrice);
        Game.Data.BaseStartSpeed = 2f;
        // SpeedScale follows the changed start speed at once, without reloading the record.
        Assert.Equal(2f, Game.Data.SpeedScale);
    }

    [Fact]
    public void A_failed_context_start_reaches_the_caller_once()
    {
        // Removing one table file makes the start fail partway, after the character table has been
        // read.
        using var core = new CoreHost(dir => File.Delete(Path.Combine(dir, "GameJelly.json")));

        Assert.Throws<InvalidDataException>(() => Game.User);

        Assert.NotNull(GameCharacter.Table); // loaded before the failure
        Assert.Null(GameJelly.Table);
        // The failure is thrown only to the first caller. Later reads return whatever was built,
        // here null, and Init neither throws nor tries again.
        Assert.Null(Game.User);
        Game.Init();
        Assert.Empty(core.NativeUI.Alerts); // the game context shows no dialog of its own
    }

    [Fact]
    public void A_missing_sound_template_fails_the_context_start()
    {
        using var core = new CoreHost(registerContent: false);
        Assert.Throws<InvalidOperationException>(() => Game.EventSystem);
        // The event bus was created before the sound template was needed, so it survives the
        // failed start, while Sound stays null.
        Assert.NotNull(Game.EventSystem);
        Assert.Null(Game.Sound);
    }

    [Fact]
    public void Currency_turns_into_stars_and_a_popup_on_the_last_open_popup()
    {
        using var core = new CoreHost();
        Templates.Register(STM.PopupOkTemplate, _ => { });
        var sceneEntity = new Entity("Scene");
        var root = new Entity("PopupRoot", sceneEntity.Transform).Transform;
        new Entity("first", root);
        // The last child of the popup root counts as the topmost popup, so the new one must open
        // under this entity and not under the first.
        var second = new Entity("second", root).Transform;
        var scene = sceneEntity.AddComponent<TestScene>();
        scene.PopupRoot = root;
        var changes = new List<int>();
        Game.EventSystem.RegisterListener<OnStarChanged>(e => changes.Add(e.Star));

        // The event goes out on the framework's bus, while the resulting star change is heard on
        // the game's bus.
        G.EventSystem.Trigger(new OnSpendTapjoyCurrency { Balance = 7 });

        Assert.Equal(7, Game.User.Star);
        Assert.Equal([7], changes);
        Assert.Equal(1, second.ChildCount);
        Assert.Equal("PopupOk", second.GetChild(0).Entity.Name);
        Assert.True(core.Logged(LogLevel.Info, "[PopupOk] 광고 보상: 별 7개"));
    }

    [Fact]
    public void Currency_with_no_root_children_opens_under_the_root()
    {
        using var core = new CoreHost();
        Templates.Register(STM.PopupOkTemplate, _ => { });
        var sceneEntity = new Entity("Scene");
        var root = new Entity("PopupRoot", sceneEntity.Transform).Transform;
        sceneEntity.AddComponent<TestScene>().PopupRoot = root;

        G.EventSystem.Trigger(new OnSpendTapjoyCurrency { Balance = 3 });

        // With no popup open yet, the root itself becomes the parent.
        Assert.Equal(1, root.ChildCount);
        Assert.Equal("PopupOk", root.GetChild(0).Entity.Name);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    public void Currency_of_nothing_adds_and_opens_nothing(int balance)
    {
        using var core = new CoreHost();
        var changes = new List<int>();
        // Reading Game.EventSystem also builds the context, so the currency event below meets a
        // started game.
        Game.EventSystem.RegisterListener<OnStarChanged>(e => changes.Add(e.Star));
        G.EventSystem.Trigger(new OnSpendTapjoyCurrency { Balance = balance });
        Assert.Equal(0, Game.User.Star);
        Assert.Empty(changes);
    }

    /// <summary>
    /// Covers a scene that never existed and one that was destroyed; both must leave the stars
    /// credited without opening a popup.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Currency_without_a_living_scene_adds_the_stars_only(bool destroyedScene)
    {
        using var core = new CoreHost();
        Templates.Register(STM.PopupOkTemplate, _ => { });
        // Builds the context up front, since no earlier line here has touched it.
        Game.Init();
        if (destroyedScene)
        {
            var sceneEntity = new Entity("Scene");
            var root = new Entity("PopupRoot", sceneEntity.Transform).Transform;
            sceneEntity.AddComponent<TestScene>().PopupRoot = root;
            EngineObject.Destroy(sceneEntity);
            // Destroy takes effect at the end of the frame, so one frame has to pass before the
            // scene is really gone.
            core.Host.RunFrames(1);
        }

        G.EventSystem.Trigger(new OnSpendTapjoyCurrency { Balance = 5 });

        Assert.Equal(5, Game.User.Star);
        Assert.False(core.Logged(LogLevel.Info, "[PopupOk]"));
        Assert.Null(SceneManager.FindEntity("PopupOk"));
    }

    [Fact]
    public void The_scene_enabled_last_is_active_and_stays_so_when_disabled()
    {
        using var core = new CoreHost();
        var first = new Entity("A").AddComponent<TestScene>();
        Assert.Same(first, Game.ActiveSceneObject);
        var second = new Entity("B").AddComponent<TestScene>();
        Assert.Same(second, Game.ActiveSceneObject);
        second.Enabled = false;
        // Disabling does not clear the active scene, so the property can point at a disabled one.
        Assert.Same(second, Game.ActiveSceneObject);
        // The scene has to be switched off first, because only a real change to enabled makes it
        // active again.
        first.Enabled = false;
        first.Enabled = true;
        Assert.Same(first, Game.ActiveSceneObject);
    }

    /// <summary>
    /// The threshold is inclusive: 4999 leaves the 5000-point achievement pending nowhere, and
    /// exactly 5000 queues its key.
    /// </summary>
    [Theory]
    [InlineData(AchivementType.GetScore5000, 4999, null)]
    [InlineData(AchivementType.GetScore5000, 5000, "get_scored_5000")]
    [InlineData(AchivementType.GetScore1000, 1000, "get_scored_1000")]
    [InlineData(AchivementType.StageCleared50, 49, null)]
    [InlineData(AchivementType.StageCleared100, 100, "stage_cleared_100")]
    [InlineData(AchivementType.CollectedMyCat20, 20, "collected_my_cat_20")]
    public void An_achievement_completes_from_its_threshold_on(AchivementType type, int value, string? key)
    {
        using var core = new CoreHost();
        Game.TriggerAchivement(type, value);
        var pending = G.Platform.Game.PendingAchievements;
        if (key == null) Assert.Empty(pending);
        else Assert.Equal([key], pending);
    }

    [Fact]
    public void An_unknown_achievement_type_is_out_of_range()
    {
        using var core = new CoreHost();
        // With the largest int as value no threshold could hold the call back, so the exception
        // must come from the type itself.
        Assert.Throws<ArgumentOutOfRangeException>(() => Game.TriggerAchivement((AchivementType)5, int.MaxValue));
        Assert.Throws<ArgumentOutOfRangeException>(() => ((AchivementType)(-1)).GetKey());
    }

    [Theory]
    [InlineData(null, 1)]
    [InlineData("true", 1)]
    [InlineData("false", 0)]
    public void Vibrate_follows_the_players_option(string? stored, int vibrations)
    {
        using var core = new CoreHost();
        // The option has to be stored before Vibrate reads it. With null nothing is written, and
        // the missing option counts as switched on.
        if (stored != null) Net_ST.SAVETEXT("OPTION_VIBRATE", stored);
        Game.Vibrate();
        Assert.Equal(vibrations, core.Host.VibrateCount);
    }
}
