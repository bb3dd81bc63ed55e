/*
 * Registers a scene with a camera, a popup layer and a scene object whose task opens the shop. The
 * task stocks a new demo account, logs in, waits for the answer, makes the popup through the
 * framework and loads the inventory once the popup is ready for touches.
 */
using System.Collections;
using CatHop;
using Engine;
using Engine.UI;

namespace Game.Desktop.Demo;

/// <summary>
/// The shop popup on a menu backdrop, logged in to a demo account of the local server so the star
/// counter and the server's items show under the store's star packs.
/// </summary>
public static class ShopDemo
{
    public const string SceneName = "ShopDemo";
    private const string Account = "shop_demo";
    private const string Password = "demo-pass";

    public static void Register() => SceneManager.Register(SceneName, _ => Build());

    private static void Build()
    {
        var camera = new Entity("Main Camera").AddComponent<Camera>();
        camera.ClearColor = Color.Hex("#BFE6FF");
        var root = UIRoot.Create("UI Root");
        var layer = new Entity("Popups", root.Transform).AddComponent<UIPanel>();
        layer.depth = 10;
        var popups = new Entity("PopupRoot", layer.Transform).Transform;
        // PopupRoot is assigned after AddComponent; the task asks the framework for the popup only
        // after the login wait, when it is in place.
        new Entity("Scene").AddComponent<Opener>().PopupRoot = popups;
    }

    private sealed class Opener : SceneObject
    {
        protected override void Start() => StartTask(Open());

        private IEnumerator Open()
        {
            // Money and items are set only for a newly created account, so a later visit keeps
            // what was spent. With no local server the seeding is skipped and the login still goes
            // ahead.
            if (LocalServer.Current is { } server && server.Control.CreateAccount(Account, Password))
            {
                server.Control.SetMoney(Account, 250, 1200, 5, 5);
                server.Control.SetItemCount(Account, 140001, 2);
            }
            var sender = new Net_ST.ScriptNet();
            Net_ST.I.Call_Login(sender, Account, Password, "pc_web");
            var result = new Net_ST.QueueObj();
            yield return Net_ST.I.Receive_Wait(sender, result, false);
            var entity = CatHop.Game.TaskProcessor.MakePopup(ScriptPopupShopLite.TemplatePath, true);
            var shop = entity?.GetComponent<ScriptPopupShopLite>();
            // Covers both a popup that could not be made and one without the shop component.
            if (shop == null) yield break;
            while (shop.m_UI_SATATE != FrameworkPopup.UI_STATE.READY_TOUCH) yield return null;
            // Runs only after the loop above has seen READY_TOUCH, so the inventory is not loaded
            // while the popup is still opening.
            shop.LoadInven();
        }
    }
}
