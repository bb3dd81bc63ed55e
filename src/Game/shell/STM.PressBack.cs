using Engine;

namespace CatHop;

// The back-key poll until the framework's popup life cycle brings its own; the same contract.
public static partial class STM
{
    private static bool m_pre_press_back;
    private static object? m_last_press_popup;

    /// <summary>
    /// The per-frame back-key poll of popups and scene scripts: a release of the back key (Escape)
    /// goes to the last poller of the frame it happened in, which sees true at its next poll.
    /// </summary>
    public static bool Is_PRESS_BACK(object _obj)
    {
        if (Input.GetKeyUp(Key.Back))
        {
            m_pre_press_back = true;
            m_last_press_popup = _obj;
            return false;
        }
        if (!m_pre_press_back || !ReferenceEquals(_obj, m_last_press_popup)) return false;
        m_pre_press_back = false;
        m_last_press_popup = null;
        return true;
    }
}
