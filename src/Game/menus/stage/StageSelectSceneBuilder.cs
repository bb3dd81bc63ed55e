using System.Numerics;
using Engine;
using Engine.UI;

namespace CatHop;

/// <summary>
/// Builds the scene "StageSelectScene": the sky with drifting clouds and bubbles, the top bar (back,
/// title, shop), the scroll view of pages, the fixed widget over the blank row, the page dots between
/// their arrows, and the popup root.
/// </summary>
public static class StageSelectSceneBuilder
{
    public const float ScrollY = 380f;
    public const float DotsY = -400f;
    public const float ArrowX = 230f;
    private const int BackdropDepth = 0;
    private const int BubbleDepth = 3;
    private const int BarDepth = 5;
    private const int ScrollDepth = 10;
    private const int WidgetDepth = 12;
    /// <summary>The view reaches from the top of the first row to the bottom of the sixth (five of buttons, one blank).</summary>
    private const float ViewHeight = 6 * StageSelectTemplates.CellHeight + 20f;

    public static void Register() => SceneManager.Register(StageSelectScene.SceneName, _ => Build());

    public static StageSelectScene Build()
    {
        var camera = MenuBackgroundTemplates.Camera();
        StageSelectScene? scene = null;
        // The UI root first, so it has its scale when the scene script lays the pages out in world space.
        var ui = UIRoot.Create("UI Root").Transform;
        Templates.Build(StageSelectScene.SceneName, ui, root =>
        {
            scene = root.AddComponent<StageSelectScene>();
            MenuBackgroundTemplates.Drift(root.Transform, camera, BackdropDepth);
            MenuBackgroundTemplates.Bubbles(root.Transform, BubbleDepth);

            var bar = new Entity("Bar", root.Transform).AddComponent<UIPanel>();
            bar.depth = BarDepth;
            var b = bar.Transform;
            var s = scene;
            MenuSceneKit.RoundButton(b, "BtnBack", "btn_back", -MenuSceneKit.TopButtonX, MenuSceneKit.TopBarY, s.OnBackButtonClicked);
            MenuSceneKit.Title(b, "스테이지");
            MenuSceneKit.IconButton(b, "BtnShop", "icon_shop", MenuSceneKit.TopButtonX, MenuSceneKit.TopBarY, s.OnShopButtonClicked);

            BuildScrollView(s, root.Transform);
            var widget = new Entity("WidgetMoreGame", root.Transform).AddComponent<UIPanel>();
            widget.depth = WidgetDepth;
            s.WidgetMoreGame = widget.Transform;
            MoreGameTemplates.Build(widget.Transform);

            var dots = new Entity("Dots", b);
            dots.Transform.LocalPosition = new Vector3(0f, DotsY, 0f);
            var dotGrid = dots.AddComponent<UIGrid>();
            dotGrid.cellWidth = 44f;
            dotGrid.pivot = UIPivot.Center;
            s.Dots = dots.Transform;
            s.LeftArrowButton = Arrow(b, "LeftArrow", "icon_arrow_left", -ArrowX, s.OnLeftArrowClicked, out s.LeftArrow);
            s.RightArrowButton = Arrow(b, "RightArrow", "icon_arrow_right", ArrowX, s.OnRightArrowClicked, out s.RightArrow);

            s.GameStartPopup = MenuSceneKit.StartPopup(root.Transform, out var backPanel);
            s.PopupBackPanel = backPanel;
            s.PopupRoot = MenuSceneKit.PopupRoot(root.Transform);
        });
        return scene!;
    }

    private static void BuildScrollView(StageSelectScene scene, Transform ui)
    {
        var view = new Entity("ScrollView", ui).AddComponent<UIPanel>();
        view.depth = ScrollDepth;
        view.Transform.LocalPosition = new Vector3(0f, ScrollY, 0f);
        view.clipping = UIPanel.Clipping.SoftClip;
        float top = StageSelectTemplates.FirstRowY + StageSelectTemplates.CellHeight / 2f + 10f;
        view.baseClipRegion = new Vector4(0f, top - ViewHeight / 2f, Screen.Width, ViewHeight);
        view.clipSoftness = new Vector2(8f, 0f);
        var scroll = view.Entity.AddComponent<UIScrollView>();
        scroll.movement = UIScrollView.Movement.Horizontal;
        scroll.contentPivot = UIPivot.Left;
        scene.ScrollView = scroll;

        var items = new Entity("Items", view.Transform);
        var grid = items.AddComponent<UIGrid>();
        grid.cellWidth = StageSelectScene.PageWidth;
        grid.cellHeight = ViewHeight;
        // A drag that ends between two pages settles on the nearer one.
        items.AddComponent<UICenterOnChild>();
        scene.Items = items.Transform;
        scene.Grid = grid;
    }

    private static UIButton Arrow(Transform parent, string name, string sprite, float x, Action onClick, out UISprite arrow)
    {
        arrow = UiKit.Sprite(parent, name, sprite, 72, 72, 2);
        return MenuSceneKit.Bind(arrow, x, DotsY, onClick);
    }
}
