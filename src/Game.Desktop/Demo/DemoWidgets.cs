using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Desktop.Demo;

/// <summary>The UI demos' building blocks: a UI-kit sprite named after its picture, and a one-line label.</summary>
public static class DemoWidgets
{
    public static UISprite Sprite(Atlas atlas, Transform parent, string name, float x, float y, int w, int h, bool sliced, int depth)
    {
        var s = new Entity(name, parent).AddComponent<UISprite>();
        s.Transform.LocalPosition = new Vector3(x, y, 0);
        s.atlas = atlas;
        s.spriteName = name;
        s.type = sliced ? UISprite.Type.Sliced : UISprite.Type.Simple;
        s.width = w;
        s.height = h;
        s.depth = depth;
        return s;
    }

    /// <summary>A one-line label that shrinks to its box, with an outline when one is given.</summary>
    public static T Label<T>(Font? font, Transform parent, string text, float x, float y, int w, int h, int size, Color color,
        UIPivot pivot, int depth, Color? outline) where T : UILabel, new()
    {
        var l = new Entity("Label", parent).AddComponent<T>();
        l.Transform.LocalPosition = new Vector3(x, y, 0);
        l.pivot = pivot;
        l.width = w;
        l.height = h;
        l.depth = depth;
        l.font = font;
        l.fontSize = size;
        l.color = color;
        l.maxLineCount = 1;
        l.text = text;
        if (outline is { } c)
        {
            l.effectStyle = UILabel.Effect.Outline8;
            l.effectColor = c;
            l.effectDistance = new Vector2(2, 2);
        }
        return l;
    }
}
