using Engine;
using Engine.UI;

namespace CatHop;

public static partial class STM
{
    private static bool m_pre_press_back;
    private static object? m_last_press_popup;
    // The host the claim was made on: a claim left by a host that has gone (a test's) reaches no one.
    private static EngineHost? m_press_host;
    private static int m_press_depth;
    private static int m_press_frame = -1;

    /// <summary>The panel depth a poller draws at: a dim layer at its top popup's, a component at its panel's.</summary>
    private static int BackKeyDepth(object poller) => poller switch
    {
        PopupBackPanel back => back.Top is { } top ? UIPanel.Find(top.Transform)?.depth ?? int.MinValue : int.MinValue,
        Component c when c.Entity != null => UIPanel.Find(c.Transform)?.depth ?? int.MinValue,
        _ => int.MinValue,
    };

    /// <summary>
    /// The back key (Escape) for one poller. Every popup and scene script that reacts to it polls once
    /// a frame with itself. In the frame of a release every poller gets false and the last one to poll
    /// is remembered; that one alone gets true at its next poll, which ends the claim. A poller that
    /// stops polling leaves the claim waiting until it polls again or the next release replaces it.
    /// </summary>
    public static bool Is_PRESS_BACK(object _obj)
    {
        if (Input.GetKeyUp(Key.Back))
        {
            // The poller drawn on top keeps the claim (a later one only at the same depth or above), so
            // the back key closes the popup the player sees, not one hidden under it.
            int depth = BackKeyDepth(_obj);
            if (!m_pre_press_back || m_press_frame != Time.FrameCount || m_press_host != EngineHost.Current || depth >= m_press_depth)
            {
                m_last_press_popup = _obj;
                m_press_depth = depth;
            }
            m_pre_press_back = true;
            m_press_frame = Time.FrameCount;
            m_press_host = EngineHost.Current;
            return false;
        }
        if (!m_pre_press_back || !ReferenceEquals(_obj, m_last_press_popup) || m_press_host != EngineHost.Current) return false;
        ClearBackKey();
        return true;
    }

    private static void ClearBackKey()
    {
        m_pre_press_back = false;
        m_last_press_popup = null;
        m_press_host = null;
    }
}
