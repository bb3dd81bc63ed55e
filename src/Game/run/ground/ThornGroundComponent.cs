using System.Numerics;
using Engine;

namespace CatHop;

/// <summary>
/// Thorns: aimed at the cat when the tile turns dangerous, hidden (or turned away) when it is safe.
/// They are what makes a tile report itself unsafe, and they kill on contact unless a shield or the
/// invincible switch saves the cat; fever time does not.
/// </summary>
public class ThornGroundComponent : GroundComponent, ITriggerHandler
{
    public SpriteRenderer[] ModelRenderers = [];
    /// <summary>Local y of the part when aimed up, aimed down, and hidden.</summary>
    public float TopPosition;
    public float BottomPosition;
    public float HidePosition;
    public float ShowingAlpha = 1f;
    public float HideAlpha;
    /// <summary>A safe tile may show its thorns turned away instead of hiding them.</summary>
    public bool IsSetNegativeDirection;
    public GroundDirection ThornDirection;
    public Color Color = Color.white;
    private TweenHandle _alphaTweener;
    private TweenHandle _moveTweener;
    private TweenHandle _scaleTweener;
    // Made once: a method group passed as a callback makes a new delegate at every start.
    private Action? _hideModels;

    public override void OnActive()
    {
        ThornDirection = GroundDirection.Top;
        SetModelActive(false);
        SetColor(StaticGameData.WhiteTransparentColor);
    }

    public override void OnInactive()
    {
        _alphaTweener.Kill();
        _moveTweener.Kill();
        _scaleTweener.Kill();
        _alphaTweener = _moveTweener = _scaleTweener = default;
        base.OnInactive();
    }

    public override bool IsSafe() => GameGround.Direction != ThornDirection;

    /// <summary>
    /// Switched off with its tile's state: back to hidden at once. Otherwise thorns left aimed would
    /// stand there, shown and deadly, the moment the tile turns to water again, before the re-roll's
    /// delay, and kill a cat that has only just jumped off.
    /// </summary>
    protected override void OnDisable()
    {
        base.OnDisable();
        _alphaTweener.Kill();
        _moveTweener.Kill();
        _scaleTweener.Kill();
        _alphaTweener = _moveTweener = _scaleTweener = default;
        var t = Transform;
        var p = t.LocalPosition;
        t.LocalPosition = new Vector3(p.X, HidePosition, p.Z);
        var s = t.LocalScale;
        t.LocalScale = new Vector3(s.X, 1f, s.Z);
        SetModelActive(false);
        Color = Color.WithAlpha(HideAlpha);
        ThornDirection = GroundDirection.None;
    }

    public override void SetSafe()
    {
        if (IsSetNegativeDirection && Rnd.Range(0, 2) == 1)
            SetThornState(GameGround.Direction == GroundDirection.Top ? GroundDirection.Bottom : GroundDirection.Top);
        else
            SetThornState(GroundDirection.None);
    }

    public override void SetDanger() => SetThornState(GameGround.Direction);

    public override void OnColorChanged() => ApplyColor();

    /// <summary>Moves, fades and flips the thorns; the direction counts at once, the picture follows after the delay.</summary>
    public void SetThornState(GroundDirection direction)
    {
        float y = direction switch
        {
            GroundDirection.Top => TopPosition,
            GroundDirection.Bottom => BottomPosition,
            _ => HidePosition,
        };
        float change = Controller.PhaseChangeTime;
        float delay = Controller.PhaseDelayTime;
        var t = Transform;
        t.LocalMoveYTo(y, change).SetDelay(delay).SetEase(Ease.OutExpo).SetNextTweenBeforeKill(ref _moveTweener, false);
        if (direction != GroundDirection.None)
        {
            SetModelActive(true);
            if (ShowingAlpha > Color.a) FadeTo(ShowingAlpha, change, delay, hideAtEnd: false);
            else
            {
                // A hide still waiting out its delay would switch the aimed thorns off.
                _alphaTweener.Kill();
                _alphaTweener = default;
            }
        }
        else
        {
            FadeTo(HideAlpha, change, delay, hideAtEnd: true);
        }
        float scaleY = direction == GroundDirection.Bottom ? -1f : 1f;
        Tweens.To(this, static g => ((ThornGroundComponent)g).ReadScaleY(), static (g, y) => ((ThornGroundComponent)g).WriteScaleY(y), scaleY, change).SetDelay(delay).SetEase(Ease.OutExpo).SetLink(Entity)
            .SetNextTweenBeforeKill(ref _scaleTweener, false);
        ThornDirection = direction;
    }

    public void SetModelActive(bool active)
    {
        for (int i = 0; i < ModelRenderers.Length; i++) ModelRenderers[i].Entity.SetActive(active);
    }

    public void SetColor(Color color)
    {
        Color = color;
        ApplyColor();
    }

    void ITriggerHandler.OnTriggerEnter2D(Collider2D other) => OnContactBegin(other);

    void ITriggerHandler.OnTriggerExit2D(Collider2D other) => OnContactEnd(other);

    protected override void OnCatContact()
    {
        if (!Controller.IsPlaying || GameGround.IsLandingDecided) return;
        if (GameGround.CheckShield() || GameGround.CheckInvincible()) return;
        Player?.GameOut();
    }

    private void FadeTo(float alpha, float duration, float delay, bool hideAtEnd)
    {
        var tween = Tweens.To(this, static g => ((ThornGroundComponent)g).ReadAlpha(), static (g, a) => ((ThornGroundComponent)g).WriteAlpha(a), alpha, duration).SetDelay(delay).SetLink(Entity);
        if (hideAtEnd) tween.OnComplete(_hideModels ??= HideModels);
        tween.SetNextTweenBeforeKill(ref _alphaTweener, false);
    }

    private void HideModels() => SetModelActive(false);

    private void ApplyColor()
    {
        var c = GameGround.Color * Color;
        for (int i = 0; i < ModelRenderers.Length; i++) ModelRenderers[i].Color = c;
    }

    private float ReadAlpha() => Color.a;

    private void WriteAlpha(float alpha) => SetColor(Color.WithAlpha(alpha));

    private float ReadScaleY() => Transform.LocalScale.Y;

    private void WriteScaleY(float y)
    {
        var s = Transform.LocalScale;
        Transform.LocalScale = new Vector3(s.X, y, s.Z);
    }
}
