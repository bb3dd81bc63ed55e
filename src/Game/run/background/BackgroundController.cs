using System.Numerics;
using Engine;

namespace CatHop;

/// <summary>
/// The run's backdrop: pieces that drift right to left at random heights, speeds and sizes, fading in
/// and out, and the sky, which is the camera's background colour. The sky takes a new colour from its
/// list at every run reset and whenever the row changes its look; fever time tints it for a while.
/// </summary>
public class BackgroundController : GameControlObject
{
    public const string ObjectTemplate = "Prefabs/BackgroundObjectTemplate";
    private const float ColorChangeSeconds = 0.8f;
    private const float DespawnCheckSeconds = 1f;

    public Color[] Colors = [];
    /// <summary>Middle of the band the pieces drift in, in this object's space.</summary>
    public float ObjectPositionY;
    public float ObjectPositionMinY;
    public float ObjectPositionMaxY;
    /// <summary>Gap between two pieces: a distance while the screen is first filled, seconds afterwards.</summary>
    public float ObjectSpawnIntervalMin;
    public float ObjectSpawnIntervalMax;
    /// <summary>Units per second.</summary>
    public float ObjectSpeedMin;
    public float ObjectSpeedMax;
    /// <summary>The speed of a piece of scale 1: faster pieces are bigger, so they read as nearer.</summary>
    public float ObjectScaleTargetSpeed = 1f;
    public int ObjectPreloadCount;

    private int _currentColorIndex = -1;
    /// <summary>The sky colour chosen last; the fever tint returns to it.</summary>
    public Color Color = Color.white;
    private EntityObjectPool<int> _objectPool = null!;
    private readonly List<BackgroundObjectTemplate> _objectList = new();
    private float _nextObjectSpawnTime;
    private float _nextObjetDespawnTime;
    private TweenHandle _colorTween;
    private Action<BackgroundObjectTemplate> _release = null!;

    /// <summary>The pieces on the screen, in the order they were placed.</summary>
    public IReadOnlyList<BackgroundObjectTemplate> Objects => _objectList;

    public override void Init()
    {
        base.Init();
        _release = Release;
        // Each copy makes its fade delegates as the pool makes it, so a first placement allocates nothing either.
        _objectPool = new EntityObjectPool<int>(Entity, false) { OnAdded = static copy => copy.GetComponent<BackgroundObjectTemplate>()?.MakeDelegates() };
        _objectPool.AddTemplate(ObjectTemplate, 0, ObjectPreloadCount);

        // No gap means nothing would ever move x on: a backdrop without a band set stays empty.
        if (ObjectSpawnIntervalMax > 0f)
        {
            float width = ScreenWidth;
            for (float x = -width / 2f; x < width / 2f; x += Math.Max(Rnd.Range(ObjectSpawnIntervalMin, ObjectSpawnIntervalMax), 0.01f))
                SpawnObject(x);
            _objectPool.Reserve(0, MostOut());
        }
        Color = Color.white;
        OnPrepareReset();
    }

    /// <summary>
    /// The most pieces that can be out at once: the first fill's, and one for each shortest gap in the
    /// longest stay (the slowest piece's crossing, its widest picture included, then the despawn check and
    /// the fade). Made ahead, so the pool does not grow while the backdrop drifts.
    /// </summary>
    private int MostOut()
    {
        if (ObjectSpawnIntervalMin <= 0f || ObjectSpeedMin <= 0f || _objectList.Count == 0) return ObjectPreloadCount;
        float widest = 0f;
        foreach (var sprite in _objectList[0].Sprites)
            if (sprite != null) widest = Math.Max(widest, sprite.Width / sprite.PixelsPerUnit);
        // A piece's scale grows with its speed, so the crossing of its own width takes the same time at any speed.
        float widthSeconds = ObjectScaleTargetSpeed > 0f ? widest / ObjectScaleTargetSpeed : widest / ObjectSpeedMin;
        float stay = ZoomRatio * (ScreenWidth / ObjectSpeedMin + widthSeconds) + DespawnCheckSeconds + BackgroundObjectTemplate.FadeSeconds;
        return Math.Max(ObjectPreloadCount, _objectList.Count + (int)MathF.Ceiling(stay / ObjectSpawnIntervalMin) + 1);
    }

    public override void OnPrepareReset()
    {
        base.OnPrepareReset();
        SetRandomColor();
    }

