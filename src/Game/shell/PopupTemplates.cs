using System.Numerics;
using Engine;
using Engine.UI;

namespace CatHop;

/// <summary>
/// The templates of the message, text-input and busy popups, drawn from the UI kit: a dim over the
/// screen, a cream frame with a blue title header, green and red pill buttons and the round close
/// button. The start-up registers them once.
/// </summary>
public static class PopupTemplates
{
    private const string UiAtlas = HudTemplates.UiAtlas;
    private const string BoldFont = HudTemplates.BoldFont;
    private const string RegularFont = "fonts/NanumSquareRoundR";

    private static readonly Color Ink = Color.Hex("#5B4636");
    private static readonly Color Placeholder = Color.Hex("#B9A58C");
    private static readonly Color Dim = Color.Hex("#40283A").WithAlpha(0.45f);
    private static readonly Color HeaderLine = Color.Hex("#1F66AD");
    private static readonly Color GreenLine = Color.Hex("#2F8533");
    private static readonly Color RedLine = Color.Hex("#B3292F");

    // The dim reaches past any window shape the letterboxing leaves.
    private const int DimSize = 4096;
    private const int FrameWidth = 560;
    private const int MessageHeight = 420, TextHeight = 380;
    // The header is the frame's top 80 px; its title sits 44 px below the top edge.
    private const int TitleBelowTop = 44;
    private const int ButtonWidth = 220, ButtonHeight = 96;
    private const float ButtonGap = 125f;
    private const int CloseSize = 96;
    private const int InputWidth = 460, InputHeight = 72, InputPadding = 20;

    public static void Register()
    {
        Templates.Register(STM.PopupOkTemplate, BuildMessage);
        Templates.Register(STM.PopupTextTemplate, BuildText);
        Templates.Register(STM.PopupLoadingTemplate, BuildLoading);
    }

    private static void BuildMessage(Entity root)
    {
        var (shadow, frame, title) = Dialog(root, MessageHeight);
        var text = Label(frame.Transform, "Text", RegularFont, 30, Ink, FrameWidth - 80, 170, 2);
        text.Transform.LocalPosition = new Vector3(0f, 20f, 0f);
        text.overflowMethod = UILabel.Overflow.ShrinkContent;
        float buttonY = ButtonY(MessageHeight);
        var ok = Button(frame.Transform, "BtnOk", "btn_green", "확인", GreenLine, new Vector3(-ButtonGap, buttonY, 0f));
        var cancel = Button(frame.Transform, "BtnCancel", "btn_red", "취소", RedLine, new Vector3(ButtonGap, buttonY, 0f));
        var close = Close(frame.Transform, FrameWidth, MessageHeight);

        var popup = root.AddComponent<ScriptPopupOk>();
        popup.m_titleLabel = title;
        popup.m_textLabel = text;
        popup.m_sprite_shadow = shadow;
        popup.m_BtnOk = ok;
        popup.m_BtnCancel = cancel;
        popup.m_BtnClose = close;
    }

    private static void BuildText(Entity root)
    {
        var (shadow, frame, title) = Dialog(root, TextHeight);
        // The dim only blocks here: a stray tap must not throw away what was typed.
        UICollider.Ensure(shadow.Entity);

        var field = Sliced(frame.Transform, "Input", "input_field", InputWidth, InputHeight, 2);
        field.Transform.LocalPosition = new Vector3(0f, 25f, 0f);
        var typed = Label(field.Transform, "Label", RegularFont, 30, Ink, InputWidth - 2 * InputPadding, InputHeight - 16, 3);
        typed.pivot = UIPivot.Left;
        typed.alignment = UILabel.Alignment.Left;
        typed.overflowMethod = UILabel.Overflow.ClampContent;
        typed.maxLineCount = 1;
        typed.Transform.LocalPosition = new Vector3(-InputWidth / 2f + InputPadding, 0f, 0f);
        var input = field.Entity.AddComponent<UIInput>();
        input.label = typed;
        input.placeholderColor = Placeholder;

        var ok = Button(frame.Transform, "BtnOk", "btn_green", "확인", GreenLine, new Vector3(0f, ButtonY(TextHeight), 0f));
        var close = Close(frame.Transform, FrameWidth, TextHeight);

        var popup = root.AddComponent<ScriptPopupText>();
        popup.m_titleLabel = title;
        popup.m_textInput = input;
        popup.m_textlabel = typed;
        popup.m_sprite_shadow = shadow;
        popup.m_BtnOk = ok;
        popup.m_BtnClose = close;
    }

