/*
 * Picks the ground sprite from the row's type index, tints it with the tile's colour and, when a
 * cat's contact comes in during play, makes the cat jump and squashes the tile.
 */
using System.Numerics;
using Engine;

namespace CatHop;

/// <summary>Plain ground: its look follows the row's ground type, and the cat bounces off it.</summary>
public class NormalGroundComponent : GroundComponent, ICollisionHandler
{
    /// <summary>One look per ground type.</summary>
    public Sprite?[] Models = [];
    public SpriteRenderer Renderer = null!;
    /// <summary>Factor on the cat's jump power.</summary>
    public float PowerMultiplier = 1f;
    private TweenHandle _bounceTweener;

    public override void OnInit() => OnGroundTypeChanged();

    public override void OnActive() => Renderer.Entity.SetActive(true);

    public override void OnInactive()
    {
        // The squash runs on the tile's transform, which the other parts share, so it is ended
        // along with this part.
        _bounceTweener.Kill();
        _bounceTweener = default;
        base.OnInactive();
    }

    public override bool IsSafe() => true;

    public override void OnColorChanged() => Renderer.Color = GameGround.Color;

    public override void OnGroundTypeChanged()
    {
        int n = Models.Length;
        if (n == 0) return;
        int type = Controller?.Grounds?.GroundTypeIndex ?? 0;
        // The double remainder wraps any index into the array, negatives too: with 3 models, 4
        // gives 1 and -1 gives 2.
        Renderer.Sprite = Models[(type % n + n) % n];
    }

    void ICollisionHandler.OnCollisionEnter2D(Collision2D collision) => OnContactBegin(collision.Collider);

    void ICollisionHandler.OnCollisionExit2D(Collision2D collision) => OnContactEnd(collision.Collider);

    protected override void OnCatContact()
    {
        if (!Controller.IsPlaying) return;
        // Only a bottom-row tile makes the cat jump; the squash below plays on any row.
        if (GameGround.IsBottom) Player?.Jump(PowerMultiplier);
        GameGround.Transform.PunchScale(new Vector3(0.1f, -0.2f, 0f), 0.4f, 3, 1f)
            .SetNextTweenBeforeKill(ref _bounceTweener, false);
    }
}
