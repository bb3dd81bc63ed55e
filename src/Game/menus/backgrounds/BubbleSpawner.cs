/*
 * Emits short-lived bubble sprites from an object pool that exists only while the component is
 * enabled. Update takes an entity once the spawn time is reached, Spawn gives it a random start
 * and end, and the nested Bubble runs its fade and move tweens. The end of the fade-out is the way
 * back: it stops the other tweens and returns the entity through Retire. A bubble remembers the
 * pool it came from, so one that outlives a disable is not returned to a newer pool.
 */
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
    /// <summary>
    /// Counted from the spawn: the fade-in ends at 0.3 s, before this delay is over, so the two
    /// fades do not drive alpha together. The fade-out ends at 0.45 + 0.9 = 1.35 s, which cuts the
    /// 2 s linear move at 67.5% of its path.
    /// </summary>
    public const float FadeOutDelay = 0.45f;
    public const float FadeOutSeconds = 0.9f;

    /// <summary>
    /// Atlas, sprite name and depth are read when the pool creates an entity; colour, scale and the
    /// ranges are read at each spawn, so only those affect bubbles already pooled.
    /// </summary>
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
        // Due at once, so the first Update after enabling spawns without waiting.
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
        // Counted from now, not from the missed due time, so a long frame gives one bubble and no
        // catch-up burst.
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
        e.AddComponent<Bubble>().Sprite = sprite;
        e.SetActive(false);
        return e;
    }

    private void Spawn(EntityObjectPool<int> pool)
    {
        var e = pool.Get(0);
        e.SetActive(true);
        var bubble = e.GetComponent<Bubble>()!;
        var t = e.Transform;
        t.LocalScale = Scale;
        // Cleared before the fade-in starts, because a reused sprite must rise from alpha 0. The
        // fades then animate towards 1 and 0, not towards this colour's own alpha.
        bubble.Sprite.color = Color.WithAlpha(0f);
        bubble.FadeIn();
        float x = Rnd.Range(HalfSizeStart.X, HalfSizeEnd.X);
        float y = Rnd.Range(HalfSizeStart.Y, HalfSizeEnd.Y);
        t.LocalPosition = new Vector3(x, y, 0f);
        var end = new Vector3(x + Rnd.Range(MoveStart.X, MoveEnd.X), y + Rnd.Range(MoveStart.Y, MoveEnd.Y), 0f);
        bubble.MoveAndFadeOut(this, pool, end);
    }

    private void Retire(EntityObjectPool<int> pool, Entity e)
    {
        // The pool may have been cleared (the spawner switched off) while this one faded.
        if (_pool == pool && pool.PoolObjectMap.ContainsKey(e)) pool.Remove(e);
    }

    /// <summary>One pooled bubble: its tweens' delegates are made once, and its tweens are reused, so a spawn allocates nothing.</summary>
    public sealed class Bubble : Component
    {
        internal UISprite Sprite = null!;
        private BubbleSpawner? _spawner;
        private EntityObjectPool<int>? _pool;
        private TweenHandle _fadeIn, _move;
        private Action? _done;

        private static readonly Func<object, float> s_getAlpha = static o => ((Bubble)o).Sprite.color.a;
        private static readonly Action<object, float> s_setAlpha = static (o, a) => { var s = ((Bubble)o).Sprite; s.color = s.color.WithAlpha(a); };

        internal void FadeIn()
        {
            _fadeIn = Tweens.To(this, s_getAlpha, s_setAlpha, 1f, FadeInSeconds).SetEase(Ease.Linear).SetLink(Entity).ToHandle();
        }

        internal void MoveAndFadeOut(BubbleSpawner spawner, EntityObjectPool<int> pool, Vector3 end)
        {
            _spawner = spawner;
            _pool = pool;
            _done ??= Done;
            _move = Transform.LocalMoveTo(end, MoveSeconds).SetEase(Ease.Linear).ToHandle();
            Tweens.To(this, s_getAlpha, s_setAlpha, 0f, FadeOutSeconds).SetEase(Ease.Linear).SetDelay(FadeOutDelay).SetLink(Entity)
                .OnComplete(_done).ToHandle();
        }

        private void Done()
        {
            _fadeIn.Kill();
            // The move still has 0.65 s to run here; left alive, it would go on shifting an entity
            // that the pool may already have handed out again.
            _move.Kill();
            var spawner = _spawner;
            var pool = _pool;
            _spawner = null;
            _pool = null;
            if (spawner != null && pool != null) spawner.Retire(pool, Entity);
        }
    }
}
