using System.Numerics;
using Engine;

namespace CatHop;

/// <summary>
/// Sets its camera's orthographic size once, when made, so that <see cref="UnitsSize"/> world units fill
/// the screen's height (portrait) or width (landscape), and publishes the visible area. Zooms done by
/// others later keep <see cref="BaseOrthoGraphicSize"/> as their reference.
/// </summary>
public class CameraFit : Component
{
    public enum Constraint
    {
        Landscape = 0,
        Portrait = 1,
    }

    public float UnitsSize = 5f;
    public float MinOrthographicSize = 1f;
    public float MaxOrthographicSize = 20f;
    public Constraint constraint = Constraint.Portrait;

    /// <summary>The most recently made camera fit.</summary>
    public static CameraFit? Instance { get; private set; }

    public Camera Camera { get; private set; } = null!;
    public float Width { get; private set; }
    public float Height { get; private set; }
    /// <summary>The orthographic size after fitting.</summary>
    public float BaseOrthoGraphicSize { get; set; }
    public Vector3 BottomLeft { get; private set; }
    public Vector3 BottomCenter { get; private set; }
    public Vector3 BottomRight { get; private set; }
    public Vector3 MiddleLeft { get; private set; }
    public Vector3 MiddleCenter { get; private set; }
    public Vector3 MiddleRight { get; private set; }
    public Vector3 TopLeft { get; private set; }
    public Vector3 TopCenter { get; private set; }
    public Vector3 TopRight { get; private set; }

    protected override void Awake()
    {
        Camera = GetComponent<Camera>() ?? AddComponent<Camera>();
        Instance = this;
        float aspect = (float)Screen.Width / Screen.Height;
        float size = constraint == Constraint.Portrait ? UnitsSize * 0.5f : UnitsSize / aspect * 0.5f;
        size = Math.Clamp(size, MinOrthographicSize, Math.Max(MinOrthographicSize, MaxOrthographicSize));
        Camera.OrthographicSize = size;
        Height = 2f * size;
        Width = Height * aspect;
        var p = Transform.Position;
        float l = p.X - Width * 0.5f, r = p.X + Width * 0.5f, b = p.Y - Height * 0.5f, t = p.Y + Height * 0.5f;
        BottomLeft = new Vector3(l, b, 0f);
        BottomCenter = new Vector3(p.X, b, 0f);
        BottomRight = new Vector3(r, b, 0f);
        MiddleLeft = new Vector3(l, p.Y, 0f);
        MiddleCenter = new Vector3(p.X, p.Y, 0f);
        MiddleRight = new Vector3(r, p.Y, 0f);
        TopLeft = new Vector3(l, t, 0f);
        TopCenter = new Vector3(p.X, t, 0f);
        TopRight = new Vector3(r, t, 0f);
        BaseOrthoGraphicSize = size;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
