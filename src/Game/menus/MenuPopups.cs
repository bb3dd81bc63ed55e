using Engine;

namespace CatHop;

/// <summary>
/// The game popups' templates, registered once at start-up, and how a scene sets up its dim layer
/// and the popups that live in it.
/// </summary>
public static class MenuPopups
{
    public static void Register()
    {
        Templates.Register(BackPanelTemplate.TemplatePath, BackPanelTemplate.Build);
        GameStartPopupTemplate.Register();
        JellyUpgradePopupTemplate.Register();
        RankingRewardPopupTemplate.Register();
    }

    /// <summary>
    /// The scene's dim layer under <paramref name="parent"/>, inactive until a popup opens: the first
    /// dim panel at <paramref name="defaultDepth"/>, each stacked popup <paramref name="depthInterval"/> above.
    /// </summary>
    public static PopupBackPanel CreateBackPanel(Transform parent, int defaultDepth, int depthInterval)
    {
        var layer = new Entity("PopupBackPanel", parent);
        var back = layer.AddComponent<PopupBackPanel>();
        back.DefaultDepth = defaultDepth;
        back.DepthInterval = depthInterval;
        back.OpenDuration = BasePopup.AnimationSeconds;
        back.CloseDuration = BasePopup.AnimationSeconds;
        layer.SetActive(false);
        return back;
    }

    /// <summary>A popup of the scene from its template under <paramref name="parent"/>, closed, over the scene's dim layer.</summary>
    public static T? CreatePopup<T>(string template, Transform parent, PopupBackPanel backPanel) where T : BasePopup
    {
        var popup = Templates.Instantiate<T>(template, parent);
        if (popup == null) return null;
        popup.BackPanel = backPanel;
        popup.Entity.SetActive(false);
        return popup;
    }
}
