/*
 * Builds the stage-select prefabs in code: a page with its board and button grid, a stage button,
 * and a page dot. Register ties each template path to a private builder, which fills the root it
 * is given, stores the created parts in the root's template component and leaves the root
 * inactive. The cell measures are shared with the scene builder, which derives the scroll view's
 * clip region from them.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace CatHop;

/// <summary>The stage-select page, stage button and page dot templates, drawn from the backdrop atlas and the UI kit.</summary>
public static class StageSelectTemplates
{
    public const string PageTemplate = "Prefabs/StageSelect/StageSelectPage";
    public const string ItemTemplate = "Prefabs/StageSelect/StageSelectPageItem";
    public const string DotTemplate = "Prefabs/StageSelect/PageDot";

    /// <summary>Five cells fill the 720 px page.</summary>
    public const float CellWidth = 144f;
    /// <summary>
    /// Six rows of 140 make the 840 of BoardHeight, and StageSelectSceneBuilder adds 20 for its 860
    /// px view, so a new value here needs BoardHeight changed with it.
    /// </summary>
    public const float CellHeight = 140f;
    /// <summary>The first row's centre above the page's origin, which is the scroll view's.</summary>
    public const float FirstRowY = 50f;
    /// <summary>
    /// Leaves gaps of 24 px across and 20 px down between neighbouring buttons.
    /// </summary>
    public const int ButtonSize = 120;

    public static readonly Color ClearedColor = Color.Hex("#6DD35B");
    public static readonly Color CurrentColor = Color.Hex("#FFC12E");
    public static readonly Color LockedColor = Color.Hex("#C8CCD6");
    private static readonly Color NumberLine = Color.Hex("#7A5A2E");
    private static readonly Color Board = Color.Hex("#FFFFFF").WithAlpha(0.55f);

    /// <summary>The page board: just inside the page, behind the five rows of buttons and the blank row.</summary>
    public const int BoardWidth = 704, BoardHeight = 840;

    public static void Register()
    {
        Templates.Register(PageTemplate, BuildPage);
        Templates.Register(ItemTemplate, BuildItem);
        Templates.Register(DotTemplate, BuildDot);
    }

    private static void BuildPage(Entity root)
    {
        var page = root.AddComponent<StageSelectPageTemplate>();
        // A drag that starts between the buttons still scrolls the pages.
        var board = UiKit.Sliced(root.Transform, "Board", "panel_inset", BoardWidth, BoardHeight, 0);
        board.color = Board;
        // Lines the board's top edge up with the top of the first row: 50 + 70 - 420 puts the
        // centre at -300, so the board spans 120 down to -720.
        board.Transform.LocalPosition = new Vector3(0f, FirstRowY + CellHeight / 2f - BoardHeight / 2f, 0f);
        UICollider.Ensure(board.Entity);
        var items = new Entity("Items", root.Transform);
        // Two cells left of centre, so five columns have their centres at -288, -144, 0, 144 and
        // 288.
        items.Transform.LocalPosition = new Vector3(-2f * CellWidth, FirstRowY, 0f);
        var grid = items.AddComponent<UIGrid>();
        grid.maxPerLine = StageSelectPageTemplate.Columns;
        grid.cellWidth = CellWidth;
        grid.cellHeight = CellHeight;
        page.Items = items.Transform;
        page.Grid = grid;
        root.SetActive(false);
    }

    private static void BuildItem(Entity root)
    {
        var item = root.AddComponent<StageSelectPageItemTemplate>();
        // The builder only hands over the three state colours; none is applied to the face here.
        item.ActiveColor = ClearedColor;
        item.ReadyColor = CurrentColor;
        item.InavtiveColor = LockedColor;
        item.Sprite = Sprite(root.Transform, "Face", "stage_button", ButtonSize, ButtonSize, 1);
        item.Button = item.Sprite.Entity.AddComponent<UIButton>();
        item.StarSprite = Sprite(root.Transform, "Star", "stage_star", 48, 48, 3);
        // Centres the star at y = -54, 6 px above the face's bottom edge, so it hangs over that
        // edge; depth 3 keeps it above the face and the lock.
        item.StarSprite.Transform.LocalPosition = new Vector3(0f, -ButtonSize / 2f + 6f, 0f);
        item.InactiveSprite = Sprite(root.Transform, "Lock", "stage_lock", 52, 60, 2);
        item.InactiveSprite.Transform.LocalPosition = new Vector3(0f, 4f, 0f);
        item.Label = UiKit.Label(root.Transform, "Label", UiKit.BoldFont, 46, Color.white, ButtonSize - 16, 56, 2);
        item.Label.Transform.LocalPosition = new Vector3(0f, 8f, 0f);
        UiKit.Outline(item.Label, NumberLine);
        root.SetActive(false);
    }

    private static void BuildDot(Entity root)
    {
        var dot = root.AddComponent<PageDotTemplate>();
        dot.Sprite = Sprite(root.Transform, "Dot", "page_dot", 28, 28, 1);
        dot.Button = dot.Sprite.Entity.AddComponent<UIButton>();
        // A tap near the small dot still finds it.
        UICollider.Ensure(dot.Sprite.Entity).size = new Vector2(44f, 56f);
        root.SetActive(false);
    }

    /// <summary>
    /// Takes its picture from the backdrop atlas, unlike the board, which comes from UiKit.
    /// </summary>
    private static UISprite Sprite(Transform parent, string name, string sprite, int width, int height, int depth)
    {
        var s = new Entity(name, parent).AddComponent<UISprite>();
        s.atlas = Resources.Load<Atlas>(MenuBackgroundTemplates.BgAtlas);
        s.spriteName = sprite;
        s.width = width;
        s.height = height;
        s.depth = depth;
        return s;
    }
}
