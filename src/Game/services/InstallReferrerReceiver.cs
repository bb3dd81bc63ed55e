using Engine;

namespace CatHop;

/// <summary>
/// The maker's Android install-referrer library as the desktop plays it. Like the real one it answers
/// from a thread of its own, by calling the named method of the named scene object on the main thread;
/// the text and whether it answers at all come from the stand-in settings.
/// </summary>
public static class InstallReferrerReceiver
{
    private static EngineHost? _context;

    /// <summary>The activity to answer through; the desktop's window plays it.</summary>
    public static void SetContext(EngineHost? activity) => _context = activity;

    public static void GetReferrerString(string objectName, string methodName)
    {
        var context = _context;
        var settings = ServiceStandInSettings.Load().AndroidPlugin;
        if (!settings.AnswersReferrer)
        {
            Log.Info("Install referrer stand-in: set to stay silent.");
            return;
        }
        string referrer = settings.InstallReferrer ?? "";
        int delay = (int)Math.Clamp(settings.ReferrerSeconds * 1000f, 0f, 60_000f);
        _ = Task.Run(async () =>
        {
            if (delay > 0) await Task.Delay(delay).ConfigureAwait(false);
            ApplicationObject.ExecuteOnMainThread(() =>
            {
                // The activity that asked may be gone by now; its answer goes with it.
                if (context == null || EngineHost.Current != context) return;
                SceneManager.FindEntity(objectName)?.SendMessage(methodName, referrer);
            });
        });
    }
}
