using System.Collections;
using CatHop;
using Engine;
using Engine.UI;

namespace Game.Desktop.Demo;

/// <summary>
/// A purchase as the shop starts it: once the store has its products, a star pack is bought under the
/// scene's popup root, so the loading cover and the payment sheet show. Buy or cancel on the sheet;
/// the outcome and the server's verdict are written to the log.
/// </summary>
public sealed class StoreDemo : SceneObject
{
    public const string SceneName = "StoreDemo";
    public const string Product = "InAppStar550";

    public static void Register() => SceneManager.Register(SceneName, _ => Build());

    private static void Build()
    {
        var camera = new Entity("Main Camera").AddComponent<Camera>();
        camera.ClearColor = Color.Hex("#BFE6FF");
        var ui = UIRoot.Create("UI Root");
        var popups = new Entity("PopupRoot", ui.Transform).Transform;
        new Entity("StoreDemo").AddComponent<StoreDemo>().PopupRoot = popups;
    }

    protected override void Start() => StartTask(Buy());

    private IEnumerator Buy()
    {
        while (!G.Store.IsLoaded()) yield return null;
        G.Store.BuyItem(Product, PopupRoot!, result => Log.Info("StoreDemo: " + result));
    }
}
