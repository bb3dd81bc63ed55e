using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;

namespace CatHop;

/// <summary>
/// The script of the scene "StageSelectScene": the stages as horizontally scrolled pages of 25
/// buttons with page dots and arrows, built once from the player record when the scene is made. A
/// stage up to the current one opens the start popup, and starting it leaves for the game scene. The
/// scene also offers the small shop and a way back to the main menu.
/// </summary>
public sealed class StageSelectScene : SceneObject
{
    public const string SceneName = "StageSelectScene";
    /// <summary>The width of one page, as the dots and the opening page step it.</summary>
    public const float PageWidth = 720f;
    public const float DotSpring = 8f;
    public const float OpenSpring = 6f;
    public const float ArrowSpring = 8f;
    private const float DotGrowth = 0.35f;
    private const float DotMinAlpha = 0.4f;
    private const float WidgetOffsetY = 50f;

    /// <summary>The scene's dim layer under its game popups.</summary>
    public PopupBackPanel? PopupBackPanel;
    /// <summary>The start popup the stage buttons open.</summary>
    public GameStartPopup? GameStartPopup;
    /// <summary>Parent of the pages inside the scroll view; it carries <see cref="Grid"/>.</summary>
    public Transform Items = null!;
    public string PageTemplate = StageSelectTemplates.PageTemplate;
    public Transform Dots = null!;
    public string DotTemplate = StageSelectTemplates.DotTemplate;
    /// <summary>Lays the pages side by side; its cell width is the page width.</summary>
    public UIGrid Grid = null!;
    public UIScrollView ScrollView = null!;
    /// <summary>The fixed widget placed over the blank row of the pages.</summary>
    public Transform WidgetMoreGame = null!;
    public UIButton LeftArrowButton = null!, RightArrowButton = null!;
    public UISprite LeftArrow = null!, RightArrow = null!;

    private readonly List<StageSelectPageTemplate> _pages = new();

    /// <summary>The pages in order.</summary>
    public IReadOnlyList<StageSelectPageTemplate> Pages => _pages;

    /// <summary>While a game popup is open the dim layer owns the back key.</summary>
    private bool IsPopupActive => PopupBackPanel != null && PopupBackPanel.IsActive;

    protected override void Awake()
    {
        Game.Init();
        BuildPages();
        if (PopupRoot != null) StartTask(SceneCurtain.ProcessOpen(PopupRoot));
    }

    protected override void Start() => StartTask(ProcessShowCurrentPage());

    protected override void OnDestroy() => VS_STM.I.Resource_Clear();

    private void BuildPages()
    {
        int current = Game.User.CurrentStageIndex;
        int count = Game.Data.StageCount;
        int blankRow = current % StageSelectPageTemplate.CellsPerPage / StageSelectPageTemplate.Columns;
        float cellHeight = StageSelectTemplates.CellHeight;
        var widget = WidgetMoreGame.LocalPosition;
        WidgetMoreGame.LocalPosition = new Vector3(0f, ScrollView.Transform.LocalPosition.Y - blankRow * cellHeight + WidgetOffsetY, widget.Z);

        for (int start = 0; start < count; start += StageSelectPageTemplate.CellsPerPage)
        {
            var page = Templates.Instantiate(PageTemplate, Items)?.GetComponent<StageSelectPageTemplate>();
            var dot = Templates.Instantiate(DotTemplate, Dots)?.GetComponent<PageDotTemplate>();
            if (page == null || dot == null)
            {
                Log.Error($"StageSelectScene: the page template '{PageTemplate}' or the dot template '{DotTemplate}' is missing; no pages are shown.");
                return;
            }
            page.Dot = dot;
            page.GameStartPopup = GameStartPopup;
            int cells = start + StageSelectPageTemplate.CellsPerPage > count ? count % StageSelectPageTemplate.CellsPerPage : StageSelectPageTemplate.CellsPerPage;
            page.Fill(cells, blankRow);
            page.Refresh(start);
            dot.Entity.SetActive(true);
            page.Entity.SetActive(true);
            _pages.Add(page);
        }
        Grid.Reposition();

        if (_pages.Count < 2) return;
        float interval = _pages[1].Transform.Position.X;
        for (int i = 0; i < _pages.Count; i++)
        {
            _pages[i].PageInterval = interval;
            int index = i;
            var button = _pages[i].Dot!.Button;
            button.onClick.Clear();
            button.onClick.Add(new EventDelegate(() => ScrollToPage(index, DotSpring)));
        }
    }

