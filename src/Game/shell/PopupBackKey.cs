using Engine;

namespace CatHop;

/// <summary>
/// Which open popup the back key (Escape) belongs to: the one opened last that is still open. A
/// popup does not take the press of the frame it opened in, which may be the press that opened it.
/// </summary>
internal static class PopupBackKey
{
    // With the host each was opened on: a popup of a host that has gone away (a test's) never
    // closed, and takes nothing.
    private static readonly List<(Component Popup, EngineHost? Host)> Open = new();

    public static void Opened(Component popup)
    {
        Closed(popup);
        Open.Add((popup, EngineHost.Current));
    }

    public static void Closed(Component popup) => Open.RemoveAll(o => ReferenceEquals(o.Popup, popup));

    /// <summary>True in the frame the back key went down, for the top-most popup only.</summary>
    public static bool IsPressedFor(Component popup, int openedFrame)
    {
        if (!Input.GetKeyDown(Key.Escape) || Time.FrameCount <= openedFrame) return false;
        for (int i = Open.Count - 1; i >= 0; i--)
        {
            var (top, host) = Open[i];
            if (!top.Alive() || host != EngineHost.Current)
            {
                Open.RemoveAt(i);
                continue;
            }
            return ReferenceEquals(top, popup);
        }
        return false;
    }
}
