using Engine;

namespace CatHop;

/// <summary>
/// A frame-by-frame sprite effect. The frames step on the physics step, at most one a step, and always
/// wrap round; the effect shows until its object is switched off at its release.
/// </summary>
public sealed class SpriteEffect : EffectBase
{
    /// <summary>Seconds of one pass through the frames, before the duration factor.</summary>
    public float Duration;
    public Sprite?[] Sprites = [];
    /// <summary>The renderer that shows the frames; the effect's own when unset.</summary>
    public SpriteRenderer? SpriteRenderer;

    private bool _isPlaying;
    private float _step;
    private float _elapsed;
    private int _frame;

    public override void Load()
    {
        base.Load();
        SpriteRenderer ??= GetComponent<SpriteRenderer>();
        if (SpriteRenderer != null && Sprites.Length > 0) SpriteRenderer.Sprite = Sprites[0];
    }

    public override void Play(float durationMultiplier, bool loop)
    {
        _step = Sprites.Length > 0 ? durationMultiplier * Duration / Sprites.Length : 0f;
        _elapsed = 0f;
        _frame = 0;
        _isPlaying = true;
        // The first pass runs at once, as a routine started here would.
        Pass();
    }

    /// <summary>The frame shown now (0 until the first step has passed).</summary>
    public int Frame => _frame;

    protected override void OnDisable() => _isPlaying = false;

    protected override void FixedUpdate()
    {
        if (_isPlaying) Pass();
    }

    private void Pass()
    {
        if (Sprites.Length > 0 && _elapsed >= _step)
        {
            _elapsed -= _step;
            _frame = (_frame + 1) % Sprites.Length;
            if (SpriteRenderer != null) SpriteRenderer.Sprite = Sprites[_frame];
        }
        _elapsed += Time.FixedDeltaTime;
    }
}
