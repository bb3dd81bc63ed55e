/*
 * Builds the exit dialog and the small shop in code, each on an empty root entity handed to its
 * builder. A builder adds the popup component first, because the shared window step wires the dim,
 * the fade-in and the close animation into that component's fields. Buttons are then laid on the
 * returned frame, and their taps lead to the popup's Close. Close plays the paused tweens of one
 * group through the tween player, whose end calls Closed and destroys the popup. Nothing is kept
 * here between builds.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace CatHop;

/// <summary>
/// The templates of the framework popups built so far, drawn from the UI kit: a dim that fades in, a
/// cream window with a blue title header that pops in, pill buttons, and a close animation that shrinks
/// the window and fades it and the dim out.
/// </summary>
public static class FrameworkPopupTemplates
{
    /// <summary>Panel depth of the small shop: it is placed without the factory, which would set one.</summary>
    public const int ShopLiteDepth = 30;

    private const int WindowWidth = 560;
    private const int ExitWindowHeight = 480;
    private const int ShopWindowHeight = 460;
    private const int ButtonHeight = 96;
    private const int ButtonFontSize = 36;
    private const int TitleFontSize = 40;
    /// <summary>
    /// Both the end of the fade-in and the start of the fade-out, so the dim does not jump when
    /// closing begins.
    /// </summary>
    private const float DimAlpha = 0.45f;
    private const float FadeInSeconds = 0.2f;
    private const float PopSeconds = 0.25f;
    /// <summary>
    /// Shared by the dim's fade-out and the window's shrink and fade. Closed refuses to destroy the
    /// popup while the dim's alpha is 0.1 or more, so the dim must not finish later than the
    /// player.
    /// </summary>
    private const float CloseSeconds = 0.2f;
    /// <summary>
    /// Marks the closing tweens, so the player runs them and leaves the opening ones alone.
    /// </summary>
    private const int CloseGroup = 1;

    private static readonly Color Shadow = Color.Hex("#40283A");
    private static readonly Color Ink = Color.Hex("#5B4636");
    private static readonly Color HeaderLine = Color.Hex("#1F66AD");
    private static readonly Color GreenLine = Color.Hex("#2F8533");
    private static readonly Color RedLine = Color.Hex("#B3292F");

    /// <summary>
    /// Must run before a popup is asked for by path: SceneMainCopy.Make_Popup opens nothing when
    /// Templates.Exists fails.
    /// </summary>
    public static void Register()
    {
        Templates.Register(STM.PopupExitTemplate, BuildExit);
        Templates.Register(ScriptPopupShopLite.TemplatePath, BuildShopLite);
    }

    /// <summary>
    /// Title and message start empty; the labels and buttons are handed to the popup through its
    /// fields.
    /// </summary>
    private static void BuildExit(Entity root)
    {
        var popup = root.AddComponent<ScriptPopupExit>();
        var frame = Window(root, popup, ExitWindowHeight, out var title);
        popup.m_frame = frame;
        popup.m_titleLabel = title;
        popup.m_textLabel = Label(frame.Transform, "", 28, Ink, 480, 120, null);
        popup.m_textLabel.topAnchor.Set(frame.Transform, 1f, -110);
        popup.m_textLabel.overflowMethod = UILabel.Overflow.ShrinkContent;
        // Leaving red, staying green: the pause dialog's OK leaves the run.
        popup.m_BtnOk = Button(frame, popup, "btn_red", "확인", RedLine, -250, -10, out popup.OkButtonLabel);
        // Mirrors the OK button: -250 to -10 and 10 to 250 leave a gap of 20 between them and 30
        // to each side of the 560 wide frame.
        popup.m_BtnCancel = Button(frame, popup, "btn_green", "취소", GreenLine, 10, 250, out popup.CancelButtonLabel);
        popup.m_BtnClose = CloseButton(frame, popup);
    }

    private static void BuildShopLite(Entity root)
    {
        var popup = root.AddComponent<ScriptPopupShopLite>();
        var frame = Window(root, popup, ShopWindowHeight, out var title);
        // Only after Window, which adds the panel this line looks up.
        root.GetComponent<UIPanel>()!.depth = ShopLiteDepth;
        title.text = "상점";
        var icon = Sprite(frame.Transform, "icon_shop", 128, 128, 2);
        icon.Transform.LocalPosition = new Vector3(0f, 10f, 0f);
        var text = Label(frame.Transform, "준비 중입니다", 30, Ink, 480, 48, null);
        text.Transform.LocalPosition = new Vector3(0f, -110f, 0f);
        popup.m_BtnClose = CloseButton(frame, popup);
    }

    /// <summary>The dim, the window with its title, the pop-in and the close animation; returns the window's frame.</summary>
    private static UISprite Window(Entity root, FrameworkPopup popup, int height, out UILabel title)
    {
        root.AddComponent<UIPanel>();

        var dim = new Entity("Shadow", root.Transform).AddComponent<UIDimSprite>();
        dim.color = Shadow.WithAlpha(0f);
        var fadeIn = dim.Entity.AddComponent<TweenAlpha>();
        fadeIn.from = 0f;
        fadeIn.to = DimAlpha;
        fadeIn.duration = FadeInSeconds;
        // Paused, since it drives the same alpha as the fade-in and would work against it while
        // opening.
        var fadeOut = UITweener.AddPaused<TweenAlpha>(dim.Entity, CloseGroup, CloseSeconds);
        fadeOut.from = DimAlpha;
        fadeOut.to = 0f;
        // A tap during the fade-in does nothing, because Close returns unless the popup is in
        // READY_TOUCH.
        dim.onClick.Add(new EventDelegate(popup.Close));
        popup.m_sprite_shadow = dim;
        // FrameworkPopup.Update watches this tween: the popup becomes touchable once it is no
        // longer active and enabled.
        popup.m_shadowFadeIn = fadeIn;

        var window = new Entity("Window", root.Transform);
        window.AddComponent<CanvasGroup>();
        var pop = window.AddComponent<TweenScale>();
        pop.from = new Vector3(0.85f, 0.85f, 1f);
        pop.to = Vector3.One;
        pop.duration = PopSeconds;
        pop.ease = Ease.OutBack;
        // Starts at full scale, where the pop-in ends.
        var shrink = UITweener.AddPaused<TweenScale>(window, CloseGroup, CloseSeconds, Ease.InBack);
        shrink.from = Vector3.One;
        shrink.to = new Vector3(0.8f, 0.8f, 1f);
        var vanish = UITweener.AddPaused<TweenAlpha>(window, CloseGroup, CloseSeconds);
        vanish.from = 1f;
        vanish.to = 0f;

        var frame = Sprite(window.Transform, "panel_popup_header", WindowWidth, height, 1);
        frame.type = UISprite.Type.Sliced;
        // Taps on the window never reach the dim below it.
        UICollider.Ensure(frame.Entity);

        title = Label(frame.Transform, "", TitleFontSize, Color.white, 460, 56, HeaderLine);
        title.topAnchor.Set(frame.Transform, 1f, -16);

        var player = root.AddComponent<UITweenPlayer>();
        player.tweenGroup = CloseGroup;
        // The closing tweens sit on the Shadow and Window children, not on the root that holds the
        // player.
        player.includeChildren = true;
        player.onFinished.Add(new EventDelegate(popup.Closed));
        popup.m_closeAnimation = player;
        return frame;
    }

    /// <summary>A pill button along the window's bottom, between two offsets from its centre; a tap clicks and asks to close.</summary>
    private static UIButton Button(UISprite frame, FrameworkPopup popup, string sprite, string caption, Color line, int left, int right,
        out UILabel label)
    {
        // The width agrees with the two anchors: for -250 and -10 it is -10 - -250 = 240.
        var face = Sprite(frame.Transform, sprite, right - left, ButtonHeight, 3);
        face.type = UISprite.Type.Sliced;
        face.leftAnchor.Set(frame.Transform, 0.5f, left);
        face.rightAnchor.Set(frame.Transform, 0.5f, right);
        face.bottomAnchor.Set(frame.Transform, 0f, 34);
        label = Label(face.Transform, caption, ButtonFontSize, Color.white, 200, 56, line);
        // The pill's face sits 8 px above its box's centre.
        label.Transform.LocalPosition = new Vector3(0f, 8f, 0f);
        label.depth = 4;
        return Tappable(face, popup);
    }

    private static UIButton CloseButton(UISprite frame, FrameworkPopup popup)
    {
        var face = Sprite(frame.Transform, "btn_close", 88, 88, 5);
        // With the top anchor, pushes the button 16 past the frame's top right corner; its depth
        // of 5 keeps it above the title's 4.
        face.rightAnchor.Set(frame.Transform, 1f, 16);
        face.topAnchor.Set(frame.Transform, 1f, 16);
        return Tappable(face, popup);
    }

    /// <summary>
    /// Click handlers run in list order, sound and then Close. A gated result call has to be put
    /// ahead of them, as BindFirst does, because Close leaves READY_TOUCH and the call would then
    /// be dropped.
    /// </summary>
    private static UIButton Tappable(UISprite face, FrameworkPopup popup)
    {
        var button = face.Entity.AddComponent<UIButton>();
        button.hover = Color.white;
        button.pressed = new Color(0.85f, 0.85f, 0.85f, 1f);
        button.onClick.Add(new EventDelegate(static () => Game.Sound.Play("Click", false)));
        button.onClick.Add(new EventDelegate(popup.Close));
        return button;
    }

    /// <summary>
    /// The name serves as both the entity's name and the sprite looked up in the UI atlas.
    /// </summary>
    private static UISprite Sprite(Transform parent, string name, int width, int height, int depth)
    {
        var s = new Entity(name, parent).AddComponent<UISprite>();
        s.atlas = Resources.Load<Atlas>(HudTemplates.UiAtlas);
        s.spriteName = name;
        s.width = width;
        s.height = height;
        s.depth = depth;
        return s;
    }

    /// <summary>
    /// Text too long for the given box shrinks to fit. A null outline leaves the label's effect
    /// settings untouched.
    /// </summary>
    private static UILabel Label(Transform parent, string text, int size, Color color, int width, int height, Color? outline)
    {
        var label = new Entity("Label", parent).AddComponent<UILabel>();
        label.font = Resources.Load<Font>(HudTemplates.BoldFont);
        label.fontSize = size;
        label.color = color;
        label.width = width;
        label.height = height;
        label.overflowMethod = UILabel.Overflow.ShrinkContent;
        label.alignment = UILabel.Alignment.Center;
        label.text = text;
        label.depth = 4;
        if (outline is Color line)
        {
            label.effectStyle = UILabel.Effect.Outline8;
            label.effectColor = line;
            label.effectDistance = new Vector2(2f, 2f);
        }
        return label;
    }
}
