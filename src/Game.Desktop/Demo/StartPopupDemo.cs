using System.Collections;
using CatHop;
using Engine;

namespace Game.Desktop.Demo;

/// <summary>
/// The start popup over the game scene, as the main menu shows it: the run plays its preview behind,
/// and the popup of a ranking run opens in the scene's popup layer. Its start turns the preview into
/// the ranking run; dismissing it opens it again.
/// </summary>
public static class StartPopupDemo
{
    public const string SceneName = "StartPopupDemo";

    public static void Register() => SceneManager.Register(SceneName, _ => new Entity(SceneName).AddComponent<Driver>());

    private sealed class Driver : SceneObject
    {
        private const float PreviewSeconds = 0.5f;

        protected override void Start() => StartTask(Run());

        private IEnumerator Run()
        {
            CatHop.Game.PreviewData = new GamePreviewData
            {
                Character = GameCharacter.Table.Find(CatHop.Game.User.SelectedCharacter),
                Jelly = GameJelly.Table.Find(CatHop.Game.User.SelectedJelly),
            };
            SceneManager.LoadScene(GameScene.SceneName, LoadSceneMode.Additive);
            GameScene? scene = null;
            while ((scene = SceneManager.FindObjectOfType<GameScene>()) == null) yield return null;
            // The menu's scene object stays the active one, with the game scene's popup root for the framework's popups.
            PopupRoot = scene.PopupRoot;
            CatHop.Game.SetActiveSceneObject(this);
            yield return Wait.Seconds(PreviewSeconds);
            Open(scene);
        }

        private static void Open(GameScene scene)
        {
            var popup = scene.GetComponent<GameScenePopups>()?.StartPopup;
            if (popup == null) return;
            scene.UiRoot.Active();
            popup.Open(new GameStartPopup.Parameter { StageIndex = GameStartData.RankingStageIndex, ReturnScene = GameScene.MainSceneName })
                .SetOnCloseCallback(result =>
                {
                    if (result is GameStartPopup.Return) CatHop.Game.EventSystem.Trigger(new OnStartRankingGame { DelayTime = 0.6f });
                })
                .SetOnCloseCompleteCallback(result =>
                {
                    scene.UiRoot.Inactive();
                    if (result is not GameStartPopup.Return) Open(scene);
                });
        }
    }
}
