using System.Collections;
using Engine;

namespace CatHop;

/// <summary>The shop's road to the offerwall: the loading popup stays while the placement opens.</summary>
public static class LoadingExtension
{
    public static IEnumerator ProcessShowPlacement(this TapjoyManager tapjoyManager, Transform parent)
    {
        var loading = STM.PopupLoading(parent);
        try
        {
            var show = tapjoyManager.StartTask(tapjoyManager.ProcessShowPlacement());
            while (show.IsRunning) yield return null;
        }
        finally
        {
            if (loading.Alive()) EngineObject.Destroy(loading);
        }
    }
}
