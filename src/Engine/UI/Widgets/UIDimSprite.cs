using System.Numerics;
using System.Runtime.InteropServices;

namespace Engine.UI;

/// <summary>
/// A shade over the whole screen, wherever it sits in the tree (a popup's scale animation does not
/// shrink it), that catches every tap below its depth and runs <see cref="onClick"/>.
/// </summary>
public class UIDimSprite : UIWidget, IUIClickHandler
{
    private readonly UIMeshBuilder _quad = new();

    public readonly List<EventDelegate> onClick = new();

    public UIDimSprite() => color = new Color(0f, 0f, 0f, 0.6f);

    protected internal override void Awake() => UICollider.Ensure(Entity);

    protected internal override void Draw(UIDrawContext context)
    {
        _quad.Clear();
        _quad.AddRect(context.screen, Vector2.Zero, Vector2.One, color);
        context.Emit(null, CollectionsMarshal.AsSpan(_quad.Vertices),
            CollectionsMarshal.AsSpan(_quad.Indices), Matrix3x2.Identity);
    }

    internal override bool HitTest(Vector2 screen, Rect local, in Matrix3x2 toScreen) => true;

    void IUIClickHandler.OnClick() => EventDelegate.Execute(onClick);
}
