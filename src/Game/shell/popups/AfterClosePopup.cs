using Engine;
using Engine.UI;

namespace CatHop;

/// <summary>
/// A framework popup of the start-up road that hands its result to the opener when its close
/// animation has ended, not at the click: the opener sees the popup gone before it acts. The popups
/// take no server replies of their own (their <see cref="Event"/> ignores everything).
/// </summary>
public abstract class AfterClosePopup : FrameworkPopup, Net_Receiver
{
    /// <summary>What the opener receives; read when the call is made, so a late choice still counts.</summary>
    public string m_Callback_return = "";
    /// <summary>The opener's result call, or none when the popup was opened without one.</summary>
    public EventDelegate? m_Callback_Btn;

    /// <summary>Binds the sender's named method with this popup's <see cref="m_Callback_return"/>; nothing without both.</summary>
    protected bool BindResult(Component? _sender, string? _Ok_method)
    {
        if (_sender == null || _Ok_method == null) return false;
        var call = new EventDelegate(_sender, _Ok_method);
        var parameters = call.parameters;
        if (parameters.Length > 0)
        {
            parameters[0].obj = this;
            parameters[0].field = nameof(m_Callback_return);
        }
        m_Callback_Btn = call;
        return true;
    }

    protected override void OnCloseStarted()
    {
        if (m_Callback_Btn == null) return;
        var call = m_Callback_Btn;
        // Once: a popup closes once, but the call must not survive into a second play of the list.
        m_Callback_Btn = null;
        if (m_closeAnimation != null) m_closeAnimation.onFinished.Insert(0, new EventDelegate(() => call.Execute()));
        else call.Execute();
    }

    public void Event(MSG_TYPE _msg_type, CatHop.Protocol.MSG_paser? _msg) { }
}
