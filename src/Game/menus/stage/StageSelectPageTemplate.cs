using System.Globalization;
using Engine;
using Engine.UI;

namespace CatHop;

/// <summary>
/// One page of stage select: up to 25 stage buttons, five to a row, with the row of the current
/// stage left blank for the fixed widget over it. Stages before the current one show as cleared, the
/// current one as ready, later ones as locked; a stage up to the current one opens the start popup.
/// </summary>
public sealed class StageSelectPageTemplate : Component
{
    public const int Columns = 5;
    public const int CellsPerPage = 25;

    /// <summary>The scene's start popup.</summary>
    public GameStartPopup? GameStartPopup;
    /// <summary>Parent of the page's cells; it carries <see cref="Grid"/>.</summary>
    public Transform Items = null!;
    public string ItemTemplate = StageSelectTemplates.ItemTemplate;
    public UIGrid Grid = null!;
    /// <summary>World distance between two pages, set when the pages are laid out.</summary>
    public float PageInterval;
    public PageDotTemplate? Dot;
    private readonly Dictionary<int, StageSelectPageItemTemplate> _itemMap = new();
    private int _startIndex;

    /// <summary>Stage index of the page's first cell.</summary>
    public int StartIndex => _startIndex;

    /// <summary>The stage buttons by cell number.</summary>
    public IReadOnlyDictionary<int, StageSelectPageItemTemplate> ItemMap => _itemMap;

    /// <summary>Makes <paramref name="count"/> stage buttons, five empty cells before the first of row <paramref name="blankRow"/>.</summary>
    public void Fill(int count, int blankRow)
    {
        for (int cell = 0; cell < count; cell++)
        {
            if (cell / Columns == blankRow && cell % Columns == 0)
                for (int k = 0; k < Columns; k++) new Entity("Blank", Items);
            var made = Templates.Instantiate(ItemTemplate, Items);
            var item = made?.GetComponent<StageSelectPageItemTemplate>();
            if (item == null)
            {
                Log.Error($"StageSelectPageTemplate: the stage button template '{ItemTemplate}' is missing or has no {nameof(StageSelectPageItemTemplate)}.");
                if (made != null) Destroy(made);
                return;
            }
            made!.Name = "Stage" + cell.ToString("D2", CultureInfo.InvariantCulture);
            _itemMap[cell] = item;
            made.SetActive(true);
        }
        Grid.Reposition();
    }

    /// <summary>Shows the stages from <paramref name="startIndex"/> on, as the player record has them now.</summary>
    public void Refresh(int startIndex)
    {
        _startIndex = startIndex;
        foreach (var cell in _itemMap.Keys) RefreshItem(cell);
    }

    private void RefreshItem(int cell)
    {
        var item = _itemMap[cell];
        int stage = _startIndex + cell;
        int current = Game.User.CurrentStageIndex;
        var color = stage < current ? item.ActiveColor : stage == current ? item.ReadyColor : item.InavtiveColor;
        item.Sprite.color = color;
        item.Button.defaultColor = color;
        item.StarSprite.Entity.SetActive(stage < current);
        item.Button.onClick.Clear();
        bool locked = stage > current;
        item.Label.Entity.SetActive(!locked);
        item.InactiveSprite.Entity.SetActive(locked);
        if (locked) return;
        item.Button.onClick.Add(new EventDelegate(() => OpenStage(stage)));
        item.Label.text = (stage + 1).ToString("D2", CultureInfo.InvariantCulture);
    }

    /// <summary>Opens the start popup for the stage, with this scene to come back to.</summary>
    public void OpenStage(int stageIndex) => MenuRunStart.OpenStartPopup(GameStartPopup, stageIndex, StageSelectScene.SceneName);
}
