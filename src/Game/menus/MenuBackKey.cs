using System.Globalization;
using Engine;

namespace CatHop;

/// <summary>The back key (Escape) as the menu scenes read it, and the test builds' list of what is open under a popup root.</summary>
public static class MenuBackKey
{
    /// <summary>
    /// True once per release of the back key for the scene script polling it each frame. Until the
    /// framework's one back-key poll is in, this reads the release directly.
    /// </summary>
    public static bool IsPressed(object poller) => Input.GetKeyUp(Key.Back);

    /// <summary>In test builds, a toast per child of the popup root: its index and name joined by " : ".</summary>
    public static void ToastPopups(Transform? root)
    {
        if (root == null || BuildSettings.Build != BuildType.Test) return;
        for (int i = 0; i < root.ChildCount; i++)
            STM.ShowToast(i.ToString(CultureInfo.InvariantCulture) + " : " + root.GetChild(i).Entity.Name, "");
    }
}
