using System.Numerics;
using Engine;
using Engine.UI;

namespace CatHop;

/// <summary>
/// A menu's sky and its drifting pictures: the camera's colour turns to one picked at random, and
/// pictures drift from right to left behind the menu, faster ones bigger, fading in when placed and
/// out once past the left edge. Runs on the physics step and fixed-step time.
/// </summary>
public sealed class MainBackground : Component
{
    public const float SkySeconds = 0.5f;
    private const float DespawnCheckSeconds = 1f;

    /// <summary>The camera whose background colour is tinted.</summary>
    public Camera? Camera;
    /// <summary>Parent of the drifting pictures.</summary>
    public UIPanel BackgroundPanel = null!;
    /// <summary>The area whose width bounds spawning and despawning.</summary>
    public UIWidget BackgroundWidget = null!;
    /// <summary>Template of one picture; it carries a <see cref="BackgroundObjectTemplateUi"/>.</summary>
    public string BackgroundObjectTemplate = MenuBackgroundTemplates.PictureTemplate;
    /// <summary>A scene setting nothing reads.</summary>
    public float IntervalX;
    public float ObjectPositionY;
    public float ObjectPositionMinY, ObjectPositionMaxY;
    /// <summary>Seconds between two spawns.</summary>
    public float ObjectSpawnIntervalMin, ObjectSpawnIntervalMax;
    /// <summary>Drift speed, pixels per second.</summary>
    public float ObjectSpeedMin, ObjectSpeedMax;
    /// <summary>The speed at which a picture has scale 1.</summary>
    public float ObjectScaleTargetSpeed = 1f;
    public int ObjectPreloadCount;
    public Color[] Colors = [];
    /// <summary>The sky colour chosen at creation.</summary>
    public Color Color = Color.white;

    private EntityObjectPool<int> _objectPool = null!;
    private readonly List<BackgroundObjectTemplateUi> _objectList = new();
    private float _nextObjectSpawnTime;
    private float _nextObjectDespawnTime;
    private Action<BackgroundObjectTemplateUi> _release = null!;

    /// <summary>The pictures on screen, in spawn order.</summary>
    public IReadOnlyList<BackgroundObjectTemplateUi> Objects => _objectList;

    protected override void Awake()
    {
        _release = Release;
        _objectPool = new EntityObjectPool<int>(BackgroundPanel.Entity, true);
        _objectPool.AddTemplate(BackgroundObjectTemplate, 0, ObjectPreloadCount);

        float w = TemplateWidth();
        float half = BackgroundWidget.width / 2f;
        // A gap of nothing would never move x on: the screen is then left to the spawns.
        for (float x = -half; x < half - w / 2f;)
        {
            SpawnObject(x);
            float step = Rnd.Range(ObjectSpawnIntervalMin, ObjectSpawnIntervalMax) * Rnd.Range(ObjectSpeedMin, ObjectSpeedMax);
            if (step <= 0f) break;
            x += step;
        }

        if (Colors.Length > 0) Color = Colors[Rnd.Range(0, Colors.Length)];
        var camera = Camera;
        if (camera != null)
            Tweens.To(camera, static c => ((Camera)c).ClearColor ?? Color.white, static (c, v) => ((Camera)c).ClearColor = v, Color, SkySeconds).SetLink(Entity);
    }

    protected override void OnDestroy() => _objectPool?.Clear();

    protected override void FixedUpdate()
    {
        for (int i = _objectList.Count - 1; i >= 0; i--)
        {
            var t = _objectList[i].Transform;
            var p = t.LocalPosition;
            t.LocalPosition = new Vector3(p.X - _objectList[i].Speed, p.Y, p.Z);
        }

        float now = Time.FixedTime;
        if (now >= _nextObjectSpawnTime)
        {
            SpawnObject(BackgroundWidget.width / 2f);
            _nextObjectSpawnTime = now + Rnd.Range(ObjectSpawnIntervalMin, ObjectSpawnIntervalMax);
        }
        if (now >= _nextObjectDespawnTime)
        {
            DespawnCheck();
            _nextObjectDespawnTime = now + DespawnCheckSeconds;
        }
    }

    /// <summary>A picture whose left edge is at local x.</summary>
    private void SpawnObject(float x)
    {
        var picture = Picture(_objectPool.Get(0));
        _objectList.Add(picture);
        picture.FadeIn();
        float speed = Rnd.Range(ObjectSpeedMin, ObjectSpeedMax);
        float y = Rnd.Range(ObjectPositionY + ObjectPositionMinY, ObjectPositionY + ObjectPositionMaxY);
        picture.PickSprite();
        var t = picture.Transform;
        t.LocalPosition = new Vector3(x + picture.Width / 2f, y, 0f);
        float scale = ObjectScaleTargetSpeed != 0f ? speed / ObjectScaleTargetSpeed : 1f;
        t.LocalScale = new Vector3(scale, scale, 1f);
        picture.Speed = speed * Time.FixedDeltaTime;
        picture.Entity.SetActive(true);
    }

    private void DespawnCheck()
    {
        float half = BackgroundWidget.width / 2f;
        for (int i = _objectList.Count - 1; i >= 0; i--)
        {
            var picture = _objectList[i];
            if (!picture.IsInactive && picture.Transform.LocalPosition.X < -half - picture.Width / 2f) picture.FadeOut(_release);
        }
    }

    private void Release(BackgroundObjectTemplateUi picture)
    {
        _objectList.Remove(picture);
        _objectPool.Remove(picture.Entity);
    }

    /// <summary>The template picture's width, read from an idle copy.</summary>
    private float TemplateWidth()
    {
        var copy = _objectPool.Get(0);
        float w = Picture(copy).Width;
        _objectPool.Remove(copy);
        return w;
    }

    private BackgroundObjectTemplateUi Picture(Entity copy) =>
        copy.GetComponent<BackgroundObjectTemplateUi>()
        ?? throw new InvalidOperationException($"{BackgroundObjectTemplate} has no {nameof(BackgroundObjectTemplateUi)}.");
}
