using System.Collections;
using CatHop;
using Engine;
using Engine.UI;

namespace Game.Desktop.Demo;

/// <summary>
/// The event banner and the server lottery over a meadow, against the local server: the banner shows
/// the server's own banners (their pictures live on no server here, so the drawn card stands in), and
/// the lottery lists the server's prizes with their odds opened.
/// </summary>
public static class PromotionDemos
{
    public const string BannerScene = "BannerPopupDemo";
    public const string GachaScene = "GachaPopupDemo";

    public static void Register()
    {
        SceneManager.Register(BannerScene, _ => new Entity("Opener", PopupLayer()).AddComponent<BannerOpener>());
        SceneManager.Register(GachaScene, _ =>
        {
            var popup = Templates.Instantiate(ScriptPopupGacha.TemplatePath, PopupLayer());
            popup?.SetActive(true);
            popup?.AddComponent<OddsOpener>();
        });
    }

    private static Transform PopupLayer()
    {
        new Entity("Main Camera").AddComponent<Camera>().ClearColor = Color.Hex("#BFE6FF");
        var root = UIRoot.Create("UI Root");
        var backdrop = new Entity("Backdrop", root.Transform).AddComponent<UIPanel>();
        var meadow = new Entity("Meadow", backdrop.Transform).AddComponent<UISprite>();
        meadow.atlas = Resources.Load<Atlas>("atlases/bg");
        meadow.spriteName = "bg_01";
        meadow.width = 720;
        meadow.height = 1280;
        var layer = new Entity("Popups", root.Transform).AddComponent<UIPanel>();
        layer.depth = 10;
        return layer.Transform;
    }

    /// <summary>Opens the banner once the link is up, as the main menu does after its login.</summary>
    private sealed class BannerOpener : Component
    {
        protected override void Start() => StartTask(Open());

        private IEnumerator Open()
        {
            yield return Wait.Until(static () => Net_ST.I.m_netSocket.STATE == SOCKET_STATE.MSGREADY);
            Templates.Instantiate(ScriptPopupBannerBig.TemplatePath, Transform.Parent)?.SetActive(true);
        }
    }

    /// <summary>Asks for the odds as the main menu does, and opens them once they are in.</summary>
    private sealed class OddsOpener : Component
    {
        protected override void Start() => StartTask(Open());

        private IEnumerator Open()
        {
            var popup = GetComponent<ScriptPopupGacha>()!;
            popup.Init("동영상 뽑기", "normal");
            yield return Wait.Until(() => popup.infoList.Count > 0);
            popup.ShowTable();
        }
    }
}
