using System.Numerics;
using Engine;
using Engine.UI;

namespace CatHop;

/// <summary>
/// Builds the scene "RankingScene": a background picture with bubbles, the top bar (back, title,
/// leaderboard), the ranking page in the middle, the start button under it, and the popup root.
/// </summary>
public static class RankingSceneBuilder
{
    public const string RankingTemplate = "Prefabs/Ui_Popup/PopupMultiRanking";
    public const float PageY = 10f;
    public const int PageWidth = 660, PageHeight = 900;
    public const float StartY = -530f;
    private const int BackdropDepth = 0;
    private const int BubbleDepth = 2;
    private const int BarDepth = 5;
    private const int PageDepth = 10;

    public static void Register() => SceneManager.Register(RankingScene.SceneName, _ => Build());

    public static RankingScene Build()
    {
        MenuBackgroundTemplates.Camera();
        RankingScene? scene = null;
        // The UI root first, so it has its scale when the scene script lays the pages out in world space.
        var ui = UIRoot.Create("UI Root").Transform;
        Templates.Build(RankingScene.SceneName, ui, root =>
        {
            var s = scene = root.AddComponent<RankingScene>();
            MenuBackgroundTemplates.Picture(root.Transform, BackdropDepth);
            MenuBackgroundTemplates.Bubbles(root.Transform, BubbleDepth);

            var bar = new Entity("Bar", root.Transform).AddComponent<UIPanel>();
            bar.depth = BarDepth;
            var b = bar.Transform;
            MenuSceneKit.RoundButton(b, "BtnBack", "btn_back", -MenuSceneKit.TopButtonX, MenuSceneKit.TopBarY, s.OnBackButtonClicked);
            MenuSceneKit.Title(b, "랭킹");
            MenuSceneKit.IconButton(b, "BtnLeaderboard", "icon_trophy", MenuSceneKit.TopButtonX, MenuSceneKit.TopBarY, s.OnLeaderboardButtonClicked);
            var start = UiKit.Button(b, "BtnStart", "btn_green", "시작", UiKit.GreenLine, new Vector3(0f, StartY, 0f), 300);
            start.onClick.Add(new EventDelegate(s.OnStartButtonClicked));

            s.ScriptPopupMultiRanking = Page(root.Transform);
            s.GameStartPopup = MenuSceneKit.StartPopup(root.Transform, out _);
            s.PopupRoot = MenuSceneKit.PopupRoot(root.Transform);
        });
        return scene!;
    }

    /// <summary>The ranking view as a page; a plain frame while the view's template is not in the game.</summary>
    private static Entity? Page(Transform ui)
    {
        var panel = new Entity("RankingPage", ui).AddComponent<UIPanel>();
        panel.depth = PageDepth;
        panel.Transform.LocalPosition = new Vector3(0f, PageY, 0f);
        if (Templates.Exists(RankingTemplate))
        {
            var view = Templates.Instantiate(RankingTemplate, panel.Transform);
            view?.SetActive(true);
            return view;
        }
        Log.Warning($"RankingScene: no ranking view at '{RankingTemplate}'; the page stays empty.");
        UiKit.Sliced(panel.Transform, "Frame", "panel_popup", PageWidth, PageHeight, 0);
        UiKit.Sliced(panel.Transform, "Well", "panel_inset", PageWidth - 60, PageHeight - 60, 1);
        return null;
    }
}
