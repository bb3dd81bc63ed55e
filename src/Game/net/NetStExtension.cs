using System.Collections;
using Engine;

namespace CatHop;

/// <summary>
/// Offline-first saves and loads of the player's values for callers that hold name/value pairs
/// or a list of names, run on the persistent application object; and the two login checks.
/// Every run here is unhushed.
/// </summary>
public static class NetStExtension
{
    /// <summary>Online and logged in: the link is up (or coming up) and a login has been accepted.</summary>
    public static bool IsConnectAndLogin(this Net_ST net) => net.IsConnect() && net.m_Q_LoginMsg.Length > 0;

    /// <summary>A task that ends at the first frame (the start included) on which <see cref="IsConnectAndLogin"/> holds; no time limit.</summary>
    public static IEnumerator ProcessWaitForLogin(this Net_ST net)
    {
        while (!net.IsConnectAndLogin())
            yield return null;
    }

    /// <summary>Saves the values of <paramref name="data"/>; the map stays the caller's and is read only before this returns.</summary>
    public static void OffSave(this Net_ST net, Dictionary<string, string> data) =>
        G.App.StartTask(net.OFF_Save(data, null, false));

    /// <summary>Saves name, value, name, value… in that order.</summary>
    /// <exception cref="InvalidOperationException">An odd count ("items is not pair"); nothing is saved.</exception>
    /// <exception cref="ArgumentException">A name given twice; nothing is saved.</exception>
    public static void OffSave(this Net_ST net, IReadOnlyList<string> items)
    {
        if (items.Count % 2 != 0)
            throw new InvalidOperationException("items is not pair");
        Dictionary<string, string> data = StringDictPool.Get();
        try
        {
            for (int i = 0; i < items.Count; i += 2)
                data.Add(items[i], items[i + 1]);
        }
        catch
        {
            StringDictPool.Release(data);
            throw;
        }
        G.App.StartTask(net.OFF_Save(data, () => StringDictPool.Release(data), false));
    }

    /// <summary>
    /// Loads the named values, each defaulting to "", and hands the filled map to
    /// <paramref name="completeAction"/>, which then owns it.
    /// </summary>
    /// <exception cref="ArgumentException">A name given twice; nothing is loaded.</exception>
    public static void OffLoad(this Net_ST net, IReadOnlyList<string> names, Action<Dictionary<string, string>> completeAction)
    {
        Dictionary<string, string> data = StringDictPool.Get();
        try
        {
            for (int i = 0; i < names.Count; i++)
                data.Add(names[i], "");
        }
        catch
        {
            StringDictPool.Release(data);
            throw;
        }
        G.App.StartTask(net.OFF_Load(data, () => completeAction(data), false));
    }
}
