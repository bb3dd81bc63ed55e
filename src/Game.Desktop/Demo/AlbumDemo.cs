using System.Collections;
using CatHop;
using Engine;
using Engine.UI;

namespace Game.Desktop.Demo;

/// <summary>
/// The album over the main menu's drifting sky, as the menu will show it: the player's own cats,
/// the gacha behind its button, the popup root above both. Closing the album opens it again.
/// </summary>
public static class AlbumDemo
{
    public const string SceneName = "AlbumDemo";
    private const int BackdropDepth = 0, BubbleDepth = 3;

    public static void Register() => SceneManager.Register(SceneName, _ => Build());

    private static void Build()
    {
        var camera = MenuBackgroundTemplates.Camera();
        var ui = UIRoot.Create("UI Root").Transform;
        Templates.Build(SceneName, ui, root =>
        {
            var driver = root.AddComponent<Driver>();
            MenuBackgroundTemplates.Drift(root.Transform, camera, BackdropDepth);
            MenuBackgroundTemplates.Bubbles(root.Transform, BubbleDepth);
            var popups = new Entity("GamePopups", root.Transform).Transform;
            var back = MenuPopups.CreateBackPanel(popups, MenuSceneKit.PopupsDepth, MenuSceneKit.PopupsDepthInterval);
            driver.Album = AlbumTemplates.CreatePopups(popups, back, out _);
            driver.PopupRoot = MenuSceneKit.PopupRoot(root.Transform);
        });
    }

    private sealed class Driver : SceneObject
    {
        public AlbumPopup? Album;

        protected override void Start() => StartTask(Run());

        private IEnumerator Run()
        {
            yield return null;
            Open();
        }

        private void Open() => Album?.Open(null).SetOnCloseCompleteCallback(_ => Open());
    }
}
