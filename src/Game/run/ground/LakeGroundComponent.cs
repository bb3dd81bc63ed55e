using System.Numerics;
using Engine;

namespace CatHop;

/// <summary>
/// Water. Its collider is a trigger: the cat sinks in rather than standing on it, and drowns unless a
/// shield, the invincible switch or fever time bounces it out.
/// </summary>
public class LakeGroundComponent : GroundComponent, ITriggerHandler
{
    public const string LakeEffectName = "LakeEffect";
    public const string EffectLayer = "Ground";

    public SpriteRenderer[] Renderers = [];
    /// <summary>Kept with the tile's settings; the water's saves bounce the cat with the shield's or the plain power.</summary>
    public float PowerMultiplier = 1f;
    /// <summary>Where the splash shows, in this part's space.</summary>
    public Vector3 EffectOffset;
    private int _rendererLayerOrderMax;

    public override void OnActive()
    {
        for (int i = 0; i < Renderers.Length; i++)
        {
            Renderers[i].Entity.SetActive(true);
            _rendererLayerOrderMax = Math.Max(_rendererLayerOrderMax, Renderers[i].SortingOrder);
        }
    }

    public override bool IsSafe() => true;

    public override void OnColorChanged()
    {
        for (int i = 0; i < Renderers.Length; i++) Renderers[i].Color = GameGround.Color;
    }

    void ITriggerHandler.OnTriggerEnter2D(Collider2D other) => OnContactBegin(other);

    void ITriggerHandler.OnTriggerExit2D(Collider2D other) => OnContactEnd(other);

    // No test of IsPlaying: a cat thrown by thorns still falls in; its death then ends nothing twice.
    protected override void OnCatContact()
    {
        var ground = GameGround;
        if (ground.IsLandingDecided) return;
        if (ground.CheckShield() || ground.CheckInvincible() || ground.CheckFever()) return;
        var player = Player;
        player?.Force(new Vector2(0f, ground.IsBottom ? -1000f : 1000f));
        Controller.Effect?.SpawnEffect(LakeEffectName, 1f, EffectLayer, _rendererLayerOrderMax + 1, Transform, false,
            new Vector2(EffectOffset.X, EffectOffset.Y), Vector3.Zero, Vector3.Zero, false);
        player?.GameOutLake();
    }
}
