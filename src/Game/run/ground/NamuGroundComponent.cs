using System.Numerics;
using Engine;

namespace CatHop;

/// <summary>
/// A log floating on the water: up, the cat lands on it; sunk or gone, its collider is off and the cat
/// falls through into the water. Its collider switches at once, its picture follows after the delay.
/// </summary>
public class NamuGroundComponent : GroundComponent, ICollisionHandler
{
    public Sprite?[] Sprites = [];
    public SpriteRenderer FrontRenderer = null!;
    public SpriteRenderer BackRenderer = null!;
    public Collider2D Collider = null!;
    /// <summary>Kept with the tile's settings; the bounce moves the log itself.</summary>
    public Transform? BounceTf;
    public float TopPosition;
    public float BottomPosition;
    public float TopAlpha = 1f;
    public float BottomAlpha;
    public float HideAlpha;
    public float PowerMultiplier = 1f;
    public NamuState State;
    private TweenHandle _moveTweener;
    private TweenHandle _bounceTweener;
    private TweenHandle _alphaTweener;
    private Action? _stopBounce;
    private Color _frontStartColor;
    private Color _backStartColor;
    public Color Color = Color.white;

    protected override void Awake()
    {
        Color = Color.white;
        _frontStartColor = FrontRenderer != null ? FrontRenderer.Color : Color.white;
        _backStartColor = BackRenderer != null ? BackRenderer.Color : Color.white;
    }

    public override void OnActive()
    {
        if (Sprites.Length > 0)
        {
            var sprite = Sprites[Rnd.Range(0, Sprites.Length)];
            FrontRenderer.Sprite = sprite;
            BackRenderer.Sprite = sprite;
        }
        FrontRenderer.Entity.SetActive(true);
        BackRenderer.Entity.SetActive(true);
        SetSafe();
    }

    public override void OnInactive()
    {
        _moveTweener.Kill();
        _bounceTweener.Kill();
        _alphaTweener.Kill();
        _moveTweener = _bounceTweener = _alphaTweener = default;
        base.OnInactive();
    }

    public override bool IsSafe() => true;

    public override void SetSafe() => SetNamuState(NamuState.Top);

    public override void SetDanger() => SetNamuState(Rnd.Range(0, 2) == 0 ? NamuState.Hide : NamuState.Bottom);

    public override void OnColorChanged() => SetColorInternal(Color);

    public void SetNamuState(NamuState state)
    {
        var (y, alpha, solid) = state switch
        {
            NamuState.Top => (TopPosition, TopAlpha, true),
            NamuState.Bottom => (BottomPosition, BottomAlpha, false),
            _ => (BottomPosition, HideAlpha, false),
        };
        Collider.Enabled = solid;
        float change = Controller.PhaseChangeTime;
        float delay = Controller.PhaseDelayTime;
        Transform.LocalMoveYTo(y, change).SetDelay(delay).SetEase(Ease.OutExpo).OnStart(_stopBounce ??= StopBounce)
            .SetNextTweenBeforeKill(ref _moveTweener, false);
        Tweens.To(this, static g => ((NamuGroundComponent)g).ReadAlpha(), static (g, a) => ((NamuGroundComponent)g).WriteAlpha(a), alpha, change).SetDelay(delay).SetEase(Ease.OutExpo).SetLink(Entity)
            .SetNextTweenBeforeKill(ref _alphaTweener, false);
        State = state;
    }

    public void SetColor(Color color)
    {
        Color = color;
        SetColorInternal(color);
    }

    /// <summary>The log keeps its own tint; the tile's fade does not reach it.</summary>
    public void SetColorInternal(Color color)
    {
        FrontRenderer.Color = _frontStartColor * color;
        BackRenderer.Color = _backStartColor * color;
    }

    void ICollisionHandler.OnCollisionEnter2D(Collision2D collision) => OnContactBegin(collision.Collider);

    void ICollisionHandler.OnCollisionExit2D(Collision2D collision) => OnContactEnd(collision.Collider);

    protected override void OnCatContact()
    {
        // A contact kept from a swap may be handed on after the log went down.
        if (!Collider.Enabled || !Controller.IsPlaying) return;
        if (GameGround.IsBottom) Player?.Jump(PowerMultiplier);
        Transform.PunchPosition(new Vector3(0f, -0.2f, 0f), 0.4f, 3, 1f).SetNextTweenBeforeKill(ref _bounceTweener, false);
    }

    private void StopBounce()
    {
        _bounceTweener.Kill();
        _bounceTweener = default;
    }

    private float ReadAlpha() => Color.a;

    private void WriteAlpha(float alpha) => SetColor(Color.WithAlpha(alpha));
}
