using System.Numerics;
using Engine;

namespace CatHop;

/// <summary>
/// A bird on the grid. At every wave of its type (and whenever the row's all-safe countdown is set) it
/// decides afresh: dangerous, it drops into the cat's path, grows, turns opaque and flashes its warning;
/// harmless, it sits small and faded in its cell. Touching the cat while the row is not safe is the
/// catch: it carries the cat off, unless a shield takes the blow.
/// </summary>
public class BirdGameItemComponent : GameItemComponent
{
    public const float CalmAlpha = 0.4f;
    public const float CalmScale = 0.4f;
    public const float DangerScale = 0.8f;
    /// <summary>How far below its cell a dangerous bird waits.</summary>
    public const float DangerDrop = 0.87f;
    /// <summary>Where a bird that let the cat go comes back: a little above its cell.</summary>
    public const float ReturnRise = 0.2f;
    private const float WarningStepTime = 0.25f;
    private const float WarningWidth = 0.48f;

    public BirdController? Model;
    /// <summary>Off unless the bird has caught the cat.</summary>
    public LineTrailRenderer? Trail;
    /// <summary>Flashed down the bird's path when it turns or stays dangerous.</summary>
    public SpriteRenderer? WarningLine;
    /// <summary>The "!" beside a dangerous bird; flashes with the line.</summary>
    public SpriteRenderer? WarningSign;
    private TweenHandle _scaleTweener;
    private TweenHandle _alphaTweener;
    private TweenHandle _warningTweener;
    private bool _isDanger;
    private float _flashStep;
    private float _flashStart;
    private float _warningAlpha;

    public bool IsDanger => _isDanger;

    public override void OnActive()
    {
        SetTrail(false);
        _isDanger = false;
        _alphaTweener.Kill();
        _warningTweener.Kill();
        SetWarningAlpha(0f);
        // A pooled bird that caught the cat last time comes back with its claws open.
        Model?.SetUncatch();
        GameItem.SetColor(GameItem.Color.WithAlpha(CalmAlpha));
    }

    public override void OnInactive()
    {
        _scaleTweener.Kill();
        _alphaTweener.Kill();
        _warningTweener.Kill();
    }

    public override bool IsMovable() => !_isDanger && !_scaleTweener.IsActive;

    /// <summary>The row's safe state changed: the bird decides again at once, and a safe row calms it.</summary>
    public override void OnSafeStateChanged() => Decide();

    public override void OnPhaseChanged() => Decide();

    public override void OnColorChanged() => Model?.SetColor(GameItem.Color);

    private void Decide()
    {
        var item = GameItem;
        var hub = item.Controller;
        if (Trail != null && Trail.Enabled)
        {
            // The bird let the cat go (a continue): it comes back unseen, a little above its cell.
            SetTrail(false);
            Model?.SetUncatch();
            item.SetColor(StaticGameData.WhiteTransparentColor);
            item.ForceMoveXy(0f, ReturnRise);
        }

        var grounds = hub.Grounds;
        if (grounds != null && !grounds.IsSafe)
        {
            float rate = hub.Items?.BirdAppearRate ?? 0f;
            float draw = Rnd.Range(0f, 1f);
            // A rate of 0 never turns a bird, even on a draw of exactly 0.
            if (rate > 0f && draw <= rate)
            {
                if (!_isDanger)
                {
                    item.Move(0f, -DangerDrop);
                    ScaleModel(DangerScale, hub.PhaseChangeTime);
                    FadeTo(1f, hub.PhaseChangeTime);
                    _isDanger = true;
                }
                FlashWarning();
                return;
            }
        }
        if (_isDanger)
        {
            item.Move(0f, 0f);
            ScaleModel(CalmScale, hub.PhaseChangeTime);
            FadeTo(CalmAlpha, hub.PhaseChangeTime);
        }
        _isDanger = false;
    }

