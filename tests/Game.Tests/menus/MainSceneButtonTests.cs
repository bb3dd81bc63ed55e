using System.Numerics;
using CatHop;
using Engine;
using Engine.UI;
using Game.Tests.net;

namespace Game.Tests.menus;

/// <summary>
/// The main menu logged in on the reference server: the start-up road's popups and every popup its
/// buttons open come up over the menu (a tap on them reaches them, not the menu behind), close with
/// their close button, a tap on the dim or the back key, and leave the tap-to-start and the preview working.
/// </summary>
public sealed class MainSceneButtonTests : IDisposable
{
    public enum CloseWay { BackKey, Dim, CloseButton }

    private static readonly Vector2 ScreenCentre = new(360f, 640f);
    // Off every menu button: only a dim (or the tap-to-start area when there is none) is there.
    // A top corner: the bottom strip is the banner's, which is drawn over everything and takes its own taps.
    private static Vector2 Corner => new(16f, Screen.Height - 16f);
    private readonly PlayerRecordFixture _player = new(online: true);
    private readonly MainScene _menu;

    public MainSceneButtonTests()
    {
        SceneManager.LoadScene(MainScene.SceneName);
        Host.RunFrames(2);
        _menu = SceneManager.FindObjectOfType<MainScene>() ?? throw new InvalidOperationException("the main menu did not load");
    }

    private HeadlessHost Host => _player.Host;
    private SceneMainCopy Road => _menu.SceneMain;

    private bool Until(Func<bool> condition) => _player.Net.RunUntil(condition, patience: TimeSpan.FromSeconds(20));

    [Fact]
    public void Every_road_popup_takes_the_taps_over_the_menu_and_the_road_ends_ready_for_a_start()
    {
        var seen = new List<string>();
        var ways = Enum.GetValues<CloseWay>();
        while (true)
        {
            Assert.True(Until(() => OpenPopups().Count > 0 || (Road.m_UI_SATATE == SceneMainCopy.UI_STATE.READY_TOUCH && Settled())),
                "the road stopped with no popup up");
            if (OpenPopups().Count == 0) break;
            Assert.True(seen.Count < 12, "the road kept opening popups: " + string.Join(", ", seen));
            var popup = Topmost();
            seen.Add(popup.Name);
            CloseTopmost(popup, ways[seen.Count % ways.Length]);
        }
        Assert.Contains("PopupBannerBig", seen);
        Assert.Contains("PopupAttendance", seen);
        AssertMenuStillStarts();
    }

    public static TheoryData<string, CloseWay> Buttons()
    {
        var data = new TheoryData<string, CloseWay>();
        string[] names = ["BtnAlbum", "BtnCatGacha", "BtnShop", "BtnJelly", "BtnMail", "BtnOption", "BtnRank"];
        foreach (var name in names)
            foreach (var way in Enum.GetValues<CloseWay>())
                data.Add(name, way);
        return data;
    }

    [Theory]
    [MemberData(nameof(Buttons))]
    public void A_menu_button_opens_its_popup_over_the_menu_and_it_closes_leaving_the_menu_working(string button, CloseWay way)
    {
        DriveRoadToReady();
        var target = Widget(button);
        Host.Tap(target.GetScreenRect().center);
        Assert.True(Until(() => OpenPopups().Count > 0), $"{button} opened nothing");
        CloseTopmost(Topmost(), way, target.GetScreenRect().center);
        // Whatever the close left behind (a message, a reply) goes with the back key.
        for (int i = 0; i < 4 && OpenPopups().Count > 0; i++) CloseTopmost(Topmost(), CloseWay.BackKey);
        Assert.Empty(OpenPopups());
        AssertMenuStillStarts();
    }

    [Fact]
    public void Share_opens_the_share_sheet_with_the_store_link_and_blocks_nothing()
    {
        DriveRoadToReady();
        var shares = ((RecordingNativeUI)Host.NativeUI).Shares;
        Host.Tap(Widget("BtnShare").GetScreenRect().center);
        Host.RunFrames(2);
        var (_, text) = Assert.Single(shares);
        Assert.Contains(G.BuildSettings.ShareLink, text);
        Assert.Empty(OpenPopups());
        AssertMenuStillStarts();
    }

