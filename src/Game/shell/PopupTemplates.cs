using System.Numerics;
using Engine;
using Engine.UI;
using static CatHop.UiKit;

namespace CatHop;

/// <summary>
/// The templates of the message, text-input and busy popups, drawn from the UI kit: a dim over the
/// screen, a cream frame with a blue title header, green and red pill buttons and the round close
/// button. The start-up registers them once.
/// </summary>
public static class PopupTemplates
{
    private const int MessageHeight = 420, TextHeight = 380;
    private const float ButtonGap = 125f;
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
}
