/*
 * Builds a full sample screen in code: sky, menu, HUD, dim layer and popup, all under one UI root.
 * Build loads the shared atlas, fonts and click sound into static fields first, since the small
 * helpers at the end read them for every widget. Each section method places its widgets around its
 * parent's centre and wires its own callbacks. The popup and the dim are switched on and off
 * together: Open shows them, and the close button's tweens hide them.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Desktop.Demo;

/// <summary>
/// Every widget of the UI toolkit on one screen: a menu with its HUD (counters, cooldown buttons,
/// tagged text) under a dimmed backdrop, and a popup with tabs, a clipped scrolling list, an item
/// grid, toggles, a slider, a text field and buttons. The popup closes with its animation and the
/// menu's button opens it again.
/// </summary>
public static class UiGallery
{
    public const string SceneName = "UiGallery";

    private static readonly Color Ink = Color.Hex("#6B4A32");
    private static readonly Color SoftInk = Color.Hex("#A88A70");
    private static readonly Color White = Color.white;

    /// <summary>
    /// Filled by Build before any widget is made; a helper called earlier would have no atlas to
    /// draw from.
    /// </summary>
    private static Atlas _atlas = null!;
    private static Font? _bold;
    private static Font? _regular;
    private static AudioClip? _click;

    public static void Register() => SceneManager.Register(SceneName, _ => Build());

    public static UIRoot Build()
    {
        // Only the atlas is required, as nearly every widget takes its picture from it. The fonts
        // and the click sound may be null.
        _atlas = Resources.Load<Atlas>("atlases/ui") ?? throw new InvalidOperationException("The UI atlas 'atlases/ui' is missing.");
        _bold = Resources.Load<Font>("fonts/NanumSquareRoundB");
        _regular = Resources.Load<Font>("fonts/NanumSquareRoundR");
        _click = Resources.Load<AudioClip>("Sounds/Click");

        new Entity("Main Camera").AddComponent<Camera>().ClearColor = Color.Hex("#CFE8FF");
        var root = UIRoot.Create("UI Root");
        var t = root.Transform;

        Backdrop(t);
        // Menu returns its button instead of wiring it, because the popup and the dim that the
        // handler needs do not exist yet.
        var menuOpen = Menu(t);
        Hud(t);
        var dim = new Entity("Dim", t).AddComponent<UIPanel>();
        // Panel depths set the stacking: HUD 5, dim 10, popup 20 and the popup's list 21. A new
        // layer has to fit into this order.
        dim.depth = 10;
        var shade = new Entity("Shade", dim.Transform).AddComponent<UIDimSprite>();
        shade.color = new Color(0.11f, 0.16f, 0.3f, 0.55f);
        var popup = Popup(t, dim.Entity);
        menuOpen.onClick.Add(new EventDelegate(() => Open(popup, dim.Entity)));
        return root;
    }

    // ---- backdrop and menu --------------------------------------------------------------------

    private static void Backdrop(Transform root)
    {
        // A texture made at run time: a soft sky from blue to a warm cream.
        const int h = 128;
        // Four equal columns by 128 rows are enough, as the colour changes only with y and the
        // texture is stretched over the screen.
        var pixels = new Color32[4 * h];
        var top = Color.Hex("#9FD3FF");
        var bottom = Color.Hex("#FFF1DC");
        // Dividing by h - 1 makes the blend reach both ends: row 0 is exactly the first colour and
        // row 127 exactly the second.
        for (int y = 0; y < h; y++)
            for (int x = 0; x < 4; x++)
                pixels[y * 4 + x] = Color.Lerp(top, bottom, y / (h - 1f));
        var sky = new Entity("Sky", root).AddComponent<UITexture>();
        sky.mainTexture = EngineHost.RequireCurrent().Graphics.CreateTexture("gallery_sky", 4, h, pixels);
        // Zero offsets on all four sides tie the sky to the root's edges. Its depth of -10 keeps
        // it behind the paws at -9.
        sky.SetAnchor(root, 0, 0, 0, 0);
        sky.depth = -10;

        // Paw prints scattered over the sky.
        var rnd = new SeededRandom(7);
        // The seed is fixed and each paw draws x, y and then rotation, so an extra draw in between
        // would shift all the later ones.
        for (int i = 0; i < 14; i++)
        {
            var paw = Sprite(root, "icon_paw", rnd.Range(-330f, 330f), rnd.Range(-600f, 600f), 64, 64, depth: -9);
            paw.color = new Color(1f, 1f, 1f, 0.35f);
            paw.Transform.LocalRotation = rnd.Range(-30f, 30f);
        }
    }

    private static UIButton Menu(Transform root)
    {
        var ribbon = Sprite(root, "ribbon_title", 0, 300, 560, 110, sliced: true, depth: 1);
        Label(ribbon.Transform, "고양이 점프", 0, 10, 420, 70, 54, White, depth: 2, outline: Color.Hex("#B3322F"));
        var play = Button(root, "btn_yellow", "열기  OPEN", 0, 0, 340, 120, Color.Hex("#B87805"), 46);
        return play;
    }

    private static void Hud(Transform root)
    {
        var hud = new Entity("HUD", root).AddComponent<UICanvas>();
        hud.depth = 5;
        var group = hud.Entity.AddComponent<CanvasGroup>();
        group.alpha = 1f;
        var h = hud.Transform;

        Counter(h, "icon_coin", "1,250", -238, 585);
        Counter(h, "icon_gem", "38", 0, 585);
        Sprite(h, "btn_pause", 300, 585, 88, 88);

        // The quest line, with a colour tag, and the three used-item buttons with cooldowns.
        var quest = Sprite(h, "toast", 200, -505, 280, 72, sliced: true);
        Text(quest.Transform, "미션  <color=#7CF2FF>Clear!</color>", 0, 2, 250, 50, 34, White);
        Cooldown(h, "icon_magnet", -280, -560, 0.35f, "3", "30");
        Cooldown(h, "icon_shield", -160, -560, 0.7f, "1", "30");
        Cooldown(h, "icon_clock", -40, -560, 1f, "", "30");
    }

    private static void Counter(Transform parent, string icon, string value, float x, float y)
    {
        var pill = Sprite(parent, "toast", x, y, 220, 66, sliced: true);
        Sprite(pill.Transform, icon, -82, 2, 64, 64);
        var text = Text(pill.Transform, value, 60, 2, 110, 46, 34, White);
        // With pivot and alignment both on the right, a longer number grows to the left, away from
        // the plus icon.
        text.pivot = UIPivot.Right;
        text.alignment = UILabel.Alignment.Right;
        Sprite(pill.Transform, "icon_plus", 88, 0, 38, 38);
    }

    private static void Cooldown(Transform parent, string icon, float x, float y, float fill, string seconds, string price)
    {
        var button = Sprite(parent, "btn_blue_small", x, y, 104, 104, sliced: true);
        Sprite(button.Transform, icon, 0, 6, 64, 64);
        // The dark cover shrinks clockwise as the cooldown runs out.
        var cover = new Entity("Cooldown", button.Transform).AddComponent<UIImage>();
        cover.sprite = _atlas.GetSprite("checkbox_off");
        cover.width = cover.height = 94;
        cover.Transform.LocalPosition = new Vector3(0, 3, 0);
        cover.color = new Color(0.05f, 0.1f, 0.2f, 0.55f);
        // The argument is the share already recovered and the cover shows the rest: 0.35 leaves
        // 0.65 covered, and 1 leaves the icon clear.
        cover.fillAmount = 1f - fill;
        cover.invert = true;
        Text(button.Transform, seconds, 0, 6, 80, 60, 44, White);
        var tag = Sprite(button.Transform, "badge", 30, -44, 62, 36, sliced: true);
        Text(tag.Transform, price, 0, 1, 56, 30, 24, White);
        // A tap puts the full cover back. The lambda holds this call's own cover, so the other
        // buttons are not affected.
        button.Entity.AddComponent<UIButton>().onClick.Add(new EventDelegate(() => cover.fillAmount = 1f));
    }

    // ---- the popup ----------------------------------------------------------------------------

    private static Entity Popup(Transform root, Entity dim)
    {
        // Returns the popup's entity, on which Open relies for finding the panel and scale that
        // the closing tweens change.
        var panel = new Entity("Popup", root).AddComponent<UIPanel>();
        panel.depth = 20;
        var p = panel.Transform;
        p.LocalPosition = new Vector3(0, 30, 0);
        var frame = Sprite(p, "panel_popup_header", 0, 0, 660, 960, sliced: true);
        frame.Entity.AddComponent<UICollider>(); // taps on the popup never reach the dim below
        Label(p, "설정  SETTINGS", 0, 428, 520, 64, 46, White, outline: Color.Hex("#2F6DB5"));
        // The empty text makes Button skip the label, so the outline colour and text size passed
        // here have no effect.
        var close = Button(p, "btn_close", "", 300, 448, 88, 88, White, 0);

        Tabs(p, 330);
        // One depth above the popup's panel, so the separately clipped rows draw over the frame
        // and not behind it.
        Ranking(p, panel.depth + 1, 128);
        Items(p, -97);
        Toggles(p, -192);
        Volume(p, -258);
        Nickname(p, -326);
        Button(p, "btn_red_small", "취소", -150, -408, 200, 84, Color.Hex("#B8373A"), 36);
        Button(p, "btn_green", "확인  OK", 110, -408, 280, 96, Color.Hex("#2E8B3A"), 40);

        // Closing: the popup shrinks and fades, the dim fades, then both switch off.
        var scale = UITweener.AddPaused<TweenScale>(panel.Entity, 1, 0.22f, Ease.InBack);
        // Both closing tweens are added paused in group 1, the group the player below is set to,
        // so one Play call runs the shrink and the fade together.
        scale.to = new Vector3(0.6f, 0.6f, 1);
        UITweener.AddPaused<TweenAlpha>(panel.Entity, 1, 0.22f).to = 0f;
        var player = panel.Entity.AddComponent<UITweenPlayer>();
        player.tweenGroup = 1;
        // The popup can be closed many times, so each run has to start from the beginning and not
        // from the end state of the last one.
        player.resetOnPlay = true;
        // Switching off waits for the tweens to finish; doing it in the click handler would hide
        // the popup before its animation is seen.
        player.onFinished.Add(new EventDelegate(() =>
        {
            panel.Entity.SetActive(false);
            dim.SetActive(false);
        }));
        // The dim is a separate entity outside the tween group, so it gets its own fade with the
        // same 0.22 seconds, to end along with the popup.
        close.onClick.Add(new EventDelegate(() =>
        {
            player.Play(true);
            TweenAlpha.Begin(dim, 0.22f, 0f);
        }));
        return panel.Entity;
    }

    private static void Open(Entity popup, Entity dim)
    {
        // The popup stays active until its closing animation ends, so a request during that time
        // is ignored and does not fight the running tweens.
        if (popup.ActiveSelf) return;
        dim.SetActive(true);
        // Starts from clear on each opening, so the fade to 1 is visible the first time too, when
        // the panel has not been faded out before.
        dim.GetComponent<UIPanel>()!.alpha = 0f;
        TweenAlpha.Begin(dim, 0.25f, 1f);
        popup.SetActive(true);
        // Closing leaves the alpha at 0; without this reset the popup would come back invisible.
        popup.GetComponent<UIPanel>()!.alpha = 1f;
        // Replaces the 0.6 scale left by closing. The growth to full size uses unscaled time, so
        // it also plays while game time is stopped.
        popup.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        popup.Transform.ScaleTo(Vector3.One, 0.35f).SetEase(Ease.OutBack).SetUpdate(TweenUpdate.Unscaled);
    }

    private static void Tabs(Transform p, float y)
    {
        string[] names = ["일일", "주간", "최고"];
        for (int i = 0; i < names.Length; i++)
        {
            // Centres fall at -205, 0 and 205; with a width of 200 this leaves a gap of 5 between
            // tabs.
            var tab = Sprite(p, "tab_unselected", -205 + 205 * i, y, 200, 76, sliced: true);
            var on = Sprite(tab.Transform, "tab_selected", 0, 0, 200, 76, sliced: true, depth: 1);
            var label = Label(tab.Transform, names[i], 0, 4, 170, 48, 34, White, depth: 2, outline: Color.Hex("#2F6DB5"));
            var toggle = tab.Entity.AddComponent<UIToggle>();
            // The three tabs share this group number, while the on/off switches further down set
            // none and work independently.
            toggle.group = 3;
            toggle.activeSprite = on;
            toggle.startsActive = i == 1;
            // Label and toggle are declared inside the loop, so each handler keeps its own pair.
            // The unselected tab gets a slightly duller text.
            toggle.onChange.Add(new EventDelegate(() => label.color = toggle.value ? White : Color.Hex("#F3E7D6")));
            tab.Entity.AddComponent<UIPlaySound>().audioClip = _click;
        }
    }

    private static void Ranking(Transform p, int depth, float y)
    {
        var inset = Sprite(p, "panel_inset", 0, y, 612, 320, sliced: true);
        inset.color = Color.Hex("#F6E6CF");
        var view = new Entity("Ranking", p).AddComponent<UIPanel>();
        view.depth = depth;
        view.Transform.LocalPosition = new Vector3(0, y, 0);
        view.clipping = UIPanel.Clipping.SoftClip;
        // Centre and size of the visible area: 596 by 300 inside the 612 by 320 inset, which
        // leaves a rim of 8 at the sides and 10 above and below. Only the vertical edges are
        // softened, along the scroll direction.
        view.baseClipRegion = new Vector4(0, 0, 596, 300);
        view.clipSoftness = new Vector2(0, 14);
        var scroll = view.Entity.AddComponent<UIScrollView>();
        scroll.movement = UIScrollView.Movement.Vertical;

        var list = new Entity("Rows", view.Transform);
        // The first row is 98 high and centred at 92, so its top is at 141, just under the clip's
        // top at 150.
        list.Transform.LocalPosition = new Vector3(0, 92, 0);
        var grid = list.AddComponent<UIGrid>();
        grid.arrangement = UIGrid.Arrangement.Vertical;
        // Row height 98 plus a gap of 8. Six rows take 628 in all, more than the 300 visible, so
        // there is something to scroll.
        grid.cellHeight = 106;
        (string name, int score, float quest, string color)[] rows =
        [
            ("치즈냥", 12480, 0.9f, "#FFC93C"), ("Mochi", 9850, 0.65f, "#C7CED9"), ("고등어", 7320, 0.45f, "#E8A06B"),
            ("Luna", 5110, 0.3f, "#9CC9F5"), ("삼색이", 3900, 0.15f, "#9CC9F5"), ("Tofu", 2410, 0.05f, "#9CC9F5"),
        ];
        for (int i = 0; i < rows.Length; i++) Row(list.Transform, i, rows[i].name, rows[i].score, rows[i].quest, rows[i].color);
        // Rows are all created at the same spot, so the grid must lay them out after the last one
        // is added.
        grid.Reposition();
    }

    private static void Row(Transform list, int index, string name, int score, float quest, string badge)
    {
        var row = Sprite(list, "panel_card", 0, 0, 580, 98, sliced: true);
        row.Entity.Name = "Row" + index;
        row.Entity.AddComponent<UICollider>(); // a drag that starts on a row scrolls the list
        var r = row.Transform;
        var medal = Sprite(r, "panel_inset", -248, 0, 60, 60, sliced: true, depth: 1);
        medal.color = Color.Hex(badge);
        // The index counts from zero and the rank shown from one.
        Label(medal.Transform, (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 0, 1, 50, 44, 32, White, depth: 2, outline: Color.Hex("#8A6A3A"));
        var who = Label(r, name, -200, 20, 230, 40, 32, Ink, UIPivot.Left, depth: 2);
        who.font = _bold;
        // Quest progress: a horizontally filled bar.
        Sprite(r, "progress_track", -100, -22, 200, 28, sliced: true, depth: 1);
        // The track runs from -200 to 0, and the fill starts at -198 with at most 196 of width,
        // leaving 2 at each end. The cast cuts fractions: a quest of 0.9 gives 176.
        var fill = Sprite(r, "progress_fill_yellow", -198, -22, (int)(196 * quest), 24, sliced: true, depth: 2);
        fill.pivot = UIPivot.Left;
        Sprite(r, "icon_star", 32, 0, 46, 46, depth: 1);
        // N0 groups thousands without decimals, and the invariant culture fixes the separator:
        // 12480 shows as 12,480.
        Label(r, score.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), 158, 0, 100, 40, 30, Ink, UIPivot.Right, depth: 2).font = _bold;
        Button(r, "btn_green_small", "받기", 222, 0, 112, 62, Color.Hex("#2E8B3A"), 28, depth: 3);
    }

    private static void Items(Transform p, float y)
    {
        var cells = new Entity("Items", p);
        // The grid starts at its first cell, so it is moved left by two cells of 122 to centre
        // five of them. Another count or cell width needs a new offset.
        cells.Transform.LocalPosition = new Vector3(-244, y, 0);
        var grid = cells.AddComponent<UIGrid>();
        grid.cellWidth = 122;
        grid.maxPerLine = 5;
        (string icon, int count)[] items = [("icon_magnet", 2), ("icon_shield", 1), ("icon_clock", 3), ("icon_gift", 1), ("icon_heart", 5)];
        foreach (var (icon, count) in items)
        {
            var cell = Sprite(cells.Transform, "panel_inset", 0, 0, 104, 104, sliced: true);
            Sprite(cell.Transform, icon, 0, 6, 68, 68, depth: 1);
            var n = Label(cell.Transform, "x" + count.ToString(System.Globalization.CultureInfo.InvariantCulture), 44, -36, 60, 34, 28, White, UIPivot.Right, depth: 2, outline: Ink);
            n.alignment = UILabel.Alignment.Right;
            cell.Entity.AddComponent<UIButton>();
        }
        // Needed after the loop, as every cell is created at the origin.
        grid.Reposition();
    }

    private static void Toggles(Transform p, float y)
    {
        // With centres at -160 and 160 the left switch ends at -16 and the right one's icon begins
        // at 10, so the two halves do not overlap.
        Switch(p, "배경음악", "btn_music_on", -160, y, true);
        Switch(p, "효과음", "btn_sound_on", 160, y, false);
    }

    private static void Switch(Transform p, string text, string icon, float x, float y, bool on)
    {
        Sprite(p, icon, x - 120, y, 60, 60);
        Label(p, text, x - 80, y + 2, 130, 44, 30, Ink, UIPivot.Left).font = _bold;
        var off = Sprite(p, "toggle_off", x + 92, y, 104, 60);
        // The lit picture is a child of the same size one depth up, so showing it hides the off
        // picture entirely.
        var lit = Sprite(off.Transform, "toggle_on", 0, 0, 104, 60, depth: 1);
        var toggle = off.Entity.AddComponent<UIToggle>();
        toggle.activeSprite = lit;
        toggle.startsActive = on;
        off.Entity.AddComponent<UIPlaySound>().audioClip = _click;
    }

    private static void Volume(Transform p, float y)
    {
        Label(p, "볼륨", -290, y, 90, 44, 30, Ink, UIPivot.Left).font = _bold;
        var track = Sprite(p, "slider_track", 10, y, 400, 28, sliced: true);
        // The track is 400 wide around its centre, so its left end is at -200. The left pivot set
        // next keeps the fill growing from there.
        var fill = Sprite(track.Transform, "slider_fill", -200, 0, 400, 28, sliced: true, depth: 1);
        fill.pivot = UIPivot.Left;
        var knob = Sprite(track.Transform, "slider_knob", 0, 0, 56, 56, depth: 2);
        var value = Label(p, "", 280, y, 80, 44, 30, Ink, UIPivot.Right);
        var slider = track.Entity.AddComponent<UISlider>();
        slider.foregroundWidget = fill;
        slider.thumb = knob.Transform;
        // 21 steps include both ends, which makes 20 intervals of 5 percent each.
        slider.numberOfSteps = 21;
        // Added before the starting value is set below, so that change can fill the label, which
        // is created empty. Rounding comes before the cast because a float just under a whole
        // percent would otherwise be cut to the one below.
        slider.onChange.Add(new EventDelegate(() => value.text = ((int)MathF.Round(slider.value * 100)).ToString(System.Globalization.CultureInfo.InvariantCulture) + "%"));
        slider.value = 0.7f;
        UICollider.Ensure(track.Entity).size = new Vector2(430, 70); // a finger-sized touch area around the thin bar
    }

    private static void Nickname(Transform p, float y)
    {
        var field = Sprite(p, "input_field", 0, y, 580, 72, sliced: true);
        var text = Label(field.Transform, "", 0, 0, 540, 50, 30, Ink, UIPivot.Center, depth: 1);
        text.maxLineCount = 1;
        text.alignment = UILabel.Alignment.Left;
        // Replaces the bold font that the Label helper gives to all its texts.
        text.font = _regular;
        var input = field.Entity.AddComponent<UIInput>();
        input.label = text;
        // The hint text below names the same limit of 12, so the two have to change together.
        input.characterLimit = 12;
        input.placeholderColor = SoftInk;
        input.defaultText = "닉네임을 입력하세요 (최대 12자)";
    }

    // ---- building blocks ----------------------------------------------------------------------

    private static UISprite Sprite(Transform parent, string name, float x, float y, int w, int h, bool sliced = false, int depth = 0) =>
        DemoWidgets.Sprite(_atlas, parent, name, x, y, w, h, sliced, depth);

    private static UILabel Label(Transform parent, string text, float x, float y, int w, int h, int size, Color color,
        UIPivot pivot = UIPivot.Center, int depth = 5, Color? outline = null) =>
        Label<UILabel>(parent, text, x, y, w, h, size, color, pivot, depth, outline);

    // HUD texts read colour tags and carry a soft drop shadow.
    private static UIText Text(Transform parent, string text, float x, float y, int w, int h, int size, Color color)
    {
        // No outline is passed because the effect is set to a shadow right after. The UIText type
        // is what reads the colour tags.
        var t = Label<UIText>(parent, text, x, y, w, h, size, color, UIPivot.Center, 5, null);
        t.effectStyle = UILabel.Effect.Shadow;
        t.effectColor = new Color(0.08f, 0.12f, 0.24f, 0.45f);
        t.effectDistance = new Vector2(0, 3);
        return t;
    }

    private static T Label<T>(Transform parent, string text, float x, float y, int w, int h, int size, Color color,
        UIPivot pivot, int depth, Color? outline) where T : UILabel, new() =>
        DemoWidgets.Label<T>(_bold, parent, text, x, y, w, h, size, color, pivot, depth, outline);

    /// <summary>
    /// Combines a sliced sprite, the button behaviour, the click sound and an optional label. White
    /// on hover leaves the picture's colours as they are, and pressing darkens them to 85 percent.
    /// </summary>
    private static UIButton Button(Transform parent, string sprite, string text, float x, float y, int w, int h, Color outline, int size, int depth = 0)
    {
        var s = Sprite(parent, sprite, x, y, w, h, sliced: true, depth: depth);
        var b = s.Entity.AddComponent<UIButton>();
        b.hover = new Color(1f, 1f, 1f, 1f);
        b.pressed = new Color(0.85f, 0.85f, 0.85f, 1f);
        s.Entity.AddComponent<UIPlaySound>().audioClip = _click;
        // The label is 30 smaller than the button each way and one depth above it, so it stays
        // inside the border and in front, even when the button itself is raised as in the ranking
        // rows.
        if (text.Length > 0) Label(s.Transform, text, 0, 5, w - 30, h - 30, size, White, depth: depth + 1, outline: outline);
        return b;
    }
}
