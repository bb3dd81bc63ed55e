/*
 * Registers a scene that builds a camera and a popup layer, then leaves the rest to an Opener
 * component. Its task seeds a demo account on the local server, logs in through the network
 * client, waits for the answer and only then creates the mail popup. Without a local server it
 * logs an error and opens nothing.
 */
using System.Collections;
using CatHop;
using Engine;
using Engine.UI;

namespace Game.Desktop.Demo;

/// <summary>
/// The mailbox popup on a menu backdrop, with a few mails of every kind put into a demo account of
/// the local server, which the scene logs in to first.
/// </summary>
public static class MailboxDemo
{
    public const string SceneName = "MailboxDemo";
    private const string Account = "mailbox_demo";
    private const string Password = "demo-pass";

    public static void Register() => SceneManager.Register(SceneName, _ => Build());

    private static void Build()
    {
        var camera = new Entity("Main Camera").AddComponent<Camera>();
        camera.ClearColor = Color.Hex("#BFE6FF");
        var root = UIRoot.Create("UI Root");
        var layer = new Entity("Popups", root.Transform).AddComponent<UIPanel>();
        layer.depth = 10;
        var scene = new Entity("Scene").AddComponent<Opener>();
        // Set after AddComponent has returned; Open first reads it once the login wait is over.
        scene.Parent = layer.Transform;
    }

    private sealed class Opener : Component
    {
        public Transform Parent = null!;

        protected override void Start() => StartTask(Open());

        private IEnumerator Open()
        {
            var server = LocalServer.Current;
            if (server == null)
            {
                Log.Error("MailboxDemo: there is no local server to fill a mailbox on.");
                yield break;
            }
            // Mails are put in only when CreateAccount reports success, so opening the scene again
            // with the account already there does not pile up duplicates.
            if (server.Control.CreateAccount(Account, Password))
            {
                server.Control.PutMail(Account, "i:주간 랭킹 보상", "gem:300,gold:500", "이번 주 1위를 축하해요!", "admin", "운영자");
                server.Control.PutMail(Account, "m:새 고양이가 왔어요", "", "앨범에서 확인해 보세요.", "admin", "운영자", url: "example.com/news");
                server.Control.PutMail(Account, "v:방문 인사", "heart:1", "", "cat01", "치즈냥");
                server.Control.PutMail(Account, "i:출석 선물", "gem:20");
            }
            var sender = new Net_ST.ScriptNet();
            Net_ST.I.Call_Login(sender, Account, Password, "pc_web");
            var result = new Net_ST.QueueObj();
            // Holds the task until the login exchange ends, because the popup is to be created for
            // a logged-in player. The sender must be the one given to Call_Login, as it ties the
            // wait to that call.
            yield return Net_ST.I.Receive_Wait(sender, result, false);
            var popup = Templates.Instantiate(ScriptPopupMail.TemplatePath, Parent);
            popup?.SetActive(true);
        }
    }
}