    /// <summary>
    /// The touch of the cat is the catch, dangerous or not: a bird is harmless only where the cat's path
    /// does not meet it. A safe row lets the cat pass; a shield is spent and the bird stays.
    /// </summary>
    protected override void OnTake()
    {
        var item = GameItem;
        var hub = item.Controller;
        if (hub.Grounds is { IsSafe: true } || !hub.IsPlaying) return;
        if (hub.IsActivateCondition(GameConditionType.Shield))
        {
            hub.CancelCondition(GameConditionType.Shield);
            return;
        }
        if (Game.Data.PlayerInvincible) return;
        Model?.SetCatch();
        SetTrail(true);
        hub.Player?.GameOutBird(item);
        Game.Sound.Play("Trap", false);
    }

    private void SetTrail(bool isOn)
    {
        if (Trail == null) return;
        Trail.Clear();
        Trail.Enabled = isOn;
    }

    private void ScaleModel(float scale, float duration)
    {
        if (Model == null) return;
        Model.Transform.ScaleTo(scale, duration).SetNextTweenBeforeKill(ref _scaleTweener, false);
    }

    private void FadeTo(float alpha, float duration)
    {
        Tweens.To(this, static b => ((BirdGameItemComponent)b).GameItem.Color.a,
                static (b, a) => { var item = ((BirdGameItemComponent)b).GameItem; item.SetColor(item.Color.WithAlpha(a)); }, alpha, duration).SetLink(Entity).SetNextTweenBeforeKill(ref _alphaTweener, false);
    }

    /// <summary>Four fades of a quarter second: up, down, up again and out.</summary>
    private void FlashWarning()
    {
        if (WarningLine == null) return;
        StretchWarningLine();
        // One tween through the four steps (each eased on its own, from where the last one ended) rather
        // than a sequence of four: a bird warns at every phase, and a sequence is new garbage each time.
        _flashStart = _warningAlpha;
        _flashStep = 0f;
        Tweens.To(this, static b => ((BirdGameItemComponent)b)._flashStep, static (b, s) => ((BirdGameItemComponent)b).SetFlashStep(s), FlashAlphas.Length, FlashAlphas.Length * WarningStepTime).SetEase(Ease.Linear)
            .SetLink(Entity).SetNextTweenBeforeKill(ref _warningTweener, false);
    }

    private static readonly float[] FlashAlphas = [0.3f, 0.1f, 0.3f, 0f];

    private void SetFlashStep(float step)
    {
        _flashStep = step;
        int i = Math.Min((int)step, FlashAlphas.Length - 1);
        float from = i == 0 ? _flashStart : FlashAlphas[i - 1];
        SetWarningAlpha(Mathf.LerpUnclamped(from, FlashAlphas[i], Easing.Evaluate(Ease.Unset, Math.Min(1f, step - i))));
    }

    /// <summary>From the bird, where it waits when dangerous, down to the ground row.</summary>
    private void StretchWarningLine()
    {
        var item = GameItem;
        var items = item.Controller.Items;
        if (WarningLine == null || items == null) return;
        float birdY = item.GetCellPosition().Y - item.Position.Y - DangerDrop;
        float groundY = items.ItemStartY - Game.Data.GameItemStartY;
        var grounds = item.Controller.Grounds;
        float scale = grounds != null ? MathF.Min(grounds.GroundScale.X, grounds.GroundScale.Y) : 1f;
        if (scale <= 0f) scale = 1f;
        float length = MathF.Max(0f, (birdY - groundY) / scale);
        WarningLine.DrawMode = SpriteDrawMode.Sliced;
        WarningLine.Size = new Vector2(WarningWidth, length);
        WarningLine.Transform.LocalPosition = new Vector3(0f, -length * 0.5f, 0f);
    }

    private void SetWarningAlpha(float alpha)
    {
        _warningAlpha = alpha;
        if (WarningLine != null) WarningLine.Color = Color.white.WithAlpha(alpha);
        // The sign reads at a glance while the line stays a faint column.
        if (WarningSign != null) WarningSign.Color = Color.white.WithAlpha(Math.Min(1f, alpha / 0.3f));
    }
}
