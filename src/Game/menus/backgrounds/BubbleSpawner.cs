using System.Numerics;
using Engine;
using Engine.UI;

namespace CatHop;

/// <summary>
/// Keeps releasing small sprites that fade in, drift and fade out, one every <see cref="SpawnDelay"/>
/// seconds of scaled time; each is visible for 1.35 s and then goes back to the pool.
/// </summary>
public sealed class BubbleSpawner : Component
{
    public const float FadeInSeconds = 0.3f;
    public const float MoveSeconds = 2f;
    public const float FadeOutDelay = 0.45f;
    public const float FadeOutSeconds = 0.9f;

    public string Atlas = "";
    public string SpriteName = "";
    public int Depth;
    public Color Color = Color.white;
    public Vector3 Scale = Vector3.One;
    /// <summary>Range of the drift offset.</summary>
    public Vector2 MoveStart, MoveEnd;
    /// <summary>Range of the start position.</summary>
    public Vector2 HalfSizeStart, HalfSizeEnd;
    public float SpawnDelay = 1f;

    private EntityObjectPool<int>? _pool;
    private float _nextSpawnTime;

    protected override void OnEnable()
    {
        _pool = new EntityObjectPool<int>(Entity, true);
        _pool.AddTemplateCreator(CreateBubble, 0, 1);
        _nextSpawnTime = Time.TimeSinceStart;
    }

    protected override void OnDisable()
    {
        _pool?.Clear();
        _pool = null;
    }

    protected override void Update()
    {
        float now = Time.TimeSinceStart;
        if (_pool == null || now < _nextSpawnTime) return;
        Spawn(_pool);
        _nextSpawnTime = now + SpawnDelay;
    }

    private Entity CreateBubble()
    {
        var e = new Entity("Bubble", Transform);
        var sprite = e.AddComponent<UISprite>();
        sprite.atlas = Resources.Load<Atlas>(Atlas);
        sprite.spriteName = SpriteName;
        sprite.depth = Depth;
        sprite.MakePixelPerfect();
        e.SetActive(false);
        return e;
    }

    // A spawn allocates its three tweens and their closures; bubbles come seconds apart.
    private void Spawn(EntityObjectPool<int> pool)
    {
        var e = pool.Get(0);
        e.SetActive(true);
        var sprite = e.GetComponent<UISprite>()!;
        var t = e.Transform;
        t.LocalScale = Scale;
        sprite.color = Color.WithAlpha(0f);
        Func<float> getAlpha = () => sprite.color.a;
        Action<float> setAlpha = a => sprite.color = sprite.color.WithAlpha(a);
        var fadeIn = Tweens.To(getAlpha, setAlpha, 1f, FadeInSeconds).SetEase(Ease.Linear).SetLink(e);
        float x = Rnd.Range(HalfSizeStart.X, HalfSizeEnd.X);
        float y = Rnd.Range(HalfSizeStart.Y, HalfSizeEnd.Y);
        t.LocalPosition = new Vector3(x, y, 0f);
        var end = new Vector3(x + Rnd.Range(MoveStart.X, MoveEnd.X), y + Rnd.Range(MoveStart.Y, MoveEnd.Y), 0f);
        var move = t.LocalMoveTo(end, MoveSeconds).SetEase(Ease.Linear);
        Tweens.To(getAlpha, setAlpha, 0f, FadeOutSeconds).SetEase(Ease.Linear).SetDelay(FadeOutDelay).SetLink(e).OnComplete(() =>
        {
            fadeIn.Kill();
            move.Kill();
            // The pool may have been cleared (the spawner switched off) while this one faded.
            if (_pool == pool && pool.PoolObjectMap.ContainsKey(e)) pool.Remove(e);
        });
    }
}
