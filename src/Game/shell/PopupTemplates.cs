using System.Numerics;
using Engine;
using Engine.UI;
using static CatHop.UiKit;

namespace CatHop;

/// <summary>
/// The templates of the message, text-input and busy popups and of the scene-change curtain, drawn
/// from the UI kit: a dim that fades in, a cream frame with a blue title header that pops in, green
/// and red pill buttons and the round close button, and a close animation that shrinks the frame and
/// fades it and the dim out. The start-up registers them once.
/// </summary>
public static class PopupTemplates
{
    public const float FadeInSeconds = 0.2f, PopSeconds = 0.25f, CloseSeconds = 0.2f;
    /// <summary>The tween group of the close animation.</summary>
    public const int CloseGroup = 1;
    /// <summary>The curtain covers every popup of its scene.</summary>
    public const int CurtainDepth = 100;
    /// <summary>The backing hides the new scene while the revealing curtain is still closed.</summary>
    public const float CurtainBackFadeSeconds = 0.15f;
    public const string CurtainSprite = "eyecatch";
    public static readonly Color CurtainYellow = Color.Hex("#FFC12E");

    private const int MessageHeight = 420;
    private const float ButtonGap = 125f;
    private const int InputWidth = 460, InputHeight = 64, InputPadding = 20;
    // Barely there: enough to catch taps while the curtain is up, too faint to draw.
    private const float BlockerAlpha = 0.002f;

    public static void Register()
    {
        Templates.Register(STM.PopupOkTemplate, BuildMessage);
        Templates.Register(STM.PopupTextTemplate, BuildText);
        Templates.Register(STM.PopupLoadingTemplate, BuildLoading);
        Templates.Register(STM.PopupEyeCatchTemplate, BuildCurtain);
    }

    /// <summary>
    /// A framework popup's panel, dim, window and animations on its root: the dim fades in (the popup
    /// is touchable once it has), the window pops in, and the close animation shrinks the window and
    /// fades the popup and its dim out, then calls <see cref="FrameworkPopup.Closed"/>.
    /// </summary>
    public static (UISprite Frame, UILabel Title) FrameworkDialog(Entity root, FrameworkPopup popup, int height, int width = FrameWidth)
    {
        root.AddComponent<UIPanel>();
        var dim = Dim(root.Transform);
        float dimAlpha = dim.alpha;
        dim.alpha = 0f;
        var fadeIn = dim.Entity.AddComponent<TweenAlpha>();
        fadeIn.from = 0f;
        fadeIn.to = dimAlpha;
        fadeIn.duration = FadeInSeconds;
        var fadeOut = UITweener.AddPaused<TweenAlpha>(dim.Entity, CloseGroup, CloseSeconds);
        fadeOut.from = dimAlpha;
        fadeOut.to = 0f;

        var window = new Entity("Window", root.Transform);
        var pop = window.AddComponent<TweenScale>();
        pop.from = new Vector3(0.85f, 0.85f, 1f);
        pop.to = Vector3.One;
        pop.duration = PopSeconds;
        pop.ease = Ease.OutBack;
        var shrink = UITweener.AddPaused<TweenScale>(window, CloseGroup, CloseSeconds, Ease.InBack);
        shrink.from = Vector3.One;
        shrink.to = new Vector3(0.8f, 0.8f, 1f);
        var vanish = UITweener.AddPaused<TweenAlpha>(root, CloseGroup, CloseSeconds);
        vanish.from = 1f;
        vanish.to = 0f;
        var (frame, title) = Frame(window.Transform, height, width);

        var player = root.AddComponent<UITweenPlayer>();
        player.tweenGroup = CloseGroup;
        player.includeChildren = true;
        player.onFinished.Add(new EventDelegate(popup.Closed));

        popup.m_sprite_shadow = dim;
        popup.m_shadowFadeIn = fadeIn;
        popup.m_closeAnimation = player;
        return (frame, title);
    }

    /// <summary>A button that asks its popup to close when tapped (after any result call bound ahead of it).</summary>
    public static UIButton Closing(UIButton button, FrameworkPopup popup)
    {
        button.onClick.Add(new EventDelegate(popup.Close));
        return button;
    }

