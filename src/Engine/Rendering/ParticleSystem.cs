using System.Numerics;

namespace Engine;

/// <summary>
/// A small emitter of sprite particles drawn as one renderer. A burst puts up to
/// <see cref="MaxParticles"/> particles in slots of a fixed array made once, so emitting, moving and
/// drawing allocate nothing; a slot whose particle has lived out its life is taken by the next one.
/// Particles live in the emitter's own space (they move with it), advance on the physics step, fall
/// with <see cref="Gravity"/>, and grow or shrink and fade from their start to their end size and
/// colour over their life.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    private struct Particle
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public float Age;
        public float Lifetime;
        public float Size;
        public float Rotation;
        public float Spin;
    }

    // Looks only: the emitters draw from a source of their own, so a splash never shifts the draws of play.
    private static int s_nextSeed;
    private SeededRandom? _random;
    private int _seed;

    private Particle[] _particles = [];
    private int _count;
    private int _emitLeft;
    private float _emitElapsed;

    public Sprite? Sprite { get; set; }
    /// <summary>The most particles alive at once; a burst beyond it is cut short.</summary>
    public int MaxParticles { get; set; } = 16;
    /// <summary>Particles put up by <see cref="Play"/>.</summary>
    public int BurstCount { get; set; } = 8;
    /// <summary>Seconds over which the burst is spread; 0 puts it up at once.</summary>
    public float EmissionSeconds { get; set; }
    /// <summary>Seconds each particle lives, drawn between the two values.</summary>
    public Vector2 Lifetime { get; set; } = new(0.5f, 0.8f);
    /// <summary>Start speed in world units a second, drawn between the two values.</summary>
    public Vector2 Speed { get; set; } = new(1f, 2f);
    /// <summary>Direction of travel in degrees (90 is up), and the full width of the cone around it.</summary>
    public float Angle { get; set; } = 90f;
    public float Spread { get; set; } = 60f;
    /// <summary>Particles start anywhere along a horizontal line this wide, centred on the emitter.</summary>
    public float SpawnWidth { get; set; }
    /// <summary>World units a second squared, pulling down.</summary>
    public float Gravity { get; set; }
    /// <summary>Start width in world units, drawn between the two values; the height follows the sprite's shape.</summary>
    public Vector2 StartSize { get; set; } = new(0.1f, 0.1f);
    /// <summary>The size at the end of a particle's life, as a factor of its start size.</summary>
    public float EndSizeFactor { get; set; } = 1f;
    /// <summary>Turns a second in degrees, drawn between minus and plus this value.</summary>
    public float MaxSpin { get; set; }
    /// <summary>The tint over a particle's life, multiplied with the renderer's own colour.</summary>
    public Color StartColor { get; set; } = Color.white;
    public Color EndColor { get; set; } = new(1f, 1f, 1f, 0f);
    /// <summary>Bursts each time the emitter is switched on, as a pooled effect is when it is taken.</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>Seeds this emitter's own draws (0: a seed of its own); set it to replay a burst.</summary>
    public int Seed
    {
        get => _seed;
        set
        {
            _seed = value;
            _random = null;
        }
    }

    /// <summary>Particles alive now.</summary>
    public int ParticleCount => _count;

    /// <summary>Particles alive or still to be put up by the running burst.</summary>
    public bool IsAlive => _count > 0 || _emitLeft > 0;

    /// <summary>Clears what is up and starts a new burst.</summary>
    public void Play()
    {
        Clear();
        if (EmissionSeconds > 0f)
        {
            _emitLeft = BurstCount;
            _emitElapsed = 0f;
        }
        else
        {
            Emit(BurstCount);
        }
    }

    /// <summary>Removes every particle and stops the running burst.</summary>
    public void Clear()
    {
        _count = 0;
        _emitLeft = 0;
    }

    /// <summary>Puts up to <paramref name="count"/> particles up now, as room allows.</summary>
    public void Emit(int count)
    {
        EnsureCapacity();
        for (int i = 0; i < count && _count < _particles.Length; i++)
            _particles[_count++] = NewParticle();
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        if (PlayOnEnable) Play();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        Clear();
    }

    protected internal override void FixedUpdate() => Step(Time.FixedDeltaTime);

    /// <summary>Advances the burst and every particle by <paramref name="dt"/> seconds.</summary>
    public void Step(float dt)
    {
        if (_emitLeft > 0)
        {
            _emitElapsed += dt;
            int due = _emitElapsed >= EmissionSeconds ? BurstCount : (int)(BurstCount * _emitElapsed / EmissionSeconds);
            int now = due - (BurstCount - _emitLeft);
            if (now > 0)
            {
                Emit(now);
                _emitLeft -= now;
            }
        }
        for (int i = 0; i < _count;)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // The last live particle takes the slot, so the live ones stay packed at the front.
                _particles[i] = _particles[--_count];
                continue;
            }
            p.Velocity.Y -= Gravity * dt;
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
            i++;
        }
    }

    public override void Draw(DrawList list, in Matrix3x2 worldToScreen)
    {
        var sprite = Sprite;
        if (sprite == null || _count == 0 || Color.a <= 0f) return;
        var toScreen = Transform.LocalToWorld * worldToScreen;
        float aspect = sprite.Width > 0 ? (float)sprite.Height / sprite.Width : 1f;
        var rect = new Rect(-sprite.Pivot.X, -sprite.Pivot.Y * aspect, 1f, aspect);
        for (int i = 0; i < _count; i++)
        {
            ref readonly var p = ref _particles[i];
            float t = p.Lifetime > 0f ? p.Age / p.Lifetime : 1f;
            float size = p.Size * Mathf.LerpUnclamped(1f, EndSizeFactor, t);
            if (size <= 0f) continue;
            var tint = Color.Lerp(StartColor, EndColor, t) * Color;
            if (tint.a <= 0f) continue;
            var m = Matrix3x2.CreateScale(size) * Matrix3x2.CreateRotation(p.Rotation * Mathf.Deg2Rad)
                * Matrix3x2.CreateTranslation(p.Position) * toScreen;
            NineSlice.AppendSimple(list, sprite, rect, m, tint);
        }
    }

    private void EnsureCapacity()
    {
        int capacity = Math.Max(0, MaxParticles);
        if (_particles.Length == capacity) return;
        var grown = new Particle[capacity];
        _count = Math.Min(_count, capacity);
        Array.Copy(_particles, grown, _count);
        _particles = grown;
    }

    private Particle NewParticle()
    {
        var rnd = _random ??= new SeededRandom(_seed != 0 ? _seed : Interlocked.Increment(ref s_nextSeed));
        float angle = (Angle + rnd.Range(-Spread / 2f, Spread / 2f)) * Mathf.Deg2Rad;
        float speed = rnd.Range(Speed.X, Speed.Y);
        return new Particle
        {
            Position = new Vector2(SpawnWidth > 0f ? rnd.Range(-SpawnWidth / 2f, SpawnWidth / 2f) : 0f, 0f),
            Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
            Lifetime = MathF.Max(0f, rnd.Range(Lifetime.X, Lifetime.Y)),
            Size = MathF.Max(0f, rnd.Range(StartSize.X, StartSize.Y)),
            Spin = MaxSpin > 0f ? rnd.Range(-MaxSpin, MaxSpin) : 0f,
        };
    }
}