    [Fact]
    public void A_language_picked_from_the_options_restarts_through_the_intro_and_the_menu_comes_back_in_it()
    {
        DriveRoadToReady();
        int before = STM.Lang_X;
        // The shipped table carries English beside the Korean source for every text.
        var picked = before == (int)TABLE_LANG_X.EN ? TABLE_LANG_X.KO : TABLE_LANG_X.EN;
        string caption = picked == TABLE_LANG_X.EN ? "Language" : "언어";

        Host.Tap(Widget("BtnOption").GetScreenRect().center);
        var options = Topmost();
        Assert.NotNull(options.GetComponent<ScriptPopupOption>());
        Assert.True(Until(() => Touchable(options)), "the options never took input");
        Host.Tap(WidgetUnder(options, "BtnLanguage").GetScreenRect().center);
        var picker = Topmost();
        Assert.NotNull(picker.GetComponent<ScriptPopupLanguage>());
        Assert.True(Until(() => Touchable(picker)), "the language list never took input");
        var row = WidgetUnder(picker, "Item_" + ((int)picked).ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.Same(row.Entity, UISystem.Current.Raycast(row.GetScreenRect().center)?.GetComponentInParent<UIButton>()?.Entity ?? row.Entity);
        Host.Tap(row.GetScreenRect().center);
        var notice = Topmost();
        var ok = Assert.IsType<ScriptPopupOk>(notice.GetComponent<ScriptPopupOk>());
        Assert.True(Until(() => Touchable(notice)), "the restart notice never took input");
        Host.Tap(ok.m_BtnOk!.Entity.GetComponent<UIWidget>()!.GetScreenRect().center);

        Assert.True(Until(() => SceneManager.ActiveScene.Name == STM.CiSceneName), "the pick did not restart at the intro");
        MainScene? back = null;
        Assert.True(Until(() => SceneManager.ActiveScene.Name == MainScene.SceneName && (back = SceneManager.FindObjectOfType<MainScene>()) != null),
            "the intro did not come back to the menu");
        Assert.Equal((int)picked, STM.Lang_X);
        Assert.Equal(picked.ToString().ToLowerInvariant(), Net_ST.I.m_LANG);

        // The new menu's options show their texts in the picked language.
        var road = back!.SceneMain;
        Assert.True(Until(() => road.m_UI_SATATE == SceneMainCopy.UI_STATE.READY_TOUCH), "the new menu's road never got ready");
        Host.RunFrames(60);
        road.Show_Option();
        Assert.True(Until(() => road.m_PopupParent.ChildCount > 0), "the options did not open on the new menu");
        var label = road.m_PopupParent.GetChild(road.m_PopupParent.ChildCount - 1).FindDeep("BtnLanguage")!.Entity.GetComponentInChildren<UILabel>()!;
        Assert.Equal(caption, label.text);
    }

    /// <summary>Closes every road popup with the back key until the road is ready and nothing is up.</summary>
    private void DriveRoadToReady()
    {
        for (int i = 0; i < 12; i++)
        {
            Assert.True(Until(() => OpenPopups().Count > 0 || (Road.m_UI_SATATE == SceneMainCopy.UI_STATE.READY_TOUCH && Settled())),
                "the road stopped with no popup up");
            if (OpenPopups().Count == 0) return;
            CloseTopmost(Topmost(), CloseWay.BackKey);
        }
        Assert.Fail("the road never got ready");
    }

    /// <summary>
    /// Once the popup takes input, a tap at <paramref name="probe"/> (its centre by default) must land on
    /// it; then it is closed the given way and must go.
    /// </summary>
    private void CloseTopmost(Entity popup, CloseWay way, Vector2? probe = null)
    {
        if (popup.GetComponent<FrameworkPopup>() == null && popup.GetComponent<BasePopup>() == null)
        {
            // The scene's opening curtain goes by itself.
            Assert.True(Until(() => !IsOpen(popup)), $"{popup.Name} never went");
            return;
        }
        Assert.True(Until(() => Touchable(popup)), $"{popup.Name} never took input");
        Vector2 at = probe ?? Centre(popup);
        var hit = UISystem.Current.Raycast(at);
        Assert.True(hit != null && IsUnder(hit.Transform, popup.Transform), $"a tap on {popup.Name} reaches '{hit?.Name}' behind it");
        switch (way)
        {
            case CloseWay.BackKey:
                Host.Input.InjectKeyTap(Key.Escape);
                break;
            case CloseWay.Dim:
                var dimHit = UISystem.Current.Raycast(Corner);
                bool ownDim = dimHit != null && (IsUnder(dimHit.Transform, popup.Transform)
                    || (Road.PopupBackPanel != null && IsUnder(dimHit.Transform, Road.PopupBackPanel.Transform)));
                Assert.True(ownDim, $"the dim of {popup.Name} does not take a tap; '{dimHit?.Name}' does");
                Host.Tap(Corner);
                if (popup.GetComponent<ScriptPopupText>() != null)
                {
                    // A text prompt's dim only blocks, so a stray tap keeps what was typed; the back key closes it.
                    Host.RunFrames(30);
                    Assert.True(IsOpen(popup), "a tap beside the text prompt threw it away");
                    Host.Input.InjectKeyTap(Key.Escape);
                }
                break;
            case CloseWay.CloseButton:
                var close = popup.Transform.FindDeep("BtnClose");
                Assert.True(close != null && close.Entity.ActiveInHierarchy, $"{popup.Name} shows no close button");
                Host.Tap(close!.Entity.GetComponent<UIWidget>()!.GetScreenRect().center);
                break;
        }
        if (popup.GetComponent<ScriptPopupBannerBig>() != null)
        {
            // A close turns to the next banner; the caller closes again until the last one has gone.
            Host.RunFrames(30);
            return;
        }
        Assert.True(Until(() => !IsOpen(popup)), $"{popup.Name} did not close by {way}");
    }

    /// <summary>The tap-to-start opens the start popup, whose back key closes it, and the preview still plays.</summary>
    private void AssertMenuStillStarts()
    {
        Assert.True(Until(Settled), "the menu's dim never went");
        Assert.False(_menu.BlockPanel.ActiveSelf);
        var start = _menu.GameStartPopup!;
        Host.Tap(ScreenCentre);
        Assert.True(Until(() => start.IsOpend && !start.IsOpening), "the tap-to-start opened nothing");
        Host.Input.InjectKeyTap(Key.Escape);
        Assert.True(Until(() => !start.Entity.ActiveSelf), "the start popup did not close");
        var game = SceneManager.FindObjectOfType<GameScene>()!;
        Assert.True(game.Controller.IsPlaying && !game.Controller.IsGameStarted, "the preview stopped");
    }

    /// <summary>The newest popup up, once what it opens over itself as it starts (a reward message) has come.</summary>
    private Entity Topmost()
    {
        Host.RunFrames(40);
        Assert.True(Until(() => OpenPopups().Count > 0), "the popup went by itself");
        return OpenPopups()[^1];
    }

    private bool Settled() => !(Road.PopupBackPanel?.IsActive ?? false);

    /// <summary>The popups up, oldest first: the road's, the popup root's and the menu's own.</summary>
    private List<Entity> OpenPopups()
    {
        var open = new List<Entity>();
        AddChildren(Road.m_PopupParent, open);
        AddChildren(_menu.PopupRoot, open);
        BasePopup?[] own = [_menu.AlbumPopup, _menu.CatGachaPopup, _menu.JellyUpgradePopup, _menu.RankingRewardPopup, _menu.GameStartPopup];
        foreach (var p in own)
            if (p != null && IsOpen(p.Entity)) open.Add(p.Entity);
        return open;
    }

    private static void AddChildren(Transform? root, List<Entity> into)
    {
        if (root == null) return;
        for (int i = 0; i < root.ChildCount; i++)
        {
            var child = root.GetChild(i).Entity;
            if (IsOpen(child)) into.Add(child);
            // A popup opened over another (the language list over the options) comes after it.
            AddChildren(child.Transform, into, nested: true);
        }
    }

    private static void AddChildren(Transform parent, List<Entity> into, bool nested)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i).Entity;
            if (child.GetComponent<FrameworkPopup>() != null && IsOpen(child)) into.Add(child);
            AddChildren(child.Transform, into, nested);
        }
    }

    private static bool IsOpen(Entity e)
    {
        if (!e.Alive() || e.IsDestroying || !e.ActiveInHierarchy) return false;
        var framework = e.GetComponent<FrameworkPopup>();
        if (framework != null) return framework.m_UI_SATATE != FrameworkPopup.UI_STATE.CLOSED;
        var own = e.GetComponent<BasePopup>();
        return own == null || own.IsOpend || own.IsOpening;
    }

    private static bool Touchable(Entity popup)
    {
        var framework = popup.GetComponent<FrameworkPopup>();
        if (framework != null) return framework.m_UI_SATATE == FrameworkPopup.UI_STATE.READY_TOUCH;
        var own = popup.GetComponent<BasePopup>();
        return own == null || (own.IsOpend && !own.IsOpening);
    }

    private static Vector2 Centre(Entity popup)
    {
        var frame = popup.Transform.FindDeep("Frame") ?? popup.Transform;
        var widget = frame.Entity.GetComponent<UIWidget>();
        return widget != null ? widget.GetScreenRect().center : ScreenCentre;
    }

    private static bool IsUnder(Transform t, Transform root)
    {
        for (var p = t; p != null; p = p.Parent)
            if (p == root) return true;
        return false;
    }

    private static UIWidget WidgetUnder(Entity popup, string name) =>
        popup.Transform.FindDeep(name)?.Entity.GetComponent<UIWidget>() ?? throw new InvalidOperationException(name + " is not on " + popup.Name);

    private UIWidget Widget(string name) =>
        _menu.Transform.FindDeep(name)?.Entity.GetComponent<UIWidget>() ?? throw new InvalidOperationException(name + " is not on the menu");

    public void Dispose() => _player.Dispose();
}
