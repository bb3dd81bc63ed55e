using Engine;

namespace CatHop;

/// <summary>
/// The root of every cat template: the body's renderer, the after-image trail and the wagging tail.
/// The body shows a pose: squashed for a moment at each landing, stretched while rising, falling after
/// the apex; a death pose stays until the cat is reset or respawned.
/// </summary>
public class GamePlayerModel : Component
{
    public SpriteRenderer Character = null!;
    public SpriteTrailRenderer Trail = null!;
    public SpriteRenderer TailRenderer = null!;
    /// <summary>Seconds between two flips of the tail.</summary>
    public float TailFlipTIme = 0.1f;
    private float _lastTailFlipTime;

    /// <summary>The body's pictures by <see cref="CatPose"/>; a missing one keeps the current picture.</summary>
    public Sprite?[] Poses = new Sprite?[Enum.GetValues<CatPose>().Length];
    /// <summary>How long the landing squash shows before the take-off stretch.</summary>
    public float SquashTime = 0.08f;
    private float _squashUntil;
    private bool _isDead;

    public CatPose Pose { get; private set; }

    /// <summary>Back to the standing pose, alive.</summary>
    public void ResetPose()
    {
        _isDead = false;
        SetPose(CatPose.Idle);
    }

    /// <summary>A pose that stays whatever the body does next.</summary>
    public void SetDeathPose(CatPose pose)
    {
        _isDead = true;
        SetPose(pose);
    }

    /// <summary>The cat took off from a landing.</summary>
    public void OnJumped()
    {
        if (_isDead) return;
        SetPose(CatPose.Squash);
        _squashUntil = Time.FixedTime + SquashTime;
    }

    public void OnDirectionChanged(bool isUp)
    {
        if (!isUp && !_isDead) SetPose(CatPose.Fall);
    }

    protected override void FixedUpdate()
    {
        float now = Time.FixedTime;
        if (_lastTailFlipTime <= now)
        {
            if (TailRenderer != null) TailRenderer.FlipX = !TailRenderer.FlipX;
            _lastTailFlipTime = now + TailFlipTIme;
        }
        if (Pose == CatPose.Squash && now >= _squashUntil) SetPose(CatPose.Stretch);
    }

    private void SetPose(CatPose pose)
    {
        Pose = pose;
        int i = (int)pose;
        if ((uint)i < (uint)Poses.Length && Poses[i] is { } sprite) Character.Sprite = sprite;
    }
}
