using System.Numerics;
using Engine;

namespace CatHop;

/// <summary>
/// On the game camera: sets its orthographic size so that <see cref="UnitsSize"/> world units fill the
/// screen's height (portrait) or width (landscape), once when it starts, and publishes the visible area.
/// A later change of the screen's shape is not followed; zooms done by others measure from
/// <see cref="BaseOrthoGraphicSize"/>.
/// </summary>
public sealed class CameraFit : Component
{
    public enum Constraint
    {
        Landscape = 0,
        Portrait = 1,
    }

    /// <summary>The camera fit made last.</summary>
    public static CameraFit? Instance;

    public float UnitsSize = 5f;
    public float MinOrthographicSize = 1f;
    public float MaxOrthographicSize = 20f;
    public Constraint constraint = Constraint.Portrait;
    public Camera? Camera;

    private float _width, _height;
    private Vector3 _bl, _bc, _br, _ml, _mc, _mr, _tl, _tc, _tr;

    public float Width => _width;
    public float Height => _height;
    public float BaseOrthoGraphicSize { get; set; }
    public Vector3 BottomLeft => _bl;
    public Vector3 BottomCenter => _bc;
    public Vector3 BottomRight => _br;
    public Vector3 MiddleLeft => _ml;
    public Vector3 MiddleCenter => _mc;
    public Vector3 MiddleRight => _mr;
    public Vector3 TopLeft => _tl;
    public Vector3 TopCenter => _tc;
    public Vector3 TopRight => _tr;

    // In Start, not on creation: a scene builder sets the fields right after adding the component.
    protected override void Start()
    {
        Camera = GetComponent<Camera>();
        Instance = this;
        if (Camera == null)
        {
            Log.Error($"CameraFit on {Entity.Name} has no camera beside it.");
            return;
        }
        float aspect = Screen.Width / (float)Screen.Height;
        float size = constraint == Constraint.Portrait ? UnitsSize * 0.5f : UnitsSize / aspect * 0.5f;
        if (size < MinOrthographicSize) size = MinOrthographicSize;
        if (size > MaxOrthographicSize) size = MaxOrthographicSize;
        Camera.OrthographicSize = size;

        _height = 2f * size;
        _width = _height * aspect;
        var p = Transform.Position;
        float left = p.X - _width / 2f, right = p.X + _width / 2f;
        float bottom = p.Y - _height / 2f, top = p.Y + _height / 2f;
        _bl = new Vector3(left, bottom, 0f);
        _bc = new Vector3(p.X, bottom, 0f);
        _br = new Vector3(right, bottom, 0f);
        _ml = new Vector3(left, p.Y, 0f);
        _mc = new Vector3(p.X, p.Y, 0f);
        _mr = new Vector3(right, p.Y, 0f);
        _tl = new Vector3(left, top, 0f);
        _tc = new Vector3(p.X, top, 0f);
        _tr = new Vector3(right, top, 0f);
        BaseOrthoGraphicSize = Camera.OrthographicSize;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
