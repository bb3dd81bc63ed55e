using System.Numerics;

namespace Engine;

/// <summary>
/// An orthographic camera that fits its view height to the design screen: OrthographicSize is half the
/// view height in world units. Cameras draw in order of Depth.
/// </summary>
public sealed class Camera : Component
{
    public float OrthographicSize { get; set; } = 6.4f;
    public float Depth { get; set; }
    public Color? ClearColor { get; set; }
    /// <summary>Entity layers drawn by this camera, as a bit mask.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>The running host's first enabled camera; kept by the host, so a camera of a host gone never answers.</summary>
    public static Camera? Main => EngineHost.Current?.MainCamera;

    protected internal override void OnEnable()
    {
        var host = EngineHost.RequireCurrent();
        host.Cameras.Add(this);
        host.MainCamera ??= this;
    }

    protected internal override void OnDisable()
    {
        var host = EngineHost.RequireCurrent();
        host.Cameras.Remove(this);
        if (host.MainCamera == this) host.MainCamera = host.Cameras.Count > 0 ? host.Cameras[0] : null;
    }

    /// <summary>Design pixels per world unit.</summary>
    public float PixelsPerUnit => EngineHost.RequireCurrent().Settings.DesignHeight / (2f * OrthographicSize);

    public Matrix3x2 WorldToScreen
    {
        get
        {
            var s = EngineHost.RequireCurrent().Settings;
            var p = Transform.Position;
            float k = PixelsPerUnit;
            return Matrix3x2.CreateTranslation(-p.X, -p.Y) * Matrix3x2.CreateRotation(-Transform.Rotation * Mathf.Deg2Rad)
                   * Matrix3x2.CreateScale(k) * Matrix3x2.CreateTranslation(s.DesignWidth / 2f, s.DesignHeight / 2f);
        }
    }

    public Vector2 WorldToScreenPoint(Vector2 world) => Vector2.Transform(world, WorldToScreen);

    public Vector2 ScreenToWorldPoint(Vector2 screen) =>
        Matrix3x2.Invert(WorldToScreen, out var inv) ? Vector2.Transform(screen, inv) : Vector2.Zero;

    /// <summary>Half the visible width in world units.</summary>
    public float HalfWidth
    {
        get
        {
            var s = EngineHost.RequireCurrent().Settings;
            return OrthographicSize * s.DesignWidth / s.DesignHeight;
        }
    }
}
