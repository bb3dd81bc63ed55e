using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The top of a UI tree. Below it, local space is design pixels with the origin at the screen's
/// centre; the root scales itself so one world unit is half the screen's height (world positions of
/// UI objects stay small and match a camera of orthographic size 1). It carries the top panel.
/// </summary>
public sealed class UIRoot : Component
{
    private int _version = -1;
    private Matrix3x2 _worldToScreen;

    public int designWidth => Entity.World.Host.Settings.DesignWidth;
    public int designHeight => Entity.World.Host.Settings.DesignHeight;

    /// <summary>The screen in the root's local pixels (origin at the centre).</summary>
    public Rect localScreenRect => new(-designWidth * 0.5f, -designHeight * 0.5f, designWidth, designHeight);

    /// <summary>Maps world positions of UI objects to the design screen (pixels, origin bottom left).</summary>
    public Matrix3x2 worldToScreen
    {
        get
        {
            if (_version != Transform.Version)
            {
                _version = Transform.Version;
                Matrix3x2.Invert(Transform.LocalToWorld, out var inv);
                _worldToScreen = inv * Matrix3x2.CreateTranslation(designWidth * 0.5f, designHeight * 0.5f);
            }
            return _worldToScreen;
        }
    }

    /// <summary>Maps a UI object's local pixels to the design screen, step by step along its parents so positions stay exact.</summary>
    public Matrix3x2 LocalToScreen(Transform t) =>
        t.IsChildOf(Transform)
            ? UIMath.RelativeMatrix(t, Transform) * Matrix3x2.CreateTranslation(designWidth * 0.5f, designHeight * 0.5f)
            : t.LocalToWorld * worldToScreen;

    public Vector2 WorldToScreen(Vector3 world) => Vector2.Transform(new Vector2(world.X, world.Y), worldToScreen);

    public Vector3 ScreenToWorld(Vector2 screen)
    {
        var local = screen - new Vector2(designWidth * 0.5f, designHeight * 0.5f);
        return new Vector3(Transform.TransformPoint(local), Transform.Position.Z);
    }

    /// <summary>The nearest root on this transform or above it.</summary>
    public static UIRoot? Of(Transform? t)
    {
        for (; t != null; t = t.Parent)
        {
            var comps = t.Entity.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is UIRoot r && !r.IsDestroyed) return r;
        }
        return null;
    }

    /// <summary>Makes an entity that is a UI root with its top panel.</summary>
    public static UIRoot Create(string name = "UIRoot", Transform? parent = null)
    {
        var e = new Entity(name, parent);
        return e.AddComponent<UIRoot>();
    }

    protected internal override void OnDestroy() => UISystem.For(Entity.World.Host).MarkOrderChanged();

    protected internal override void Awake()
    {
        UISystem.For(Entity.World.Host).MarkOrderChanged();
        float s = 2f / designHeight;
        Transform.LocalScale = new Vector3(s, s, 1f);
        if (Entity.GetComponent<UIPanel>() == null) Entity.AddComponent<UIPanel>();
    }
}
