using System.Numerics;
using Engine;
using Engine.UI;
using static CatHop.UiKit;

namespace CatHop;

/// <summary>
/// The templates of the framework popups that open and close with an animation, drawn from the UI kit:
/// the dim fades in, the header frame pops in, and the close animation shrinks the frame and fades it
/// and the dim out. The frame's parts are anchored to it, so a layout may change its height.
/// </summary>
public static class FrameworkPopupTemplates
{
    private const int ButtonsFromBottom = 30;

    public static void Register()
    {
        ExitPopupTemplate.Register();
    }

    /// <summary>
    /// The framework dialog (dim, header frame, pop-in and close animation) with its title kept under the header;
    /// a tap on the dim calls <paramref name="close"/> (the popup's close request when none).
    /// </summary>
    internal static UISprite Window(Entity root, FrameworkPopup popup, int height, out UILabel title, int width = FrameWidth, Action? close = null)
    {
        var (frame, header) = PopupTemplates.FrameworkDialog(root, popup, height, width);
        // Anchored, so a layout that changes the frame's height keeps the title in the header.
        header.topAnchor.Set(frame.Transform, 1f, -(TitleBelowTop - header.height / 2));
        popup.m_sprite_shadow.onClick.Add(new EventDelegate(close ?? popup.Close));
        title = header;
        return frame;
    }

    /// <summary>A pill button along the frame's bottom, between two offsets from its centre; a tap clicks and asks to close.</summary>
    internal static UIButton FrameButton(UISprite frame, FrameworkPopup popup, string name, string sprite, string caption, Color line,
        int left, int right, out UILabel label)
    {
        var button = Button(frame.Transform, name, sprite, caption, line, Vector3.Zero, right - left);
        var face = button.Entity.GetComponent<UIWidget>()!;
        face.leftAnchor.Set(frame.Transform, 0.5f, left);
        face.rightAnchor.Set(frame.Transform, 0.5f, right);
        face.bottomAnchor.Set(frame.Transform, 0f, ButtonsFromBottom);
        label = button.Entity.GetComponentInChildren<UILabel>(includeInactive: true)!;
        return Tappable(button, popup);
    }

    internal static UIButton CloseButton(UISprite frame, FrameworkPopup popup, int height)
    {
        var close = Close(frame.Transform, FrameWidth, height);
        var face = close.Entity.GetComponent<UIWidget>()!;
        // Where the kit puts it, kept in the corner when the frame's height changes.
        face.rightAnchor.Set(frame.Transform, 1f, CloseSize / 2 - 24);
        face.topAnchor.Set(frame.Transform, 1f, CloseSize / 2 - 20);
        return Tappable(close, popup);
    }

    internal static UIButton Tappable(UIButton button, FrameworkPopup popup)
    {
        button.hover = Color.white;
        button.pressed = new Color(0.85f, 0.85f, 0.85f, 1f);
        button.onClick.Add(new EventDelegate(static () => Game.Sound.Play("Click", false)));
        button.onClick.Add(new EventDelegate(popup.Close));
        return button;
    }
}