    /// <summary>A dim that swallows every tap, and a card whose paw pulses while the work goes on.</summary>
    private static void BuildLoading(Entity root)
    {
        root.AddComponent<UIPanel>();
        UICollider.Ensure(Shade(root.Transform).Entity);
        var card = Sliced(root.Transform, "Card", "panel_card", 160, 160, 1);
        var paw = Sprite(card.Transform, "Paw", "icon_paw", 96, 96, 2);
        var pulse = UITweener.Begin<TweenScale>(paw.Entity, 0.6f);
        pulse.from = new Vector3(0.85f, 0.85f, 1f);
        pulse.to = new Vector3(1.1f, 1.1f, 1f);
        pulse.style = UITweener.Style.PingPong;
        pulse.ease = Ease.InOutSine;
    }

    /// <summary>The panel, the dim and the frame with its title in the header.</summary>
    private static (UISprite Shadow, UISprite Frame, UILabel Title) Dialog(Entity root, int height)
    {
        root.AddComponent<UIPanel>();
        var shadow = Shade(root.Transform);
        var frame = Sliced(root.Transform, "Frame", "panel_popup_header", FrameWidth, height, 1);
        // A tap on the frame stays on the popup instead of reaching the dim behind it.
        UICollider.Ensure(frame.Entity);
        var title = Label(frame.Transform, "Title", BoldFont, 34, Color.white, FrameWidth - 160, 44, 2);
        title.Transform.LocalPosition = new Vector3(0f, height / 2f - TitleBelowTop, 0f);
        Outline(title, HeaderLine);
        return (shadow, frame, title);
    }

    /// <summary>The buttons' row, 30 px above the frame's bottom edge.</summary>
    private static float ButtonY(int frameHeight) => -frameHeight / 2f + 30f + ButtonHeight / 2f;

    private static UISprite Shade(Transform parent)
    {
        var shadow = Sprite(parent, "Shadow", "overlay_dim", DimSize, DimSize, 0);
        shadow.color = Dim;
        return shadow;
    }

    private static UIButton Button(Transform parent, string name, string sprite, string caption, Color line, Vector3 position)
    {
        var face = Sliced(parent, name, sprite, ButtonWidth, ButtonHeight, 3);
        face.Transform.LocalPosition = position;
        // The face of a big pill sits about 8 px above its box's centre.
        var label = Label(face.Transform, "Label", BoldFont, 34, Color.white, ButtonWidth - 40, 44, 4);
        label.Transform.LocalPosition = new Vector3(0f, 8f, 0f);
        label.text = caption;
        Outline(label, line);
        return face.Entity.AddComponent<UIButton>();
    }

    private static UIButton Close(Transform frame, int frameWidth, int frameHeight)
    {
        var close = Sprite(frame, "BtnClose", "btn_close", CloseSize, CloseSize, 5);
        close.Transform.LocalPosition = new Vector3(frameWidth / 2f - 24f, frameHeight / 2f - 20f, 0f);
        return close.Entity.AddComponent<UIButton>();
    }

    private static UILabel Label(Transform parent, string name, string font, int size, Color color, int width, int height, int depth)
    {
        var label = new Entity(name, parent).AddComponent<UILabel>();
        label.font = Resources.Load<Font>(font);
        label.fontSize = size;
        label.color = color;
        label.width = width;
        label.height = height;
        label.depth = depth;
        label.alignment = UILabel.Alignment.Center;
        label.overflowMethod = UILabel.Overflow.ShrinkContent;
        return label;
    }

    private static void Outline(UILabel label, Color line)
    {
        label.effectStyle = UILabel.Effect.Outline8;
        label.effectColor = line;
        label.effectDistance = new Vector2(2f, 2f);
    }

    private static UISprite Sliced(Transform parent, string name, string sprite, int width, int height, int depth)
    {
        var s = Sprite(parent, name, sprite, width, height, depth);
        s.type = UISprite.Type.Sliced;
        return s;
    }

    private static UISprite Sprite(Transform parent, string name, string sprite, int width, int height, int depth) =>
        HudTemplates.Sprite(parent, name, sprite, width, height, depth);
}
