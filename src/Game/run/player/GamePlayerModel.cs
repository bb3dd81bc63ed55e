using Engine;

namespace CatHop;

/// <summary>
/// The root of every cat template: the body's renderer, the after-image trail and the wagging tail.
/// The body shows a pose: squashed for a moment at each landing, stretched while rising, resting
/// while falling, and its death pose.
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
    public Sprite?[] Poses = new Sprite?[4];
    /// <summary>How long the landing squash shows before the take-off stretch.</summary>
    public float SquashTime = 0.08f;
    private float _squashUntil;

    public CatPose Pose { get; private set; }

    public void SetPose(CatPose pose)
    {
        Pose = pose;
        int i = (int)pose;
        if ((uint)i < (uint)Poses.Length && Poses[i] is { } sprite) Character.Sprite = sprite;
    }

    /// <summary>The cat took off from a landing.</summary>
    public void OnJumped()
    {
        if (Pose == CatPose.Death) return;
        SetPose(CatPose.Squash);
        _squashUntil = Time.FixedTime + SquashTime;
    }

    public void OnDirectionChanged(bool isUp)
    {
        if (!isUp && Pose != CatPose.Death) SetPose(CatPose.Idle);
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
}
