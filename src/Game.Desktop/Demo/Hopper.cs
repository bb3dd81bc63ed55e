using System.Numerics;
using Engine;

namespace Game.Desktop.Demo;

/// <summary>
/// The cat hops from tile to tile: its picture is a grid mesh over the pose's region of the atlas, in
/// the crouch pose and squashed on landing, stretched on take-off, and mirrored to face where it goes.
/// </summary>
public sealed class Hopper : Component
{
    private const int Grid = 4;
    private readonly Vertex[] _vertices = new Vertex[(Grid + 1) * (Grid + 1)];
    private readonly int[] _indices = new int[Grid * Grid * 6];
    private MeshRenderer? _mesh;
    private float _time;
    private int _from, _dir = 1;

    public Sprite? Idle { get; set; }
    public Sprite? Squash { get; set; }
    public Sprite? Stretch { get; set; }
    /// <summary>Tile centres it lands on, in world units.</summary>
    public float[] Stops { get; set; } = Array.Empty<float>();
    public float GroundY { get; set; }
    public float HopHeight { get; set; } = 0.6f;
    public float HopTime { get; set; } = 0.55f;
    public float RestTime { get; set; } = 0.5f;
    public float Scale { get; set; } = 1f;

    protected override void Start()
    {
        _mesh = Entity.GetComponent<MeshRenderer>();
        int k = 0;
        for (int y = 0; y < Grid; y++)
            for (int x = 0; x < Grid; x++)
            {
                int a = y * (Grid + 1) + x, b = a + 1, c = a + Grid + 1, d = c + 1;
                _indices[k++] = a; _indices[k++] = c; _indices[k++] = d;
                _indices[k++] = a; _indices[k++] = d; _indices[k++] = b;
            }
        if (_mesh != null)
        {
            _mesh.Vertices = _vertices;
            _mesh.Indices = _indices;
        }
        Pose(Idle, 0f, 1f, 1f);
    }

    protected override void Update()
    {
        if (Stops.Length < 2 || Idle == null) return;
        _time += Time.DeltaTime;
        float cycle = HopTime + RestTime;
        if (_time >= cycle)
        {
            _time -= cycle;
            _from += _dir;
            if (_from + _dir < 0 || _from + _dir >= Stops.Length) _dir = -_dir;
        }
        float x0 = Stops[_from], x1 = Stops[_from + _dir];
        if (_time < RestTime)
        {
            // Landed: crouch and squash, then spring back up.
            float t = _time / RestTime;
            float squash = MathF.Sin(t * MathF.PI) * (1f - t) * 0.35f;
            Transform.LocalPosition = new Vector3(x0, GroundY, 0);
            Pose(t < 0.45f ? Squash ?? Idle : Idle, 0f, 1f + squash * 0.5f, 1f - squash);
        }
        else
        {
            float t = (_time - RestTime) / HopTime;
            Transform.LocalPosition = new Vector3(x0 + (x1 - x0) * t, GroundY + 4f * t * (1f - t) * HopHeight, 0);
            float stretch = (1f - t) * 0.1f;
            Pose(t < 0.6f ? Stretch ?? Idle : Idle, (x1 - x0) * 0.06f * (1f - 2f * t), 1f - stretch * 0.5f, 1f + stretch);
        }
    }

    private void Pose(Sprite? sprite, float lean, float sx, float sy)
    {
        if (sprite == null || _mesh == null) return;
        _mesh.Texture = sprite.Texture;
        float w = sprite.Width / sprite.PixelsPerUnit * Scale * sx, h = sprite.Height / sprite.PixelsPerUnit * Scale * sy;
        float tw = sprite.Texture.Width, th = sprite.Texture.Height;
        var r = sprite.Rect;
        bool mirror = _dir < 0;
        var white = new Color32(255, 255, 255, 255);
        for (int gy = 0; gy <= Grid; gy++)
            for (int gx = 0; gx <= Grid; gx++)
            {
                float fx = gx / (float)Grid, fy = gy / (float)Grid;
                // Around the sprite's pivot (its feet), so squashing keeps them on the tile.
                var pos = new Vector2((fx - sprite.Pivot.X) * w + lean * fy * fy, (fy - sprite.Pivot.Y) * h);
                float u = (r.x + (mirror ? 1f - fx : fx) * r.width) / tw;
                // Texture rows grow downwards: the bottom of the picture is the region's last row.
                float v = (r.y + (1f - fy) * r.height) / th;
                _vertices[gy * (Grid + 1) + gx] = new Vertex(pos, new Vector2(u, v), white);
            }
    }
}
