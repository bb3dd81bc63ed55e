using System.Numerics;
using Engine;
using Engine.UI;

namespace CatHop;

/// <summary>
/// The building blocks every framework and game popup template draws from the UI kit: the dim,
/// the cream frame with its blue header, pill buttons with outlined captions, the round close
/// button and labels in the kit's fonts and colours. Templates share these so every popup looks
/// like one family.
/// </summary>
public static class UiKit
{
    public const string Atlas = HudTemplates.UiAtlas;
    public const string BoldFont = HudTemplates.BoldFont;
    public const string RegularFont = "fonts/NanumSquareRoundR";

    public static readonly Color Ink = Color.Hex("#5B4636");
    public static readonly Color Placeholder = Color.Hex("#B9A58C");
    public static readonly Color DimColor = Color.Hex("#40283A").WithAlpha(0.45f);
    public static readonly Color HeaderLine = Color.Hex("#1F66AD");
    public static readonly Color GreenLine = Color.Hex("#2F8533");
    public static readonly Color RedLine = Color.Hex("#B3292F");

    /// <summary>The dim reaches past any window shape the letterboxing leaves.</summary>
    public const int DimSize = 4096;
    public const int FrameWidth = 560;
    /// <summary>The header is the frame's top 80 px; its title sits 44 px below the top edge.</summary>
    public const int TitleBelowTop = 44;
    public const int HeaderHeight = 80;
    public const int ButtonWidth = 220, ButtonHeight = 96;
    public const int CloseSize = 96;

    /// <summary>The panel, the dim and the header frame with its title, on a popup's root.</summary>
    public static (UISprite Shadow, UISprite Frame, UILabel Title) Dialog(Entity root, int height, int width = FrameWidth)
    {
        root.AddComponent<UIPanel>();
        var shadow = Shade(root.Transform);
        var (frame, title) = Frame(root.Transform, height, width);
        return (shadow, frame, title);
    }

    /// <summary>The header frame with its title, without a dim: for popups whose dim is the scene's own.</summary>
    public static (UISprite Frame, UILabel Title) Frame(Transform parent, int height, int width = FrameWidth)
    {
        var frame = Sliced(parent, "Frame", "panel_popup_header", width, height, 1);
        // A tap on the frame stays on the popup instead of reaching the dim behind it.
        UICollider.Ensure(frame.Entity);
        var title = Label(frame.Transform, "Title", BoldFont, 34, Color.white, width - 160, 44, 2);
        title.Transform.LocalPosition = new Vector3(0f, height / 2f - TitleBelowTop, 0f);
        Outline(title, HeaderLine);
        return (frame, title);
    }

    /// <summary>The dim as a screen-wide catcher of taps with a click list of its own.</summary>
    public static UIDimSprite Dim(Transform parent)
    {
        var dim = new Entity("Shadow", parent).AddComponent<UIDimSprite>();
        dim.color = DimColor;
        dim.depth = 0;
        return dim;
    }

    /// <summary>A button row's centre, 30 px above the bottom edge of a frame of that height.</summary>
    public static float ButtonY(int frameHeight) => -frameHeight / 2f + 30f + ButtonHeight / 2f;

    /// <summary>The screen-wide dim behind a popup.</summary>
    public static UISprite Shade(Transform parent)
    {
        var shadow = Sprite(parent, "Shadow", "overlay_dim", DimSize, DimSize, 0);
        shadow.color = DimColor;
        return shadow;
    }

    /// <summary>A pill button ("btn_green", "btn_red", "btn_blue", ...) with its outlined caption.</summary>
    public static UIButton Button(Transform parent, string name, string sprite, string caption, Color line, Vector3 position,
        int width = ButtonWidth, int height = ButtonHeight, int depth = 3)
    {
        var face = Sliced(parent, name, sprite, width, height, depth);
        face.Transform.LocalPosition = position;
        // The face of a big pill sits about 8 px above its box's centre.
        var label = Label(face.Transform, "Label", BoldFont, height >= ButtonHeight ? 34 : 28, Color.white, width - 40, 44, depth + 1);
        label.Transform.LocalPosition = new Vector3(0f, height >= ButtonHeight ? 8f : 5f, 0f);
        label.text = caption;
        Outline(label, line);
        return face.Entity.AddComponent<UIButton>();
    }

    /// <summary>The round close button in a frame's top-right corner.</summary>
    public static UIButton Close(Transform frame, int frameWidth, int frameHeight)
    {
        var close = Sprite(frame, "BtnClose", "btn_close", CloseSize, CloseSize, 5);
        close.Transform.LocalPosition = new Vector3(frameWidth / 2f - 24f, frameHeight / 2f - 20f, 0f);
        return close.Entity.AddComponent<UIButton>();
    }

    public static UILabel Label(Transform parent, string name, string font, int size, Color color, int width, int height, int depth)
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

    public static void Outline(UILabel label, Color line)
    {
        label.effectStyle = UILabel.Effect.Outline8;
        label.effectColor = line;
        label.effectDistance = new Vector2(2f, 2f);
    }

    public static UISprite Sliced(Transform parent, string name, string sprite, int width, int height, int depth)
    {
        var s = Sprite(parent, name, sprite, width, height, depth);
        s.type = UISprite.Type.Sliced;
        return s;
    }

    public static UISprite Sprite(Transform parent, string name, string sprite, int width, int height, int depth) =>
        HudTemplates.Sprite(parent, name, sprite, width, height, depth);
}
