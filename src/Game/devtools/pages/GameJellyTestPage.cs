/*
 * Start makes one row per jelly and keeps it under the jelly's id; after that, rows change only
 * through clicks. The start record alone decides which row shows as picked, and Fill reads it each
 * time. Every jelly can be picked, as there is no ownership check.
 */
using System.Globalization;
using Engine;
using Engine.UI;

namespace CatHop;

/// <summary>The jelly page: every jelly of the table; a pick becomes the run's jelly in the start record and is announced.</summary>
public sealed class GameJellyTestPage : Component
{
    public const string PickedButton = "<color=\"red\">장착됨!</color>";
    public const string PickButton = "장착";
    public const string PickedFormat = "<color=\"red\">Jelly{0}: Point+{1}</color>";
    public const string RowFormat = "Jelly{0}: Point+{1}";

    public UIWidget Contents = null!;
    public string ItemTemplate = GameTestPages.JellyRowTemplate;
    public float ItemIntervalY = 20f;

    private readonly Dictionary<int, GameJellyItemTemplate> _itemMap = new();

    public IReadOnlyDictionary<int, GameJellyItemTemplate> Rows => _itemMap;

    protected override void Start()
    {
        var jellies = GameTestPages.ById(GameJelly.Table.All, static j => j.Id);
        float h = 0f;
        foreach (var jelly in jellies)
        {
            var row = TestPageRows.AddRow<GameJellyItemTemplate>(Contents, ItemTemplate, ItemIntervalY);
            // Stops at the first row that cannot be made; FitHeight then counts only the rows in
            // the map.
            if (row == null) break;
            h = TestPageRows.RowHeight(row);
            _itemMap[jelly.Id] = row;
            Fill(row, jelly);
            row.Entity.SetActive(true);
        }
        TestPageRows.FitHeight(Contents, _itemMap.Count, h, ItemIntervalY);
    }

    private void Fill(GameJellyItemTemplate row, GameJelly jelly)
    {
        // Without a start record or a chosen jelly the left side is null, which equals no id, so
        // no row shows as picked.
        bool picked = Game.StartData?.Jelly?.Id == jelly.Id;
        row.Label.text = string.Format(CultureInfo.InvariantCulture, picked ? PickedFormat : RowFormat, jelly.Id, jelly.Point);
        row.ButtonLabel.text = picked ? PickedButton : PickButton;
        int id = jelly.Id;
        EventDelegate.Set(row.Button.onClick, () => OnItemClicked(id));
    }

    public void OnItemClicked(int id)
    {
        var start = Game.StartData;
        var jelly = GameJelly.Table.Find(id);
        // Without a start record or for an unknown id, nothing is changed or announced.
        if (start == null || jelly == null) return;
        int previous = start.Jelly?.Id ?? 0;
        // The new jelly has to be stored before the refills: Fill would otherwise mark the old row
        // again.
        start.Jelly = jelly;
        Game.EventSystem.Trigger(new OnTestGameJellyChanged { PreviousId = previous, ChangedId = id });
        // Clicking the jelly already picked gives the same id twice, which only refills one row
        // twice.
        Refill(previous);
        Refill(id);
    }

    private void Refill(int id)
    {
        var jelly = GameJelly.Table.Find(id);
        if (jelly != null && _itemMap.TryGetValue(id, out var row)) Fill(row, jelly);
    }
}
