using System.Numerics;
using Engine;
using Engine.UI;

namespace CatHop;

/// <summary>
/// The pieces the test pages are drawn from, on the UI kit: the cream page, white card buttons with
/// ink captions (the pages colour their captions with colour tags, which read best on white), the
/// text fields and the left-aligned captions of the rows.
/// </summary>
public static class TestPageKit
{
    public const int FontSize = 26;
    public const string CaptionName = "Label";

    /// <summary>The page's background; a tap on it stays on the page.</summary>
    public static UISprite Page(Transform parent, string name, int width, int height)
    {
        var page = UiKit.Sliced(parent, name, "panel_popup", width, height, 0);
        page.pivot = UIPivot.Left;
        UICollider.Ensure(page.Entity);
        return page;
    }

    /// <summary>A white card button with its caption in <see cref="CaptionName"/>.</summary>
    public static UIButton Button(Transform parent, string name, string caption, Vector3 position, int width, int height)
    {
        var face = UiKit.Sliced(parent, name, "panel_card", width, height, 2);
        face.Transform.LocalPosition = position;
        var label = Text(face.Transform, CaptionName, UiKit.BoldFont, width - 16, height - 8, 3);
        label.text = caption;
        var button = face.Entity.AddComponent<UIButton>();
        button.disabledColor = new Color(0.75f, 0.75f, 0.75f, 1f);
        return button;
    }

    /// <summary>The caption a button was built with: its child label.</summary>
    public static UILabel? CaptionOf(UIButton? button) =>
        button == null ? null : button.Transform.Find(CaptionName)?.Entity.GetComponent<UILabel>();

    /// <summary>A one-line text field; its handlers run when an edit ends (<see cref="TestInputEndEdit"/>).</summary>
    public static UIInput Input(Transform parent, string name, Vector3 position, int width, int height)
    {
        var field = UiKit.Sliced(parent, name, "input_field", width, height, 2);
        field.Transform.LocalPosition = position;
        var typed = Text(field.Transform, CaptionName, UiKit.RegularFont, width - 32, height - 16, 3);
        typed.maxLineCount = 1;
        typed.overflowMethod = UILabel.Overflow.ClampContent;
        var input = field.Entity.AddComponent<UIInput>();
        input.label = typed;
        input.placeholderColor = UiKit.Placeholder;
        field.Entity.AddComponent<TestInputEndEdit>();
        return input;
    }

    /// <summary>A left-aligned caption of a row, its left edge at the position.</summary>
    public static UILabel Caption(Transform parent, string name, string text, Vector3 position, int width, int height)
    {
        var label = Text(parent, name, UiKit.RegularFont, width, height, 2);
        label.pivot = UIPivot.Left;
        label.alignment = UILabel.Alignment.Left;
        label.Transform.LocalPosition = position;
        label.text = text;
        return label;
    }

    /// <summary>Ink text in the kit's font that shrinks to fit and reads colour tags.</summary>
    public static UILabel Text(Transform parent, string name, string font, int width, int height, int depth)
    {
        var label = UiKit.Label(parent, name, font, FontSize, UiKit.Ink, width, height, depth);
        label.supportRichText = true;
        return label;
    }
}
