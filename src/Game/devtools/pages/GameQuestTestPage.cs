/*
 * Lists stage quests as rows whose goals are computed anew at each Fill, so a multiplier edit only
 * needs FillAll. The pick is remembered in _selectedIndex, apart from the quest in the start
 * record, and an enable before the run has started forgets it. A row click stores its quest and
 * raises OnTestGameQuestChanged; the play button clears the quest and raises OnTestGameReady.
 */
using System.Globalization;
using Engine;
using Engine.UI;

namespace CatHop;

/// <summary>
/// The quest page: stage quests 1 to <see cref="ItemCount"/> by the tuning of the moment. A pick puts
/// the quest in the start record and is announced (a run not yet started starts with it); the play
/// button starts a run without a quest.
/// </summary>
public sealed class GameQuestTestPage : Component
{
    public const string PlayingButton = "<color=\"red\">진행중!</color>";
    public const string PlayButtonCaption = "플레이하기";
    public const string PickedFormat = "<color=\"red\">Quest{0}: {1}</color>";
    public const string RowFormat = "Quest{0}: {1}";
    public const string GoalFormat = "{0}점 달성";

    public GameScene? GameScene;
    public UIWidget Contents = null!;
    public string ItemTemplate = GameTestPages.QuestRowTemplate;
    public UIButton? PlayButton;
    public int ItemCount = 20;
    public float ItemIntervalY = 20f;

    private readonly Dictionary<int, GameQuestItemTemplate> _itemMap = new();
    private int _selectedIndex = -1;

    public IReadOnlyDictionary<int, GameQuestItemTemplate> Rows => _itemMap;

    /// <summary>The quest picked last; -1 for none.</summary>
    public int SelectedIndex => _selectedIndex;

    protected override void Awake()
    {
        if (PlayButton != null) EventDelegate.Set(PlayButton.onClick, OnPlayButtonClicked);
    }

    protected override void Start()
    {
        float h = 0f;
        // Quest indexes start at 1: an ItemCount of 20 gives quests 1 to 20, and 0 gives no rows.
        for (int i = 1; i <= ItemCount; i++)
        {
            var quest = GameQuestExtension.GetFromIndex(i);
            var row = TestPageRows.AddRow<GameQuestItemTemplate>(Contents, ItemTemplate, ItemIntervalY);
            if (row == null) break;
            h = TestPageRows.RowHeight(row);
            // Keyed by the quest's own index, which Fill and the click handler use as well.
            _itemMap[quest.Index] = row;
            Fill(row, quest);
            row.Entity.SetActive(true);
        }
        TestPageRows.FitHeight(Contents, _itemMap.Count, h, ItemIntervalY, 1);
    }

    protected override void OnEnable()
    {
        var hub = GameScene != null ? GameScene.Controller : null;
        // A pick survives re-enabling only during a started run. Without a scene or controller the
        // state is unknown and the pick is kept.
        if (hub != null && !hub.IsGameStarted) _selectedIndex = -1;
        var bus = Game.EventSystem;
        bus.RegisterListener<OnTestPointQuestMultiplierChanged>(OnTestPointQuestMultiplierChanged);
        bus.RegisterListener<OnTestTimeQuestMultiplierChanged>(OnTestTimeQuestMultiplierChanged);
        // Needed after the reset above to clear the old mark, and to show multiplier edits made
        // while the page was disabled and not listening.
        FillAll();
    }

    protected override void OnDisable() => Game.EventSystem.UnregisterListenerAll(this);

    private void OnTestPointQuestMultiplierChanged(OnTestPointQuestMultiplierChanged e) => FillAll();

    private void OnTestTimeQuestMultiplierChanged(OnTestTimeQuestMultiplierChanged e) => FillAll();

    private void FillAll()
    {
        foreach (var (index, row) in _itemMap) Fill(row, GameQuestExtension.GetFromIndex(index));
    }

    private void Fill(GameQuestItemTemplate row, GameQuest quest)
    {
        string goal = string.Format(CultureInfo.InvariantCulture, GoalFormat, GameQuestExtension.GetPoint(quest));
        bool picked = quest.Index == _selectedIndex;
        row.Label.text = string.Format(CultureInfo.InvariantCulture, picked ? PickedFormat : RowFormat, quest.Index, goal);
        row.ButtonLabel.text = picked ? PlayingButton : PlayButtonCaption;
        // The handler captures this index and not the quest, so a click builds the quest afresh
        // from the tuning of that moment.
        int index = quest.Index;
        EventDelegate.Set(row.Button.onClick, () => OnItemClicked(index));
    }

    public void OnItemClicked(int index)
    {
        var start = Game.StartData;
        if (start == null) return;
        // Set before the event, because the game scene may start the run in answer to it and the
        // quest must be in place by then.
        start.Quest = GameQuestExtension.GetFromIndex(index);
        // Raised while _selectedIndex still holds the old pick: choosing 3 and then 5 sends -1 to
        // 3, then 3 to 5.
        Game.EventSystem.Trigger(new OnTestGameQuestChanged { PreviousIndex = _selectedIndex, ChangedIndex = index });
        int previous = _selectedIndex;
        // Must change before the two fills, since Fill marks the row whose index equals it.
        // Picking the same row again leaves it marked.
        _selectedIndex = index;
        if (previous != -1 && _itemMap.TryGetValue(previous, out var before)) Fill(before, GameQuestExtension.GetFromIndex(previous));
        if (_itemMap.TryGetValue(index, out var row)) Fill(row, start.Quest);
    }

    public void OnPlayButtonClicked()
    {
        var start = Game.StartData;
        // Cleared before the event, so a run that starts in answer does not take over an earlier
        // pick.
        if (start != null) start.Quest = null;
        Game.EventSystem.Trigger(new OnTestGameReady());
    }
}
