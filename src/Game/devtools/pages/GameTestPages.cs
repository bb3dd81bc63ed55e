/*
 * Registers builders for the list-row templates and assembles the test pages of a test build.
 * Build makes one Frame per page, holding the background, the tab and a GameTestPage that links
 * them; a page-specific method then fills the background with controls and hands them to that
 * page's own component. The layer sits on the screen's right edge, so negative x is on screen and
 * positive x beyond it. Positions are worked out from the constants and fixed page heights, so a
 * change to a row height or count must be followed through both.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace CatHop;

/// <summary>
/// Places the test pages in the game scene of a test build: a layer on the screen's right edge with one
/// frame per page (tuning, cats, jellies, quests, star gacha), each with its tab. A public build gets none.
/// </summary>
public static class GameTestPages
{
    /// <summary>
    /// Register files a builder under each of these paths and TestPageRows.AddRow finds a row by
    /// the same string, so Register must run before a page adds its first row; an unknown path
    /// gives null and a logged error.
    /// </summary>
    public const string CharacterRowTemplate = "Prefabs/TestPage/GameCharacterItem";
    public const string JellyRowTemplate = "Prefabs/TestPage/GameJellyItem";
    public const string QuestRowTemplate = "Prefabs/TestPage/GameQuestItem";
    public const string LayerName = "TestPages";

    /// <summary>
    /// Over the HUD and its input blocker, so the pages stay usable during Ready/Go; under the popup
    /// layer (depth 10), so curtains and the run's questions cover them. One depth per frame.
    /// </summary>
    public const int BaseDepth = 5;
    public const int PageWidth = 560;
    public const int RowWidth = 520;
    public const int ListRowHeight = 44;
    public const int QuestRowHeight = 34;
    /// <summary>
    /// Tab centres 84 apart leave 20 between tabs 64 high: tab 0 stands at 330, tab 4 at -6.
    /// </summary>
    private const int TabWidth = 110, TabHeight = 64, TabGap = 84;
    private const float TabTopY = 330f;
    private const int FieldWidth = 200, ControlHeight = 56, LineHeight = 68;

    public static void Register()
    {
        Templates.Register(CharacterRowTemplate, static root => BuildRow<GameCharacterItemTemplate>(root, ListRowHeight));
        Templates.Register(JellyRowTemplate, static root => BuildRow<GameJellyItemTemplate>(root, ListRowHeight));
        Templates.Register(QuestRowTemplate, static root => BuildRow<GameQuestItemTemplate>(root, QuestRowHeight));
    }

    /// <summary>The layer of test pages under the scene's UI root; none outside test builds.</summary>
    public static Transform? Build(GameScene scene, Transform uiRoot)
    {
        // Restack accepts this null, so a caller can pass the result on unchecked.
        if (BuildSettings.Build != BuildType.Test) return null;
        var layer = new Entity(LayerName, uiRoot).Transform;
        layer.LocalPosition = new Vector3(Screen.Width / 2f, 0f, 0f);
        int tab = 0;
        BuildSettingPage(Frame(scene, layer, "Setting", "설정", tab++, 1090, 0f), scene);
        BuildCharacterPage(Frame(scene, layer, "Character", "고양이", tab++, 880, 0f));
        BuildJellyPage(Frame(scene, layer, "Jelly", "젤리", tab++, 760, 0f));
        BuildQuestPage(Frame(scene, layer, "Quest", "퀘스트", tab++, 1250, 0f), scene);
        // Unlike the other frames this one has a fixed top edge, at y 560. It starts
        // ContentPadding high and 420 wide, and because it hangs from its top it can gain height
        // without its controls moving.
        BuildGachaPage(Frame(scene, layer, "Gacha", "뽑기", tab, GameGachaTestPage.ContentPadding, 560f, 420));
        Restack(layer);
        return layer;
    }

    /// <summary>Draws the frames in their sibling order, the last on top, each frame's own panels kept together.</summary>
    public static void Restack(Transform? layer)
    {
        if (layer == null) return;
        for (int i = 0; i < layer.ChildCount; i++)
        {
            var panel = layer.GetChild(i).Entity.GetComponent<UIPanel>();
            // Five frames take depths 5 to 9; a sixth would reach the popup layer's 10. Making a
            // frame the last sibling and calling this again brings it to the front. A child
            // without a panel is skipped but still uses up its number.
            if (panel != null) panel.depth = BaseDepth + i;
        }
    }

    /// <summary>The rows sorted by id, for the pages that list them in ascending order.</summary>
    public static List<T> ById<T>(IReadOnlyList<T> rows, Func<T, int> id)
    {
        // Sorts a copy, so the caller's list keeps its order. List.Sort is not stable: rows with
        // equal ids may come out in either order.
        var sorted = new List<T>(rows);
        sorted.Sort((a, b) => id(a).CompareTo(id(b)));
        return sorted;
    }

    // ---- frames ----------------------------------------------------------------------------------------

    /// <summary>
    /// One frame at the right edge: its tab sticks out into the screen, its page waits beyond the edge.
    /// With <paramref name="topY"/> 0 the page is centred; otherwise its top edge stands there and it grows down.
    /// </summary>
    private static UISprite Frame(GameScene scene, Transform layer, string name, string tabCaption, int tab, int height, float topY,
        int width = PageWidth)
    {
        var frameEntity = new Entity("TestPage_" + name, layer);
        frameEntity.AddComponent<UIPanel>();
        var page = TestPageKit.Page(frameEntity.Transform, "Page", width, height);
        // TestPageKit.Page pivots on the middle of the left edge, which centres the page
        // vertically. TopLeft keeps the left edge at x 0 and makes topY the top.
        if (topY != 0f)
        {
            page.pivot = UIPivot.TopLeft;
            page.Transform.LocalPosition = new Vector3(0f, topY, 0f);
        }
        var button = UiKit.Button(frameEntity.Transform, "Tab", "btn_blue_small", tabCaption, UiKit.HeaderLine,
            new Vector3(-TabWidth / 2f - 4f, TabTopY - tab * TabGap, 0f), TabWidth, TabHeight);
        var frame = frameEntity.AddComponent<GameTestPage>();
        frame.GameScene = scene;
        frame.PageRect = page;
        frame.Button = button;
        return page;
    }

    /// <summary>A holder of the page's content with its origin at the page's centre.</summary>
    private static Transform Body(UISprite page)
    {
        var body = new Entity("Body", page.Transform).Transform;
        // Half the width moves x from the left pivot to the middle, while y stays at the pivot:
        // the vertical centre of a centred page, but the top edge of the gacha page.
        body.LocalPosition = new Vector3(page.width / 2f, 0f, 0f);
        return body;
    }

    private static UILabel Heading(Transform body, string text, float y)
    {
        var title = UiKit.Label(body, "Title", UiKit.BoldFont, 34, Color.white, PageWidth - 80, 44, 3);
        title.text = text;
        UiKit.Outline(title, UiKit.HeaderLine);
        title.Transform.LocalPosition = new Vector3(0f, y, 0f);
        return title;
    }

    // ---- the tuning page -------------------------------------------------------------------------------

    private static void BuildSettingPage(UISprite page, GameScene scene)
    {
        var body = Body(page);
        // This y is a cursor shared with the local functions below. At height 1090 it is 489 for
        // the heading and 419 for the first row; thirteen rows of 68 bring it to -465, and the
        // last button ends at -507, inside the page's bottom at -545.
        float y = page.height / 2f - 56f;
        Heading(body, "설정 테스트", y);
        y -= 70f;
        float captionX = -RowWidth / 2f + 8f;
        float controlX = RowWidth / 2f - FieldWidth / 2f - 4f;
        // Places one row at the current y and then moves y down, so the order of the Field and
        // Toggle calls is the order on the page.
        UIInput Field(string name, string caption)
        {
            TestPageKit.Caption(body, name + "Caption", caption, new Vector3(captionX, y, 0f), RowWidth - FieldWidth - 24, 40);
            var input = TestPageKit.Input(body, name, new Vector3(controlX, y, 0f), FieldWidth, ControlHeight);
            y -= LineHeight;
            return input;
        }
        UIButton Toggle(string name, string caption)
        {
            TestPageKit.Caption(body, name + "Caption", caption, new Vector3(captionX, y, 0f), RowWidth - FieldWidth - 24, 40);
            var button = TestPageKit.Button(body, name, "", new Vector3(controlX, y, 0f), FieldWidth, ControlHeight);
            y -= LineHeight;
            return button;
        }

        var c = page.Entity.AddComponent<GameSettingTestPage>();
        c.UiRoot = scene.UiRoot;
        c.PlayerSpeedInput = Field("PlayerSpeedInput", "시작 속도");
        c.JumpPowerInput = Field("JumpPowerInput", "점프력");
        c.PointQuestInput = Field("PointQuestInput", "점수 퀘스트 배수");
        c.TimeQuestInput = Field("TimeQuestInput", "시간 퀘스트 배수");
        c.DeathItemSpawnStageInput = Field("DeathItemSpawnStageInput", "죽음 아이템 시작 페이즈");
        c.DeathItemSpawnRateInput = Field("DeathItemSpawnRateInput", "죽음 아이템 확률");
        c.GroundExpandButton = Toggle("GroundExpandButton", "땅 확장");
        c.PlayerInvincibleButton = Toggle("PlayerInvincibleButton", "무적");
        c.SetAutoStartButton = Toggle("SetAutoStartButton", "자동 시작");
        c.SlowItemButton = Toggle("SlowItemButton", "슬로우");
        c.StarPartyItemButton = Toggle("StarPartyItemButton", "스타 파티");
        c.ShieldItemButton = Toggle("ShieldItemButton", "실드");
        c.MagneticItemButton = Toggle("MagneticItemButton", "자석");
        y -= 10f;
        c.GoMainMenuButton = TestPageKit.Button(body, "GoMainMenuButton", "메인 메뉴로", new Vector3(0f, y, 0f), 300, 64);
    }

    // ---- the pick pages --------------------------------------------------------------------------------

    private static UIWidget Contents(Transform body, float top)
    {
        var contents = new Entity("Contents", body).AddComponent<UIWidget>();
        // With the pivot at the top, FitHeight can change the height without moving the rows,
        // which AddRow places downward from this origin.
        contents.pivot = UIPivot.Top;
        contents.width = RowWidth;
        contents.Transform.LocalPosition = new Vector3(0f, top, 0f);
        return contents;
    }

    private static void BuildCharacterPage(UISprite page)
    {
        var body = Body(page);
        // A height of 880 gives a top of 400, so the heading stands at 384 and the list starts at
        // 350.
        float top = page.height / 2f - 40f;
        Heading(body, "고양이 테스트", top - 16f);
        var c = page.Entity.AddComponent<GameCharacterTestPage>();
        c.Contents = Contents(body, top - 50f);
    }

    private static void BuildJellyPage(UISprite page)
    {
        var body = Body(page);
        float top = page.height / 2f - 40f;
        Heading(body, "젤리 테스트", top - 16f);
        var c = page.Entity.AddComponent<GameJellyTestPage>();
        c.Contents = Contents(body, top - 50f);
    }

    private static void BuildQuestPage(UISprite page, GameScene scene)
    {
        var body = Body(page);
        float top = page.height / 2f - 20f;
        // Added before the rest of the layout, because the play button's place is computed from
        // this component's ItemIntervalY and ItemCount.
        var c = page.Entity.AddComponent<GameQuestTestPage>();
        c.GameScene = scene;
        c.Contents = Contents(body, top);
        // The list leaves one row free at its foot: the play button's place.
        float playY = top - c.ItemIntervalY - c.ItemCount * (c.ItemIntervalY + QuestRowHeight) - c.ItemIntervalY - QuestRowHeight / 2f;
        // Rows stacked by AddRow at this interval end ItemCount * (ItemIntervalY + 34) below the
        // top; the button's centre lies two intervals and 17 further down.
        c.PlayButton = TestPageKit.Button(body, "PlayButton", "퀘스트 없이 플레이", new Vector3(0f, playY, 0f), 300, QuestRowHeight + 8);
    }

    private static void BuildGachaPage(UISprite page)
    {
        var body = Body(page);
        // Offsets count down from the page's top edge: the buttons cover -35 to -145 and -165 to
        // -275, and the log starts at -300 and grows downward from there.
        var charge = TestPageKit.Button(body, "StarChargeButton", "", new Vector3(0f, -90f, 0f), 320, 110);
        var gacha = TestPageKit.Button(body, "GachaForStarButton", "", new Vector3(0f, -220f, 0f), 320, 110);
        var log = TestPageKit.Text(body, "RecentGachaText", UiKit.RegularFont, 320, 40, 2);
        log.pivot = UIPivot.Top;
        log.overflowMethod = UILabel.Overflow.ResizeHeight;
        log.Transform.LocalPosition = new Vector3(0f, -300f, 0f);
        var c = page.Entity.AddComponent<GameGachaTestPage>();
        c.Content = page;
        c.StarChargeButton = charge;
        c.GachaForStarButton = gacha;
        c.RecentGachaText = log;
    }

    // ---- rows ------------------------------------------------------------------------------------------

    private static void BuildRow<T>(Entity root, int height) where T : TestItemTemplate, new()
    {
        var rect = root.AddComponent<UIWidget>();
        // AddRow positions a row by its top middle and steps by this widget's height, hence the
        // top pivot and the children centred at -height / 2.
        rect.pivot = UIPivot.Top;
        rect.width = RowWidth;
        rect.height = height;
        const int buttonWidth = 150;
        var label = TestPageKit.Caption(root.Transform, "Label", "", new Vector3(-RowWidth / 2f + 8f, -height / 2f, 0f),
            RowWidth - buttonWidth - 24, height - 4);
        var button = TestPageKit.Button(root.Transform, "Button", "", new Vector3(RowWidth / 2f - buttonWidth / 2f, -height / 2f, 0f),
            buttonWidth, height - 2);
        var row = root.AddComponent<T>();
        row.Label = label;
        row.Button = button;
        // TestPageKit.Button builds its caption under the name CaptionOf looks for, so the result
        // is not null. The search starts at the button, so the row's own "Label" child is not
        // picked up instead.
        row.ButtonLabel = TestPageKit.CaptionOf(button)!;
    }
}
