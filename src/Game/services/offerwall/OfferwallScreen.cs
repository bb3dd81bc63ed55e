/*
 * Closes the wall by button, back key or timer; all three meet in Dismiss, which does nothing
 * until Init has stored the callback.
 */
using Engine;
using Engine.UI;

namespace CatHop;

/// <summary>The offerwall's full screen as the desktop draws it; closing it (or its own timer) dismisses it once.</summary>
public sealed class OfferwallScreen : Component
{
    public UIButton? m_BtnClose;
    public UIButton? m_BtnX;

    private Action? _dismiss;

    protected override void Awake()
    {
        m_BtnClose?.onClick.Add(new EventDelegate(Dismiss));
        m_BtnX?.onClick.Add(new EventDelegate(Dismiss));
    }

    public void Init(float autoSeconds, Action dismiss)
    {
        _dismiss = dismiss;
        if (autoSeconds >= 0f) Tweens.DelayedCall(autoSeconds, Dismiss, TweenUpdate.Unscaled).SetLink(Entity);
    }

    protected override void Update()
    {
        if (_dismiss != null && Input.GetKeyDown(Key.Back)) Dismiss();
    }

    public void Dismiss()
    {
        var dismiss = _dismiss;
        if (dismiss == null) return;
        // Cleared before the callback runs, so a second close, such as the timer after a button
        // press, returns early and the earned currency is credited once.
        _dismiss = null;
        EngineObject.Destroy(Entity);
        dismiss();
    }
}