    private IEnumerator ProcessShowCurrentPage()
    {
        yield return null;
        int last = Math.Max(Game.Data.StageCount - 1, 0);
        ScrollToPage(Math.Min(Game.User.CurrentStageIndex, last) / StageSelectPageTemplate.CellsPerPage, OpenSpring);
    }

    /// <summary>Springs the view to page <paramref name="index"/> (from 0).</summary>
    public void ScrollToPage(int index, float strength) => SpringTo(index * -PageWidth, strength);

    private void SpringTo(float x, float strength)
    {
        var p = ScrollView.Transform.LocalPosition;
        SpringPanel.Begin(ScrollView.Entity, new Vector3(x, p.Y, p.Z), strength);
    }

    protected override void Update()
    {
        for (int i = 0; i < _pages.Count; i++)
        {
            var page = _pages[i];
            if (page.Dot == null) continue;
            float a = MathF.Abs(page.Transform.Position.X);
            float near = page.PageInterval > 0f && a < page.PageInterval ? 1f - a / page.PageInterval : 0f;
            float scale = 1f + DotGrowth * near;
            page.Dot.Transform.LocalScale = new Vector3(scale, scale, 1f);
            page.Dot.Sprite.alpha = DotMinAlpha + (1f - DotMinAlpha) * near;
        }

        if (STM.Is_PRESS_BACK(this) && !IsPopupActive)
        {
            MenuSceneKit.ToastPopups(PopupRoot);
            OnBackButtonClicked();
        }
    }

    protected override void FixedUpdate()
    {
        float w = Grid.cellWidth;
        if (w <= 0f) return;
        float p = -ScrollView.Transform.LocalPosition.X;
        SetArrowAlpha(LeftArrowButton, LeftArrow, p < w ? p / w : 1f);
        float e = w * (_pages.Count - 2);
        SetArrowAlpha(RightArrowButton, RightArrow, p > e ? 1f - (p - e) / w : 1f);
    }

    private static void SetArrowAlpha(UIButton button, UISprite sprite, float alpha)
    {
        UIButtonExtension.SetAllAlpha(button, alpha);
        sprite.alpha = alpha;
    }

    /// <summary>The page nearest the view: the scroll position less its remainder, one more page when past the half.</summary>
    private float NearestPage(float w)
    {
        float p = -ScrollView.Transform.LocalPosition.X;
        float r = p % w;
        return p - r + (r >= w / 2f ? w : 0f);
    }

    public void OnLeftArrowClicked()
    {
        float w = Grid.cellWidth;
        SpringTo(-Math.Max(0f, NearestPage(w) - w), ArrowSpring);
    }

    public void OnRightArrowClicked()
    {
        float w = Grid.cellWidth;
        SpringTo(-Math.Min(w * (_pages.Count - 1), NearestPage(w) + w), ArrowSpring);
    }

    public void OnBackButtonClicked()
    {
        if (PopupRoot != null) SceneCurtain.Close(PopupRoot, GameScene.MainSceneName);
    }

    /// <summary>The small shop, only while the link is up; offline nothing happens.</summary>
    public void OnShopButtonClicked()
    {
        if (Net_ST.I.IsConnect()) Game.TaskProcessor.MakePopup(TaskProcessor.ShopLiteTemplate, true);
    }

    public void OnRankButtonClicked()
    {
    }
}
