using System.Numerics;
using Engine;
using Engine.UI;
using static CatHop.UiKit;

namespace CatHop;

/// <summary>
/// The shell every feature popup template shares: the framework popups' window (the dim that fades in
/// and takes a tap as the close button, the header frame that pops in, the close animation) with its
/// title and round close button, and the kit's buttons and inputs with the click sound.
/// </summary>
internal static class FeaturePopupFrame
{
    /// <summary>The popup's frame of that size with its title; <paramref name="close"/> is what the dim and the close button call.</summary>
    public static UISprite Build(Entity root, FrameworkPopup popup, Action close, string titleText, int width, int height)
    {
        var frame = FrameworkPopupTemplates.Window(root, popup, height, out var title, width, close);
        title.text = titleText;
        Tappable(UiKit.Close(frame.Transform, width, height), close);
        // A tall popup (the shop) would reach under a bottom banner.
        frame.Entity.AddComponent<FitAboveBanner>();
        return frame;
    }

    /// <summary>A pill button on the frame; a tap clicks with the kit's sound and runs <paramref name="onClick"/>.</summary>
    public static UIButton Button(Transform parent, string name, string sprite, string caption, Color line, Vector2 at, Action onClick,
        int width = ButtonWidth, int height = ButtonHeight)
    {
        var button = UiKit.Button(parent, name, sprite, caption, line, new Vector3(at, 0f), width, height);
        Tappable(button, onClick);
        return button;
    }

    /// <summary>A text input in the kit's field frame.</summary>
    public static UIInput Input(Transform parent, string name, int width, int height, Vector2 at, string placeholder, bool multiLine)
    {
        var field = Sliced(parent, name, "input_field", width, height, 2);
        field.Transform.LocalPosition = new Vector3(at, 0f);
        var typed = Label(field.Transform, "Label", RegularFont, 28, Ink, width - 40, height - 16, 3);
        typed.pivot = multiLine ? UIPivot.TopLeft : UIPivot.Left;
        typed.alignment = UILabel.Alignment.Left;
        typed.overflowMethod = UILabel.Overflow.ClampContent;
        typed.maxLineCount = multiLine ? 0 : 1;
        typed.Transform.LocalPosition = multiLine ? new Vector3(-width / 2f + 20, height / 2f - 8, 0f) : new Vector3(-width / 2f + 20, 0f, 0f);
        var input = field.Entity.AddComponent<UIInput>();
        input.label = typed;
        input.placeholderColor = Placeholder;
        input.defaultText = placeholder;
        return input;
    }

    private static void Tappable(UIButton button, Action onClick)
    {
        button.hover = Color.white;
        button.pressed = new Color(0.85f, 0.85f, 0.85f, 1f);
        button.onClick.Add(new EventDelegate(static () => Game.Sound.Play("Click", false)));
        button.onClick.Add(new EventDelegate(onClick));
    }

    /// <summary>The popup's inner panels (its scroll views) one depth above its own, wherever the opener put it.</summary>
    public static void LiftInnerPanels(Component popup)
    {
        var own = popup.Entity.GetComponent<UIPanel>();
        if (own == null) return;
        var panels = new List<UIPanel>();
        popup.Entity.GetComponentsInChildren(panels, includeInactive: true);
        foreach (var panel in panels)
            if (panel != own) panel.depth = own.depth + 1;
    }

    /// <summary>A row template's root drawn as the kit's sliced card of that size.</summary>
    public static UISprite RowCard(Entity root, int width, int height, int depth, UIPivot pivot)
    {
        var card = root.AddComponent<UISprite>();
        card.atlas = Resources.Load<Atlas>(UiKit.Atlas);
        card.spriteName = "panel_card";
        card.type = UISprite.Type.Sliced;
        card.width = width;
        card.height = height;
        card.depth = depth;
        card.pivot = pivot;
        return card;
    }

    /// <summary>The picture of a banner or game row, its child "poster", filling the row inside a small margin.</summary>
    public static UITexture Poster(UIWidget row, int margin)
    {
        var poster = new Entity("poster", row.Transform).AddComponent<UITexture>();
        poster.pivot = row.pivot;
        poster.depth = row.depth + 1;
        poster.leftAnchor.Set(row.Transform, 0f, margin);
        poster.rightAnchor.Set(row.Transform, 1f, -margin);
        poster.bottomAnchor.Set(row.Transform, 0f, margin);
        poster.topAnchor.Set(row.Transform, 1f, -margin);
        return poster;
    }
}
