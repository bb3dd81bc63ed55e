using System.Collections;
using Engine;

namespace CatHop;

/// <summary>Waits on popups from a routine.</summary>
public static class KestrunPopupExtension
{
    /// <summary>Resumes once a frame and ends on the first frame at which the target has been destroyed.</summary>
    public static IEnumerator ProcessWaitForEnd(EngineObject? target)
    {
        while (target.Alive()) yield return null;
    }
}
