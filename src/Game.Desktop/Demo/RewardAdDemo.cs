using System.Collections;
using System.Numerics;
using CatHop;
using Engine;
using Engine.UI;

namespace Game.Desktop.Demo;

/// <summary>
/// A shop-like screen that asks for a rewarded video as soon as it opens: the edition's video network
/// stand-in then draws its ad over it, and the result's text shows once the ad is closed.
/// </summary>
public static class RewardAdDemo
{
    public const string SceneName = "RewardAdDemo";

    public static void Register() => SceneManager.Register(SceneName, _ => Build());

    private static void Build()
    {
        new Entity("Main Camera").AddComponent<Camera>().ClearColor = Color.Hex("#CFE8FF");
        var root = UIRoot.Create("UI Root");
        var (_, frame, title) = UiKit.Dialog(new Entity("Shop", root.Transform), 520);
        title.text = "무료 별 받기";
        var text = UiKit.Label(frame.Transform, "Text", UiKit.RegularFont, 30, UiKit.Ink, UiKit.FrameWidth - 80, 200, 2);
        text.text = "동영상을 끝까지 보면\n별 15개를 드려요!";
        var star = UiKit.Sprite(frame.Transform, "Star", "icon_star", 96, 96, 2);
        star.Transform.LocalPosition = new Vector3(0f, 120f, 0f);
        root.Entity.AddComponent<Runner>().Result = text;
    }

    private sealed class Runner : Component
    {
        public UILabel? Result;

        protected override void Start() => StartTask(Show());

        private IEnumerator Show()
        {
            var slot = G.Ads.RewardAd;
            if (slot == null)
            {
                if (Result != null) Result.text = "이 기기에서는 광고를 볼 수 없어요.";
                yield break;
            }
            yield return slot.ProcessShow(result =>
            {
                if (Result != null) Result.text = result.GetAdResultMessage(result.IsSuccess ? 15 : 0);
            }, "동영상 광고 - 상점");
        }
    }
}
