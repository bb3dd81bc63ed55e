using System.Collections;
using Engine;

namespace CatHop;

/// <summary>
/// How the desktop's SDK stand-ins answer: on a later frame, after a pause of unscaled time, on the
/// main thread, from the persistent application object so a scene change does not lose the answer.
/// </summary>
internal static class StandInAnswer
{
    public static void Later(float seconds, Action answer) => G.App.StartTask(Answer(seconds, answer));

    private static IEnumerator Answer(float seconds, Action answer)
    {
        // Never inside the call, whatever the pause says.
        yield return null;
        if (seconds > 0f) yield return Wait.UnscaledSeconds(seconds);
        answer();
    }
}
