using System.Numerics;
using Engine;

namespace CatHop;

/// <summary>
/// A bird's body: six part renderers that share one tint, wings that beat back and forth through their
/// frames, claws open or closed, and a hover up and down by a curve. It runs every physics step, playing
/// or not.
/// </summary>
public class BirdController : Component
{
    public SpriteRenderer? BodyRenderer;
    public SpriteRenderer? EyebrowRenderer;
    public SpriteRenderer? WingLeftRenderer;
    public SpriteRenderer? WingRightRenderer;
    public SpriteRenderer? ClawLeftRenderer;
    public SpriteRenderer? ClawRightRenderer;
    /// <summary>Wing frames, played back and forth.</summary>
    public Sprite?[] WingSprites = [];
    public Sprite? ClawUncatchSprite;
    public Sprite? ClawCatchSprite;
    /// <summary>Seconds per wing frame.</summary>
    public float WingSpeed = 0.08f;
    /// <summary>Hover height factor (0..1 of <see cref="_lerpTargetVector3"/>) over time.</summary>
    public RepeatingCurve Move = new(0f, (0f, 0f));
    public Color Color = Color.white;
    private bool _isWingUp;
    private int _wingFrameIndex;
    private float _nextWingChangeTime;
    private float _elapsedTime;
    private Vector3 _lerpTargetVector3 = new(0f, 1f, 0f);

    public int WingFrameIndex => _wingFrameIndex;

    /// <summary>The claws show closed: the bird holds the cat.</summary>
    public bool IsCatch { get; private set; }

    protected override void Awake()
    {
        _elapsedTime = 0f;
        _isWingUp = true;
        _wingFrameIndex = -1;
        SetWingNextFrame();
        SetUncatch();
    }

    protected override void FixedUpdate()
    {
        float now = Time.FixedTime;
        if (_nextWingChangeTime < now)
        {
            SetWingNextFrame();
            _nextWingChangeTime = now + WingSpeed;
        }
        Transform.LocalPosition = Vector3.Lerp(Vector3.Zero, _lerpTargetVector3, Mathf.Clamp01(Move.Evaluate(_elapsedTime)));
        _elapsedTime += Time.FixedDeltaTime;
    }

    /// <summary>The next wing frame: up to the last, down to the first, and up again.</summary>
    public void SetWingNextFrame()
    {
        int last = WingSprites.Length - 1;
        if (last < 0) return;
        if (_isWingUp)
        {
            _wingFrameIndex++;
            if (_wingFrameIndex >= last)
            {
                _wingFrameIndex = last;
                _isWingUp = false;
            }
        }
        else
        {
            _wingFrameIndex--;
            if (_wingFrameIndex <= 0)
            {
                _wingFrameIndex = 0;
                _isWingUp = true;
            }
        }
        var sprite = WingSprites[_wingFrameIndex];
        if (WingLeftRenderer != null) WingLeftRenderer.Sprite = sprite;
        if (WingRightRenderer != null) WingRightRenderer.Sprite = sprite;
    }

    public void SetCatch() => SetClaws(ClawCatchSprite, true);

    public void SetUncatch() => SetClaws(ClawUncatchSprite, false);

    public void SetColor(Color color)
    {
        Color = color;
        Tint(BodyRenderer);
        Tint(EyebrowRenderer);
        Tint(WingLeftRenderer);
        Tint(WingRightRenderer);
        Tint(ClawLeftRenderer);
        Tint(ClawRightRenderer);
    }

    private void SetClaws(Sprite? sprite, bool isCatch)
    {
        IsCatch = isCatch;
        if (ClawLeftRenderer != null) ClawLeftRenderer.Sprite = sprite;
        if (ClawRightRenderer != null) ClawRightRenderer.Sprite = sprite;
    }

    private void Tint(SpriteRenderer? renderer)
    {
        if (renderer != null) renderer.Color = Color;
    }
}
