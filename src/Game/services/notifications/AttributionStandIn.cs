using Engine;

namespace CatHop;

/// <summary>
/// The attribution SDK as the desktop plays it: it keeps what it would report (the launch and the
/// rich events) for tests to read, and logs them. The developer key is never written anywhere.
/// </summary>
public sealed class AttributionStandIn
{
    private string _devKey = "";

    public bool IsDebug { get; private set; }
    public string AppId { get; private set; } = "";
    public string CallbackObjectName { get; private set; } = "";
    public bool IsStarted { get; private set; }
    public int Launches { get; private set; }
    public List<(string Name, KeyValuePair<string, string>[] Values)> Events { get; } = new();

    public bool HasDevKey => _devKey.Length > 0;

    public void SetDevKey(string devKey) => _devKey = devKey ?? "";
    public void SetIsDebug(bool isDebug) => IsDebug = isDebug;
    public void SetAppId(string appId) => AppId = appId ?? "";

    public void Init(string devKey, string callbackObjectName)
    {
        _devKey = devKey ?? "";
        CallbackObjectName = callbackObjectName;
        IsStarted = true;
    }

    public void TrackAppLaunch()
    {
        if (!IsStarted) return;
        Launches++;
        Log.Info("Attribution: app launch of " + AppId);
    }

    public void TrackRichEvent(string name, IEnumerable<KeyValuePair<string, string>> values)
    {
        if (!IsStarted)
        {
            Log.Warning("Attribution: " + name + " before the SDK started; not reported.");
            return;
        }
        Events.Add((name, values.ToArray()));
        Log.Info("Attribution: " + name);
    }
}