    private static void BuildMessage(Entity root)
    {
        var popup = root.AddComponent<ScriptPopupOk>();
        var (frame, title) = FrameworkDialog(root, popup, MessageHeight);
        var text = Label(frame.Transform, "Text", RegularFont, 30, Ink, FrameWidth - 80, 170, 2);
        text.Transform.LocalPosition = new Vector3(0f, 20f, 0f);
        text.overflowMethod = UILabel.Overflow.ShrinkContent;
        float buttonY = ButtonY(MessageHeight);
        popup.m_titleLabel = title;
        popup.m_textLabel = text;
        popup.m_BtnOk = Closing(Button(frame.Transform, "BtnOk", "btn_green", "확인", GreenLine, new Vector3(-ButtonGap, buttonY, 0f)), popup);
        popup.m_BtnCancel = Closing(Button(frame.Transform, "BtnCancel", "btn_red", "취소", RedLine, new Vector3(ButtonGap, buttonY, 0f)), popup);
        popup.m_BtnClose = Closing(Close(frame.Transform, FrameWidth, MessageHeight), popup);
        popup.m_sprite_shadow.onClick.Add(new EventDelegate(popup.Close));
    }

    private static void BuildText(Entity root)
    {
        var popup = root.AddComponent<ScriptPopupText>();
        // The dim only blocks here: a stray tap must not throw away what was typed.
        var (frame, title) = FrameworkDialog(root, popup, ScriptPopupText.BodyFrameHeight);

        // The field sits midway between the header and the OK button.
        const int height = ScriptPopupText.BodyFrameHeight;
        float fieldY = (height / 2f - HeaderHeight + ButtonY(height) + ButtonHeight / 2f) / 2f;
        var field = Sliced(frame.Transform, "Input", "input_field", InputWidth, InputHeight, 2);
        field.Transform.LocalPosition = new Vector3(0f, fieldY, 0f);
        var typed = Label(field.Transform, "Label", RegularFont, 30, Ink, InputWidth - 2 * InputPadding, InputHeight - 16, 3);
        typed.pivot = UIPivot.Left;
        typed.alignment = UILabel.Alignment.Left;
        typed.overflowMethod = UILabel.Overflow.ClampContent;
        typed.maxLineCount = 1;
        typed.Transform.LocalPosition = new Vector3(-InputWidth / 2f + InputPadding, 0f, 0f);
        var input = field.Entity.AddComponent<UIInput>();
        input.label = typed;
        input.placeholderColor = Placeholder;
        input.onSubmit.Add(new EventDelegate(popup.Button_OK));

        var ok = Button(frame.Transform, "BtnOk", "btn_green", "확인", GreenLine, new Vector3(0f, ButtonY(height), 0f));
        ok.onClick.Add(new EventDelegate(popup.Button_OK));

        popup.m_bodyFramel = frame;
        popup.m_titleLabel = title;
        popup.m_textInput = input;
        popup.m_textlabel = typed;
        popup.m_BtnOk = ok;
        popup.m_BtnClose = Closing(Close(frame.Transform, FrameWidth, height), popup);
    }

    /// <summary>A dim that swallows every tap, and a card whose paw pulses while the work goes on.</summary>
    private static void BuildLoading(Entity root)
    {
        root.AddComponent<UIPanel>().depth = STM.PopupLoadingDepth;
        UICollider.Ensure(Shade(root.Transform).Entity);
        var card = Sliced(root.Transform, "Card", "panel_card", 160, 160, 1);
        var paw = Sprite(card.Transform, "Paw", "icon_paw", 96, 96, 2);
        var pulse = UITweener.Begin<TweenScale>(paw.Entity, 0.6f);
        pulse.from = new Vector3(0.85f, 0.85f, 1f);
        pulse.to = new Vector3(1.1f, 1.1f, 1f);
        pulse.style = UITweener.Style.PingPong;
        pulse.ease = Ease.InOutSine;
    }

    /// <summary>
    /// Over every popup of the scene: a catcher of taps, the backing in the curtain's colour that fades
    /// once the revealing curtain stands, and the curtain's animation player, which stops at its end.
    /// </summary>
    private static void BuildCurtain(Entity root)
    {
        root.AddComponent<UIPanel>().depth = CurtainDepth;
        new Entity("Blocker", root.Transform).AddComponent<UIDimSprite>().color = new Color(0f, 0f, 0f, BlockerAlpha);
        var back = new Entity("Back", root.Transform).AddComponent<UIDimSprite>();
        back.color = CurtainYellow;
        back.depth = 1;
        var fade = UITweener.AddPaused<TweenAlpha>(back.Entity, 0, CurtainBackFadeSeconds);
        fade.from = 1f;
        fade.to = 0f;

        var sprite = new Entity("Curtain", root.Transform).AddComponent<VS_SPRITE_ANI>();
        sprite.m_isUI = true;
        sprite.m_isLoop = false;
        sprite.m_mesh_name = CurtainSprite;
        sprite.m_visual_id = (int)G_EYECATCH.EYECATCH__ANI_OUT;
        sprite.SetDepth(2);

        var curtain = root.AddComponent<ScriptPopupEyeCatch>();
        curtain.m_sprite = sprite;
        curtain.m_frame_back = back;
        curtain.m_tween = fade;
    }
}
