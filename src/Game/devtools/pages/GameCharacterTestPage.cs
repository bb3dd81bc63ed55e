/*
 * Builds one row per cat in Start and afterwards only rewrites those rows in place. Fill takes
 * ownership from the player record and the pick from the start record, so the page stores no
 * selection of its own. Enabling the page or acquiring a cat refills every row; a click changes
 * the start record, announces it and refills just the old and the new row.
 */
using System.Globalization;
using Engine;
using Engine.UI;

namespace CatHop;

/// <summary>
/// The cat page: every cat of the table, owned ones pickable. A pick becomes the run's cat in the
/// start record at once and is announced, so the cat's model changes straight away.
/// </summary>
public sealed class GameCharacterTestPage : Component
{
    public const string PickedButton = "<color=\"red\">장착됨!</color>";
    public const string PickButton = "장착";
    public const string NotOwnedButton = "미보유";
    public const string PickedFormat = "<color=\"red\">Character{0} {1}</color>";
    public const string RowFormat = "Character{0} {1}";

    public UIWidget Contents = null!;
    public string ItemTemplate = GameTestPages.CharacterRowTemplate;
    public float ItemIntervalY = 20f;

    private readonly Dictionary<int, GameCharacterItemTemplate> _itemMap = new();

    public IReadOnlyDictionary<int, GameCharacterItemTemplate> Rows => _itemMap;

    protected override void Start()
    {
        var cats = GameTestPages.ById(GameCharacter.Table.All, static c => c.Id);
        float h = 0f;
        foreach (var cat in cats)
        {
            var row = TestPageRows.AddRow<GameCharacterItemTemplate>(Contents, ItemTemplate, ItemIntervalY);
            // A row that cannot be made ends the build; the rows made so far stay, and the height
            // below is fitted to their number.
            if (row == null) break;
            h = TestPageRows.RowHeight(row);
            _itemMap[cat.Id] = row;
            Fill(row, cat);
            row.Entity.SetActive(true);
        }
        TestPageRows.FitHeight(Contents, _itemMap.Count, h, ItemIntervalY);
    }

    protected override void OnEnable()
    {
        Game.EventSystem.RegisterListener<OnCharacterAccquired>(OnCharacterAccquired);
        // Acquisitions are heard only while the page is enabled, so this catches up on missed
        // ones. With no rows yet it does nothing.
        FillAll();
    }

    protected override void OnDisable() => Game.EventSystem.UnregisterListenerAll(this);

    private void OnCharacterAccquired(OnCharacterAccquired e) => FillAll();

    private void FillAll()
    {
        foreach (var (id, row) in _itemMap)
        {
            var cat = GameCharacter.Table.Find(id);
            if (cat != null) Fill(row, cat);
        }
    }

    private void Fill(GameCharacterItemTemplate row, GameCharacter cat)
    {
        bool owned = Game.User.Characters.Contains(cat.Id);
        // A cat in the start record that the player does not own shows as not owned, not as
        // picked.
        bool picked = owned && Game.StartData?.Character?.Id == cat.Id;
        string text = string.Format(CultureInfo.InvariantCulture, picked ? PickedFormat : RowFormat, cat.Id, cat.GetDescriptionString());
        row.Label.text = text;
        row.ButtonLabel.text = !owned ? NotOwnedButton : picked ? PickedButton : PickButton;
        row.Button.isEnabled = owned;
        int id = cat.Id;
        // Set replaces the earlier handler, so refilling a row does not add a second reaction to
        // one click.
        EventDelegate.Set(row.Button.onClick, () => OnItemClicked(id));
    }

    public void OnItemClicked(int id)
    {
        var start = Game.StartData;
        var cat = GameCharacter.Table.Find(id);
        if (start == null || cat == null) return;
        int previous = start.Character?.Id ?? 0;
        // Stored before the event, so listeners that read the start record find the new cat, and
        // before the refills, because Fill compares against it.
        start.Character = cat;
        Game.EventSystem.Trigger(new OnTestGameCharacterChanged { PreviousId = previous, ChangedId = id });
        // With no earlier pick, previous is 0; Refill passes over an id that has no cat or no row.
        Refill(previous);
        Refill(id);
    }

    private void Refill(int id)
    {
        var cat = GameCharacter.Table.Find(id);
        if (cat != null && _itemMap.TryGetValue(id, out var row)) Fill(row, cat);
    }
}
