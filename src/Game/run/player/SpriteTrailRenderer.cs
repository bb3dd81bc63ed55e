using System.Collections;
using System.Numerics;
using Engine;

namespace CatHop;

/// <summary>
/// Leaves after-images behind a moving object: at a fixed interval, when the object has moved, a
/// copy of a sprite is dropped where it stands, then scales and fades by two curves over its
/// lifetime and goes back to a pool. Ages advance by the fixed step, so a paused game freezes it.
/// </summary>
public class SpriteTrailRenderer : Component
{
    private const int PoolKey = 0;

    /// <summary>Parent of the copies; none makes free-standing copies that stay where they were dropped.</summary>
    public Entity? TargetRoot;
    public Sprite? TargetSprite;
    /// <summary>Seconds between two drops.</summary>
    public float SpawnTime = 0.05f;
    /// <summary>Lifetime of a copy in seconds.</summary>
    public float ReleaseTime = 0.25f;
    /// <summary>Scale factor over a copy's life (input 0..1).</summary>
    public LinearCurve Scale = new((0f, 1f), (1f, 0f));
    /// <summary>Alpha over a copy's life (input 0..1).</summary>
    public LinearCurve Alpha = new((0f, 1f), (1f, 0f));
    public string SortingLayerName = "Default";
    public int SortingOrder;

    private readonly List<SpriteTrailObject> _objectList = new();
    private CommonObjectPool<int, SpriteTrailObject>? _objectPool;
    private Vector3 _lastPosition;
    private float _nextSpawnTime;

    public bool IsInitialized { get; private set; }

    /// <summary>Live copies, oldest first.</summary>
    public IReadOnlyList<SpriteTrailObject> Objects => _objectList;

    protected override void Awake() => Init();

    /// <summary>Makes the pool and its reserve; later calls change nothing.</summary>
    public void Init()
    {
        if (IsInitialized) return;
        IsInitialized = true;
        var pool = new CommonObjectPool<int, SpriteTrailObject>
        {
            OnRemoved = static obj => { if (obj.Renderer.Alive()) obj.Renderer.Entity.SetActive(false); },
            OnRelease = static obj => { if (obj.Renderer.Alive()) EngineObject.DestroyImmediate(obj.Renderer.Entity); },
        };
        _objectPool = pool;
        pool.AddTemplateCreator(CreateObject, PoolKey, 1);
        pool.Reserve(PoolKey, SpawnTime > 0f ? (int)(ReleaseTime / SpawnTime) : 1);
    }

    public void Clear()
    {
        var pool = _objectPool;
        if (pool != null)
            for (int i = 0; i < _objectList.Count; i++) pool.Remove(_objectList[i]);
        _objectList.Clear();
    }

    /// <summary>For the owner to run while the trail is hidden: the copies go on fading for a while, then are cleared.</summary>
    public IEnumerator ProcessClear(float duration)
    {
        float end = Time.FixedTime + duration;
        while (end > Time.FixedTime)
        {
            Age();
            yield return Wait.NextFixedStep;
        }
        Clear();
    }

    public void Add(Vector3 position)
    {
        var pool = _objectPool;
        if (pool == null) return;
        var obj = pool.Get(PoolKey);
        obj.Position = position;
        var t = obj.Renderer.Transform;
        t.Position = position;
        t.LocalRotation = Transform.Rotation;
        obj.ElapsedTime = 0f;
        obj.Renderer.Entity.SetActive(true);
        _objectList.Add(obj);
    }

    public void Remove(int index)
    {
        var obj = _objectList[index];
        _objectList.RemoveAt(index);
        _objectPool?.Remove(obj);
    }

    protected override void FixedUpdate()
    {
        float now = Time.FixedTime;
        if (_nextSpawnTime <= now)
        {
            var position = Transform.Position;
            if (position != _lastPosition)
            {
                Add(position);
                _lastPosition = position;
            }
            _nextSpawnTime = now + SpawnTime;
        }
        Age();
    }

    protected override void OnDestroy()
    {
        _objectPool?.Clear();
        _objectList.Clear();
    }

    private void Age()
    {
        float step = Time.FixedDeltaTime;
        for (int i = _objectList.Count - 1; i >= 0; i--)
        {
            var obj = _objectList[i];
            if (obj.ElapsedTime >= ReleaseTime)
            {
                Remove(i);
                continue;
            }
            float t = ReleaseTime > 0f ? obj.ElapsedTime / ReleaseTime : 1f;
            obj.Renderer.Transform.LocalScale = Vector3.Lerp(Vector3.Zero, obj.StartScale, Mathf.Clamp01(Scale.Evaluate(t)));
            obj.Renderer.Color = Color.white.WithAlpha(Alpha.Evaluate(t));
            obj.ElapsedTime += step;
        }
    }

    private SpriteTrailObject CreateObject()
    {
        var e = TargetRoot != null ? new Entity("TrailCopy", TargetRoot.Transform) : EntityExtension.Create(-1);
        e.Name = "TrailCopy";
        var renderer = e.AddComponent<SpriteRenderer>();
        renderer.Sprite = TargetSprite;
        renderer.SortingLayerName = SortingLayerName;
        renderer.SortingOrder = SortingOrder;
        e.Layer = Entity.Layer;
        e.SetActive(false);
        return new SpriteTrailObject { Renderer = renderer, Position = Vector3.Zero, StartScale = Vector3.One, ElapsedTime = 0f };
    }
}
