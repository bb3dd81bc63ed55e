/*
 * Runs the on-screen widgets frame by frame and compares what they show with the state they read.
 * The currency bar tests use a NetHarness without a server and write the inventory values by hand,
 * while the offline guard test needs a working link that it can drop. The ticker and flying item
 * tests run on a CoreHost, since they depend on game time and shipped assets. UiBench supplies the
 * UI root and labels, and widgets pick up changed values only when the host steps a frame.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Tests.net;

namespace CatHop.Tests;

/// <summary>The currency bar, the ticker, the flying item icon and the offline guard, on live link state.</summary>
public sealed class HudWidgetTests
{
    /// <summary>
    /// Builds a sprite player under the parent. Automatic playback is set before the sprite is
    /// loaded, so a player whose time is driven from outside does not start running by itself.
    /// </summary>
    private static VS_SPRITE_ANI Player(string file, Transform parent, bool autoUpdate = true)
    {
        var player = new Entity(file, parent).AddComponent<VS_SPRITE_ANI>();
        player.m_isAutoUpdate = autoUpdate;
        player.SetSprite(file);
        return player;
    }

    /// <summary>
    /// The seconds are split by 60: 125 gives 2 and 05, 59 gives 0 and 59. Only the seconds are
    /// padded to two digits.
    /// </summary>
    [Theory]
    [InlineData(125, "2", "05")]
    [InlineData(59, "0", "59")]
    [InlineData(600, "10", "00")]
    public void Heart_timers_show_whole_minutes_and_two_digit_seconds(int seconds, string minutes, string rest)
    {
        using var net = new NetHarness(startServer: false);
        var ui = new UiBench(net.Host);
        var bar = new Entity("Bar", ui.Root.Transform).AddComponent<ScriptwidgetMoney>();
        bar.m_Label_Heart_Min = ui.Label("Min");
        bar.m_Label_Heart_Sec = ui.Label("Sec");
        bar.m_Label_Heart2_Min = ui.Label("Min2");
        bar.m_Label_Heart2_Sec = ui.Label("Sec2");
        var n = net.Net;
        (n.INVEN_HEART, n.INVEN_HEART_MAX, n.INVEN_HEART2, n.INVEN_HEART2_MAX) = (2, 5, 1, 3);
        // Both heart kinds get the same time, and both counts stand below their maximum, so each
        // timer has something to count down to.
        n.INVEN_HEART_SEC = seconds;
        n.INVEN_HEART2_SEC = seconds;

        net.Host.Step(UiBench.Frame);

        Assert.Equal((minutes, rest), (bar.m_Label_Heart_Min.text, bar.m_Label_Heart_Sec.text));
        Assert.Equal((minutes, rest), (bar.m_Label_Heart2_Min.text, bar.m_Label_Heart2_Sec.text));
    }

    [Fact]
    public void A_bar_without_heart_labels_shows_stars_and_gold_and_rewrites_a_label_only_when_its_value_changed()
    {
        using var net = new NetHarness(startServer: false);
        var ui = new UiBench(net.Host);
        var bar = new Entity("Bar", ui.Root.Transform).AddComponent<ScriptwidgetMoney>();
        bar.m_Label_Gem = ui.Label("Stars");
        bar.m_Label_Gold = ui.Label("Gold");
        bar.m_Label_Heart = ui.Label("Hearts");
        // The gem label shows the player's stars, which live in the user record and not in the
        // link's inventory like gold and hearts.
        Game.User.AddStar(38);
        net.Net.INVEN_GOLD = 1250;
        (net.Net.INVEN_HEART, net.Net.INVEN_HEART_MAX) = (4, 5);

        net.Host.Step(UiBench.Frame);
        Assert.Equal(("38", "1250", "4/5"), (bar.m_Label_Gem.text, bar.m_Label_Gold.text, bar.m_Label_Heart.text));

        // Text written over a label stays until its value changes; a new maximum alone changes nothing.
        bar.m_Label_Gold.text = "kept";
        net.Net.INVEN_HEART_MAX = 9;
        net.Host.Step(UiBench.Frame);
        Assert.Equal(("kept", "4/5"), (bar.m_Label_Gold.text, bar.m_Label_Heart.text));

        net.Net.INVEN_GOLD = 7;
        // The changed count triggers the rewrite, which then also picks up the maximum of 9 set
        // earlier, giving 5/9.
        net.Net.INVEN_HEART = 5;
        net.Host.Step(UiBench.Frame);
        Assert.Equal(("7", "5/9"), (bar.m_Label_Gold.text, bar.m_Label_Heart.text));
    }

    /// <summary>
    /// The text shows the raw number, while the gauge time is the share clamped to 0 to 1: 75 gives
    /// 0.75, 150 gives 1 and -5 gives 0. The box switches to its ready animation from 100 on.
    /// </summary>
    [Theory]
    [InlineData(150, "150%", ScriptwidgetMoney.BoxReadyAnimation, 1f)]
    [InlineData(100, "100%", ScriptwidgetMoney.BoxReadyAnimation, 1f)]
    [InlineData(75, "75%", ScriptwidgetMoney.BoxFillingAnimation, 0.75f)]
    [InlineData(-5, "-5%", ScriptwidgetMoney.BoxFillingAnimation, 0f)]
    public void The_point_box_plays_by_value_and_the_gauge_shows_the_share(int point, string text, int animation, float gaugeTime)
    {
        using var net = new NetHarness(startServer: false);
        var ui = new UiBench(net.Host);
        var bar = new Entity("Bar", ui.Root.Transform).AddComponent<ScriptwidgetMoney>();
        bar.m_Box2Ani_box = Player("rewardbox", bar.Transform);
        // The gauge must not play by itself, or its time would drift away from the share that the
        // bar sets.
        bar.m_Box2Ani_per = Player("gauge", bar.Transform, autoUpdate: false);
        bar.m_Box2Ani_text = ui.Label("Percent");
        STD.I.PLAYING_POINT = point;

        net.Host.Step(UiBench.Frame);

        Assert.Equal(text, bar.m_Box2Ani_text.text);
        Assert.Equal(animation, bar.m_Box2Ani_box.GetAnimationID());
        Assert.Equal(gaugeTime, bar.m_Box2Ani_per.GetTime(), 4);
    }

    /// <summary>
    /// An empty box hides its number and cannot be touched. A partly filled one shows both number
    /// and timer, and a full one drops the timer because nothing is left to wait for.
    /// </summary>
    [Theory]
    [InlineData(0, 3, false, true, false, ScriptwidgetMoney.BoxEmptyAnimation)]
    [InlineData(2, 3, true, true, true, ScriptwidgetMoney.BoxReadyAnimation)]
    [InlineData(3, 3, true, false, true, ScriptwidgetMoney.BoxReadyAnimation)]
    public void The_second_heart_box_follows_the_count(int count, int max, bool numberShown, bool timerShown, bool touchable, int animation)
    {
        using var net = new NetHarness(startServer: false);
        var ui = new UiBench(net.Host);
        var bar = new Entity("Bar", ui.Root.Transform).AddComponent<ScriptwidgetMoney>();
        bar.m_BoxAni = Player("rewardbox", bar.Transform);
        // The bar makes the box touchable by switching this collider, so it has to sit on the same
        // entity as the player.
        var collider = bar.m_BoxAni.Entity.AddComponent<UICollider>();
        bar.m_num_panel = new Entity("Number", bar.Transform);
        bar.m_time_panel = new Entity("Timer", bar.Transform);
        (net.Net.INVEN_HEART2, net.Net.INVEN_HEART2_MAX) = (count, max);

        net.Host.Step(UiBench.Frame);

        Assert.Equal((numberShown, timerShown, touchable, animation),
            (bar.m_num_panel.ActiveSelf, bar.m_time_panel.ActiveSelf, collider.Enabled, bar.m_BoxAni.GetAnimationID()));
    }

    [Fact]
    public void The_ticker_scrolls_on_game_time_and_comes_back_in_at_the_backdrops_width()
    {
        using var core = new CoreHost();
        var ui = new UiBench(core.Host);
        var top = new Entity("Top", ui.Root.Transform).AddComponent<ScriptTop>();
        // Both widgets have their pivot on the left, so a label position of 0 lines up with the
        // backdrop's left edge and 200 with its right edge.
        top.m_Scroll_back = ui.Widget<UISprite>("Back", top.Transform, w: 200, pivot: UIPivot.Left);
        top.m_Scroll_label = ui.Widget<UILabel>("Text", top.Transform, w: 300, pivot: UIPivot.Left);
        top.m_Scroll_label.text = "새 고양이가 왔어요";

        // A fifth of a world unit a second: the root shows 640 design pixels a unit.
        core.Host.RunFrames(60);
        // Sixty frames make one second: 0.2 units times 640 pixels is 128 pixels to the left.
        Assert.Equal(-128f, top.m_Scroll_label.Transform.LocalPosition.X, 0.5f);

        // Frames keep running at time scale zero, so an unchanged position shows that the scroll
        // follows game time and not the frame count.
        Time.TimeScale = 0f;
        core.Host.RunFrames(30);
        Assert.Equal(-128f, top.m_Scroll_label.Transform.LocalPosition.X, 0.5f);
        Time.TimeScale = 1f;

        // Stops in the very frame the label jumps back, so its position is still exactly the
        // backdrop's width, before any further scrolling.
        Assert.True(core.Host.RunUntil(() => top.m_Scroll_label.Transform.LocalPosition.X > 0f, 400));
        Assert.Equal(new Vector3(200f, 0f, 0f), top.m_Scroll_label.Transform.LocalPosition);
    }

    [Fact]
    public void A_flying_item_missing_from_the_table_keeps_its_picture_steps_a_fortieth_closer_and_ends_once()
    {
        using var core = new CoreHost();
        var ui = new UiBench(core.Host);
        var shop = new Entity("Shop", ui.Root.Transform).AddComponent<UIPanel>();
        shop.depth = 4;
        int ended = 0;
        var start = new Vector3(0f, 0f, 0f);
        var end = new Vector3(0.4f, 0.8f, 0f);

        // The id is absent from the item table, so the template's own star picture stays and a
        // warning is logged, but the flight still takes place.
        var fly = STM.FlyItem(shop, start, end, "199999", new EventDelegate(() => ended++))!;
        var item = fly.GetComponent<ScriptFlyItem>()!;
        var icon = item.m_BtnEnd!;
        // The flying panel is placed ten above the shop's depth of 4, so it draws over the shop.
        Assert.Equal(14, fly.GetComponent<UIPanel>()!.depth);
        Assert.Equal("icon_star", icon.spriteName);
        Assert.True(core.Logged(LogLevel.Warning, "item 199999 is not in the item table"));

        // The first step comes once more than 0.02 s have gathered: in the second frame.
        core.Host.RunFrames(1);
        Assert.Equal(start, icon.Transform.Position);
        core.Host.RunFrames(1);
        // The first step covers a fortieth of the way: 0.4 / 40 is 0.01 across and 0.8 / 40 is
        // 0.02 up.
        Assert.Equal(end.X / 40f, icon.Transform.Position.X, 5);
        Assert.Equal(end.Y / 40f, icon.Transform.Position.Y, 5);

        Assert.True(core.Host.RunUntil(() => fly.IsDestroyed, 200));
        // A few more frames after the end would reveal a callback that fires a second time.
        core.Host.RunFrames(3);
        Assert.Equal(1, ended);
        // The whole way is about 0.89 units long, so the item has covered more than half of it,
        // but it need not land exactly on the end point.
        Assert.InRange(Vector3.Distance(icon.Transform.Position, end), 0f, 0.35f);
    }

    [Fact]
    public void A_flying_item_in_the_table_shows_its_own_picture()
    {
        using var core = new CoreHost(assets =>
        {
            Directory.CreateDirectory(Path.Combine(assets, "table"));
            // Writes a table with a single row that maps the id to an atlas and a sprite name,
            // before the host starts.
            File.WriteAllText(Path.Combine(assets, "table", "item.u8csv"), "id,name,atlas,sprite\n130002,자석,ui,icon_magnet\n");
            // Only text assets are copied: the picture comes with its atlas.
            Directory.CreateDirectory(Path.Combine(assets, "atlases"));
            File.Copy(Path.Combine(CoreHost.ShippedAssets, "atlases", "ui.png"), Path.Combine(assets, "atlases", "ui.png"), overwrite: true);
        });
        var ui = new UiBench(core.Host);
        var shop = new Entity("Shop", ui.Root.Transform).AddComponent<UIPanel>();

        // The end callback is optional, so null is passed.
        var icon = STM.FlyItem(shop, Vector3.Zero, Vector3.One, "130002", null)!.GetComponent<ScriptFlyItem>()!.m_BtnEnd!;

        Assert.Equal("icon_magnet", icon.spriteName);
        Assert.NotNull(icon.sprite);
        // The icon must use the very atlas object that Resources hands out, not a second copy of
        // it.
        Assert.Same(Resources.Load<Atlas>("atlases/ui"), icon.atlas);
    }

    [Fact]
    public void The_offline_guard_dims_locks_and_marks_its_button_while_the_link_is_down_and_restores_it()
    {
        using var net = new NetHarness();
        var ui = new UiBench(net.Host);
        var button = ui.Button("Watch", x: 40, y: -120, depth: 3);
        button.Transform.LocalScale = new Vector3(1.2f, 1.2f, 1f);
        var guard = button.Entity.AddComponent<ScriptOfflineGuard>();
        // The guard builds its mark from this template, so the name has to be set before the first
        // frame runs.
        guard.m_Icon = HudTemplates.OfflineGuardTemplate;
        net.RunUntilReady();
        net.Host.Step(UiBench.Frame);

        var mark = guard.m_InstantIcon!;
        // The mark is a sibling of the button, not its child, one depth above it. The guard
        // therefore has to copy position and scale itself, and they are compared further down.
        Assert.Same(ui.Root.Transform, mark.Transform.Parent);
        Assert.Equal(4, mark.GetComponent<UISprite>()!.depth);
        Assert.Equal((1f, true, false), (button.defaultColor.a, button.isEnabled, mark.ActiveSelf));

        net.Net.Exit();
        net.Host.Step(UiBench.Frame);
        Assert.Equal((0.2f, false, true), (button.defaultColor.a, button.isEnabled, mark.ActiveSelf));
        // One unit towards negative Z from the button, with the same X and Y.
        Assert.Equal(button.Transform.LocalPosition + new Vector3(0, 0, -1), mark.Transform.LocalPosition);
        Assert.Equal(button.Transform.LocalScale, mark.Transform.LocalScale);
        // The colour itself is kept: only its alpha follows the link.
        Assert.Equal(Color.white.WithAlpha(0.2f), button.defaultColor);

        // The link tries again by itself; connecting counts as online.
        Assert.True(net.RunUntil(() => button.isEnabled));
        Assert.Equal((1f, false), (button.defaultColor.a, mark.ActiveSelf));

        EngineObject.Destroy(button.Entity);
        net.Host.Step(UiBench.Frame);
        // Destroying the button does not take a sibling with it, so the guard has to remove its
        // mark itself.
        Assert.True(mark.IsDestroyed);
    }
}