    /// <summary>A new sky colour from the list, never the current one twice in a row, reached in 0.8 s.</summary>
    public virtual void SetRandomColor()
    {
        int n = Colors.Length;
        if (n == 0) return;
        int k;
        if (_currentColorIndex == -1) k = Rnd.Range(0, n);
        else
        {
            k = Rnd.Range(0, n - 1);
            if (k == _currentColorIndex) k = n - 1;
        }
        _currentColorIndex = k;
        Color = Colors[k];
        SetColor(Color, ColorChangeSeconds);
    }

    /// <summary>Tweens the sky from its colour now to <paramref name="color"/>; <see cref="Color"/> stays.</summary>
    public void SetColor(Color color, float duration) =>
        Tweens.To(static () => SkyCamera?.ClearColor ?? Color.white,
                static c => { var camera = SkyCamera; if (camera != null) camera.ClearColor = c; }, color, duration).SetLink(Entity).SetNextTweenBeforeKill(ref _colorTween, false);

    protected override void FixedUpdate()
    {
        if (_objectPool == null) return;
        for (int i = _objectList.Count - 1; i >= 0; i--)
        {
            var t = _objectList[i].Transform;
            var p = t.LocalPosition;
            t.LocalPosition = new Vector3(p.X - _objectList[i].Speed, p.Y, p.Z);
        }

        float now = Time.FixedTime;
        if (ObjectSpawnIntervalMax > 0f && _nextObjectSpawnTime <= now)
        {
            SpawnObject(ScreenWidth / 2f);
            _nextObjectSpawnTime = now + Rnd.Range(ObjectSpawnIntervalMin, ObjectSpawnIntervalMax);
        }
        if (_nextObjetDespawnTime <= now)
        {
            DespawnOffScreen();
            _nextObjetDespawnTime = now + DespawnCheckSeconds;
        }
    }

    /// <summary>A new piece whose left edge is at x (in view widths as fitted at the start).</summary>
    private void SpawnObject(float x)
    {
        var obj = _objectPool.Get(0);
        var piece = obj.GetComponent<BackgroundObjectTemplate>()
            ?? throw new InvalidOperationException($"{ObjectTemplate} has no {nameof(BackgroundObjectTemplate)}.");
        _objectList.Add(piece);
        piece.FadeIn();
        float speed = Rnd.Range(ObjectSpeedMin, ObjectSpeedMax);
        float y = Rnd.Range(ObjectPositionY + ObjectPositionMinY, ObjectPositionY + ObjectPositionMaxY);
        piece.PickSprite();
        var t = obj.Transform;
        float scale = ObjectScaleTargetSpeed > 0f ? speed / ObjectScaleTargetSpeed : 1f;
        t.LocalScale = new Vector3(scale, scale, 1f);
        t.LocalPosition = new Vector3(ZoomRatio * (piece.Width / 2f + x), y, 0f);
        piece.Speed = speed * Time.FixedDeltaTime;
        obj.SetActive(true);
    }

    private void DespawnOffScreen()
    {
        float r = ZoomRatio, width = ScreenWidth;
        for (int i = _objectList.Count - 1; i >= 0; i--)
        {
            var piece = _objectList[i];
            if (piece.IsInactive) continue;
            if (piece.Transform.LocalPosition.X < r * (-width / 2f - piece.Width / 2f)) piece.FadeOut(_release);
        }
    }

    private void Release(BackgroundObjectTemplate piece)
    {
        // By reference: List.Remove would make the type's equality comparer on its first use.
        for (int i = _objectList.Count - 1; i >= 0; i--)
        {
            if (!ReferenceEquals(_objectList[i], piece)) continue;
            _objectList.RemoveAt(i);
            break;
        }
        _objectPool.Remove(piece.Entity);
    }

    private static Camera? SkyCamera => CameraFit.Instance is { } fit && fit.Alive() && fit.Camera != null ? fit.Camera : Camera.Main;

    private static float ScreenWidth
    {
        get
        {
            var fit = CameraFit.Instance;
            if (fit.Alive() && fit.Width > 0f) return fit.Width;
            var camera = Camera.Main;
            return camera != null ? camera.HalfWidth * 2f : 0f;
        }
    }

    /// <summary>Base over minimum orthographic size of the camera fit; 1 without one.</summary>
    private static float ZoomRatio
    {
        get
        {
            var fit = CameraFit.Instance;
            return fit.Alive() && fit.MinOrthographicSize > 0f && fit.BaseOrthoGraphicSize > 0f ? fit.BaseOrthoGraphicSize / fit.MinOrthographicSize : 1f;
        }
    }
}
