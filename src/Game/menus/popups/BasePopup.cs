using System.Numerics;
using Engine;
using Engine.UI;

namespace CatHop;

/// <summary>
/// Base of the game's own popups. They live in their scene: opening activates one over a dim panel of
/// the scene's <see cref="PopupBackPanel"/> and grows it in, closing shrinks it away and deactivates it.
/// The opener chains one-shot callbacks right after <see cref="Open"/>; the close callback gets the
/// popup's result (none when it was dismissed) and may keep the popup open by returning true.
/// </summary>
public class BasePopup : Component
{
    /// <summary>Open and close animations and the dim fades all last this long, in unscaled time.</summary>
    public const float AnimationSeconds = 0.4f;

    public PopupBackPanel BackPanel = null!;
    /// <summary>The popup's root panel; its alpha fades in and out.</summary>
    public UIPanel MainPanel = null!;
    public Ease OpenPopupEase = Ease.OutBack;
    public Ease OpenBackEase = Ease.Linear;
    public Ease ClosePopupEase = Ease.InBack;
    public Ease CloseBackEase = Ease.Linear;
    /// <summary>From <see cref="Open"/> until the close lets go of the dim panel.</summary>
    public bool IsOpend;
    /// <summary>From <see cref="Open"/> until the open animation has ended; a close is refused meanwhile.</summary>
    public bool IsOpening;
    private TweenHandle _scaleTweener;
    private TweenHandle _alphaTweener;
    // Made once, so an open or a close starts its tweens without new delegates; the result they end
    // with is the one of the latest open or close (a new one stops the tweens of the last).
    private readonly Func<float> _getAlpha;
    private readonly Action<float> _setAlpha;
    private readonly Action _opened, _closed;
    private object? _openParameter, _closeParameter;
    private Action<object?>? _onOpenCompleteAction;
    private Func<object?, bool>? _onCloseAction;
    // A close callback that never keeps the popup open, kept as it was given (no wrapper made at each open).
    private Action<object?>? _onCloseNotify;
    private Action<object?>? _onCloseCompleteAction;
    /// <summary>A dim tap or the back key leaves this popup open; <see cref="Open"/> clears it.</summary>
    public bool IsIgnoreClose;
    /// <summary>The dim panel is let go before the close callback runs; kept across opens.</summary>
    public bool IsRemoveFisrt;

    public BasePopup()
    {
        // Made with the popup (which its scene builds while it loads), not at its first opening.
        _getAlpha = () => MainPanel.alpha;
        _setAlpha = a => MainPanel.alpha = a;
        _opened = () => OnOpenComplete(_openParameter);
        _closed = () => OnCloseComplete(_closeParameter);
    }

    /// <summary>Shows the popup over a new dim panel and grows it in; returns it for the opener's setters.</summary>
    public virtual BasePopup Open(object? parameter)
    {
        IsIgnoreClose = false;
        IsOpend = true;
        IsOpening = true;
        BackPanel.Open(this);
        Entity.SetActive(true);
        Transform.LocalScale = new Vector3(0f, 0f, 1f);
        _scaleTweener.Kill();
        _scaleTweener = Transform.ScaleTo(Vector3.One, AnimationSeconds).SetEase(OpenPopupEase).SetUpdate(TweenUpdate.Unscaled).ToHandle();
        _alphaTweener.Kill();
        _openParameter = parameter;
        _alphaTweener = FadeMainPanel(1f).SetEase(OpenBackEase).OnComplete(_opened).ToHandle();
        return this;
    }

    /// <summary>
    /// Closes with a result (none when dismissed). Refused while opening or when not open; a close
    /// callback that returns true keeps the popup on screen.
    /// </summary>
    public virtual void Close(object? parameter)
    {
        if (IsOpening || !IsOpend) return;
        if (IsRemoveFisrt) Release();
        var onClose = _onCloseAction;
        var notify = _onCloseNotify;
        if (onClose != null || notify != null)
        {
            _onCloseAction = null;
            _onCloseNotify = null;
            notify?.Invoke(parameter);
            if (onClose != null && onClose(parameter)) return;
        }
        if (!IsRemoveFisrt) Release();
        if (!Entity.ActiveSelf) return;

        _alphaTweener.Kill();
        _alphaTweener = FadeMainPanel(0f).SetEase(CloseBackEase).ToHandle();
        _scaleTweener.Kill();
        _closeParameter = parameter;
        _scaleTweener = Transform.ScaleTo(new Vector3(0f, 0f, 1f), AnimationSeconds).SetEase(ClosePopupEase)
            .SetUpdate(TweenUpdate.Unscaled).OnComplete(_closed).ToHandle();
    }

    private ValueTween<float> FadeMainPanel(float alpha) =>
        Tweens.To(_getAlpha, _setAlpha, alpha, AnimationSeconds)
            .SetUpdate(TweenUpdate.Unscaled).SetLink(MainPanel);

    protected virtual void OnOpenComplete(object? parameter)
    {
        // Open before the callback runs, so a callback that closes the popup at once is not refused.
        IsOpening = false;
        var action = _onOpenCompleteAction;
        _onOpenCompleteAction = null;
        action?.Invoke(parameter);
    }

    protected virtual void OnCloseComplete(object? parameter)
    {
        var action = _onCloseCompleteAction;
        _onCloseCompleteAction = null;
        action?.Invoke(parameter);
        // A popup opened again from its own close-complete callback stays up.
        if (!IsOpend) Entity.SetActive(false);
    }

    public BasePopup SetOnOpenCompleteCallback(Action<object?>? action)
    {
        _onOpenCompleteAction = action;
        return this;
    }

    /// <summary>A close callback that never keeps the popup open.</summary>
    public BasePopup SetOnCloseCallback(Action<object?>? action)
    {
        _onCloseNotify = action;
        _onCloseAction = null;
        return this;
    }

    /// <summary>A close callback whose true result keeps the popup open (it runs once either way).</summary>
    public BasePopup SetOnCloseCallback(Func<object?, bool>? function)
    {
        _onCloseAction = function;
        _onCloseNotify = null;
        return this;
    }

    public BasePopup SetOnCloseCompleteCallback(Action<object?>? action)
    {
        _onCloseCompleteAction = action;
        return this;
    }

    public BasePopup SetCloseIgnore(bool isIgnore)
    {
        IsIgnoreClose = isIgnore;
        return this;
    }

    public BasePopup SetRemoveFirst(bool isRemoveFirst)
    {
        IsRemoveFisrt = isRemoveFirst;
        return this;
    }

    private void Release()
    {
        IsOpend = false;
        BackPanel.Close();
    }
}
