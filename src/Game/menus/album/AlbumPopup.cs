using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;

namespace CatHop;

/// <summary>
/// The cat album: every cat of the cat table in a grid of three columns, the ones not owned dimmed,
/// or (second tab) the owned cats only, packed with a short slide. Tapping an owned cat picks it for
/// play: the pick is announced at once for the menu's preview and saved when the album closes. It
/// opens the cat gacha, shows a hint finger while a draw is affordable, and tells the gacha where a
/// cat's cell is so the drawn cat can fly into it.
/// </summary>
public sealed class AlbumPopup : BasePopup
{
    public enum State
    {
        Album = 0,
        MyCat = 1,
    }

    public const int ColumnCount = 3;
    public const float CellIntervalX = 180f;
    public const float CellIntervalY = 189f;
    public const float MoveSeconds = 0.5f;
    public const float ScrollSpringStrength = 8f;
    /// <summary>The button sprites of the shown tab and the other: the UI kit's tab pieces.</summary>
    public const string TabOnSprite = "tab_selected", TabOffSprite = "tab_unselected";
    /// <summary>The dim of a cat not owned: (100, 100, 100, 50) of 255.</summary>
    public static readonly Color LockedColor = new(100 / 255f, 100 / 255f, 100 / 255f, 50 / 255f);

    public UIButton AlbumTabButton = null!;
    public UIButton MyCatTabButton = null!;
    public UILabel CatCountLabel = null!;
    public UILabel CatGachaPriceLabel = null!;
    public UIScrollView ScrollView = null!;
    /// <summary>The scroll view's clipping panel; its region places the flying cat.</summary>
    public UIPanel Panel = null!;
    public Transform ItemRoot = null!;
    /// <summary>Template of one cell; it carries an <see cref="AlbumItemTemplate"/>.</summary>
    public string ItemTemplate = AlbumTemplates.ItemTemplatePath;
    public BuyableFinger GachaFinger = null!;
    public CatGachaPopup CatGachaPopup = null!;
    /// <summary>The tab shown; kept from one opening to the next.</summary>
    public State CurrentState;

    private readonly SortedDictionary<int, AlbumItemTemplate> _itemMap = new();
    private int _selectedIndex = -1;
    private int _selectedCharacterId;
    private float _maxHeight;
    private Vector3 _scrollStart;
    private bool _isMade;

    public int SelectedCharacterId => _selectedCharacterId;

    /// <summary>The cell of a table index (cat id − 100001); none when the table has no such row.</summary>
    public AlbumItemTemplate? Item(int index) => _itemMap.TryGetValue(index, out var cell) ? cell : null;

    /// <summary>The portrait of a cat: "cat_{0:D2}" of its number in the table (id − 100000).</summary>
    public static string CatSpriteName(int number) => string.Format(CultureInfo.InvariantCulture, "cat_{0:D2}", number);

    public static Vector2 CellPosition(int k) => new(k % ColumnCount * CellIntervalX, k / ColumnCount * -CellIntervalY);

    protected override void Awake() => MakeItems();

    protected override void OnEnable()
    {
        var bus = Game.EventSystem;
        bus.RegisterListener<OnStarChanged>(OnStarChanged);
        bus.RegisterListener<OnCharacterAccquired>(OnCharacterAccquired);
    }

    protected override void OnDisable() => Game.EventSystem.UnregisterListenerAll(this);

    private void OnStarChanged(OnStarChanged e) => CheckFinger();

    private void OnCharacterAccquired(OnCharacterAccquired e)
    {
    }

    public override BasePopup Open(object? parameter)
    {
        base.Open(parameter);
        _selectedCharacterId = Game.User.SelectedCharacter;
        RefreshItems(CurrentState);
        CheckFinger();
        return this;
    }

    /// <summary>Saves the pick when it changed, then closes.</summary>
    public override void Close(object? parameter)
    {
        if (_selectedCharacterId != 0 && _selectedCharacterId != Game.User.SelectedCharacter)
            Game.User.SelectCharacter(_selectedCharacterId);
        base.Close(parameter);
    }

    public void OnAlbumTabButtonClicked() => RefreshItems(State.Album);

    public void OnMyCatTabButtonClicked() => RefreshItems(State.MyCat);

    public void OnCatGachaButtonClicked() => CatGachaPopup?.Open(null);

    /// <summary>The band of a cat without a passive (a table key; the label shows it in the player's language).</summary>
    public const string NoPassiveText = "보너스 없음";

    public void OnRestoreButtonClicked() => Game.TaskProcessor.ShowFakeRestore();

    public void OnCloseButtonClicked() => Close(null);

    public void CheckFinger()
    {
        if (GachaFinger == null) return;
        GachaFinger.Active(!IsAllOwned() && Game.User.Star >= Game.Data.GachaPrice);
    }

    public void RefreshItems(State state)
    {
        MakeItems();
        CurrentState = state;
        CatGachaPriceLabel.text = IsAllOwned() ? "최대" : Game.Data.GachaPrice.ToString(CultureInfo.InvariantCulture);
        AlbumTabButton.normalSprite = state == State.Album ? TabOnSprite : TabOffSprite;
        MyCatTabButton.normalSprite = state == State.MyCat ? TabOnSprite : TabOffSprite;

        var owned = Game.User.Characters;
        int c = 0;
        foreach (var (index, cell) in _itemMap)
            Refresh(index, cell, IsOwnedAt(owned, ref c, index), false);
        Reposition();
    }

    public void Refresh(int index, bool isShow, bool isNew)
    {
        if (_itemMap.TryGetValue(index, out var cell)) Refresh(index, cell, isShow, isNew);
    }

    public void Refresh(int index, AlbumItemTemplate cell, bool isShow, bool isNew)
    {
        int id = index + UserData.FirstCharacterId;
        string sprite = CatSpriteName(index + 1);
        if (CurrentState == State.MyCat)
        {
            if (isShow)
            {
                cell.CatSprite.color = Color.white;
                cell.CatSprite.spriteName = sprite;
            }
            cell.Entity.SetActive(isShow);
        }
        else
        {
            cell.Entity.SetActive(true);
            cell.CatSprite.spriteName = sprite;
            cell.CatSprite.color = isShow ? Color.white : LockedColor;
        }

        bool playing = id == _selectedCharacterId;
        cell.IsPlayingObject.SetActive(playing);
        if (playing) _selectedIndex = index;

        bool shown = cell.Entity.ActiveSelf;
        if (shown)
        {
            string effect = GameCharacter.Table.Find(id)?.GetDescriptionString() ?? "";
            // The first cat has no passive: its band says so rather than staying blank.
            cell.EffectLabel.text = effect.Length > 0 ? effect : NoPassiveText;
        }
        if (isNew && shown)
        {
            var mark = cell.NewObject;
            mark.SetActive(true);
            mark.Transform.LocalScale = Vector3.Zero;
            mark.Transform.ScaleTo(Vector3.One, MoveSeconds).SetEase(Ease.OutBack);
        }
        else cell.NewObject.SetActive(false);
    }

    /// <summary>The count label, every cell to its slot of the shown tab, and the grid back at its start.</summary>
    public void Reposition()
    {
        MakeItems();
        var owned = Game.User.Characters;
        int ownedCount = OwnedCount();
        CatCountLabel.text = string.Format(CultureInfo.InvariantCulture, "({0}/{1})", ownedCount, RowCount);
        if (CurrentState == State.MyCat)
        {
            int c = 0, k = 0;
            foreach (var (index, cell) in _itemMap)
            {
                if (!IsOwnedAt(owned, ref c, index)) continue;
                var p = CellPosition(k++);
                if (cell.Entity.ActiveSelf) cell.Move(p.X, p.Y, MoveSeconds);
                else cell.Move(p.X, p.Y, 0f);
            }
            _maxHeight = RowsOf(ownedCount) * CellIntervalY;
        }
        else
        {
            foreach (var (index, cell) in _itemMap)
            {
                var p = CellPosition(index);
                cell.Move(p.X, p.Y, MoveSeconds);
            }
            _maxHeight = RowsOf(RowCount) * CellIntervalY;
        }
        ResetScroll();
    }

    public void OnItemSelected(int index)
    {
        int id = index + UserData.FirstCharacterId;
        if (!Game.User.Characters.Contains(id)) return;
        Log.Info($"AlbumPopup: cat {id} picked.");
        _selectedCharacterId = id;
        Game.EventSystem.Trigger(new OnCharacterChanged { IsSave = false, CharacterId = id });
        int previous = _selectedIndex;
        // The cell marked before may be a cat the player does not own (a stored pick): it stays dimmed.
        if (previous >= 0) Refresh(previous, Game.User.Characters.Contains(previous + UserData.FirstCharacterId), false);
        Refresh(index, true, false);
        _selectedIndex = index;
    }

    /// <summary>
    /// Where the portrait of the cat's cell is shown, in the popup's local pixels, once the grid has
    /// scrolled (by a spring) to bring that cell into view.
    /// </summary>
    public Vector2 Scroll(int characterId)
    {
        MakeItems();
        int k = CurrentState == State.MyCat ? OwnedPosition(characterId) : characterId % 100000 - 1;
        if (k < 0)
        {
            Log.Warning($"AlbumPopup: cat {characterId} has no cell on the shown tab; the first slot is used.");
            k = 0;
        }
        var cell = CellPosition(k);
        var root = ItemRoot.LocalPosition;
        var view = Panel.baseClipRegion;
        float viewTop = view.Y + view.W / 2f;
        float contentTop = root.Y + CellIntervalY / 2f;
        // Scrolled so the cell's row sits in the middle of the view, as far as the grid reaches.
        float reach = Math.Max(0f, _maxHeight + 2f * (viewTop - contentTop) - view.W);
        float shift = Math.Clamp(view.Y - (root.Y + cell.Y), 0f, reach);
        if (ScrollView.canMoveVertically)
        {
            var target = _scrollStart + new Vector3(0f, shift, 0f);
            SpringPanel.Begin(ScrollView.Entity, target, ScrollSpringStrength);
        }
        else shift = ScrollView.Transform.LocalPosition.Y - _scrollStart.Y;

        float portraitY = _itemMap.Count > 0 ? FirstItem().CatSprite.Transform.LocalPosition.Y : 0f;
        return new Vector2(
            _scrollStart.X + root.X + cell.X,
            _scrollStart.Y + shift + root.Y + cell.Y + portraitY);
    }

    /// <summary>The cell of a cat just drawn shows it, and its "new" mark pops in.</summary>
    public void RefreshCharacter(int characterId) => Refresh(characterId % 100000 - 1, true, true);

    /// <summary>The cells, once: one per row of the cat table, in table order.</summary>
    private void MakeItems()
    {
        if (_isMade) return;
        _isMade = true;
        _scrollStart = ScrollView.Transform.LocalPosition;
        int rows = RowCount;
        for (int i = 0; i < rows; i++)
        {
            var made = Templates.Instantiate(ItemTemplate, ItemRoot);
            var cell = made?.GetComponent<AlbumItemTemplate>();
            if (cell == null)
            {
                Log.Error($"AlbumPopup: the cell template '{ItemTemplate}' is missing or has no AlbumItemTemplate.");
                if (made != null) Destroy(made);
                return;
            }
            var p = CellPosition(i);
            cell.Transform.SetLocalPositionXy(p.X, p.Y);
            cell.Button.onClick.Clear();
            int index = i;
            cell.Button.onClick.Add(new EventDelegate(() => OnItemSelected(index)));
            Refresh(i, cell, true, false);
            _itemMap[i] = cell;
            cell.Entity.SetActive(true);
        }
        CurrentState = State.Album;
    }

    private AlbumItemTemplate FirstItem()
    {
        foreach (var cell in _itemMap.Values) return cell;
        throw new InvalidOperationException("no cells");
    }

    private void ResetScroll()
    {
        ScrollView.DisableSpring();
        ScrollView.InvalidateBounds();
        ScrollView.MoveRelative(_scrollStart - ScrollView.Transform.LocalPosition);
    }

    private static int RowCount => GameCharacter.Table.Count;

    /// <summary>Rows of a grid of n cells, a part-filled last row included.</summary>
    private static int RowsOf(int n) => (n + ColumnCount - 1) / ColumnCount;

    /// <summary>
    /// Walks the ascending owned ids beside the table indices: true when the cat of this index is
    /// owned. Ids below the index's cat (none the table holds) are passed over, so one stray stored
    /// id cannot hide every cat after it.
    /// </summary>
    private static bool IsOwnedAt(List<int> owned, ref int c, int index)
    {
        int id = index + UserData.FirstCharacterId;
        while (c < owned.Count && owned[c] < id) c++;
        if (c < owned.Count && owned[c] == id)
        {
            c++;
            return true;
        }
        return false;
    }

    /// <summary>Owned cats that the cat table holds.</summary>
    public static int OwnedCount()
    {
        IReadOnlyList<GameCharacter> rows = GameCharacter.Table.All;
        var owned = Game.User.Characters;
        int n = 0;
        for (int i = 0; i < rows.Count; i++)
            if (owned.Contains(rows[i].Id)) n++;
        return n;
    }

    /// <summary>Every cat of the table is owned: nothing is left to draw.</summary>
    public static bool IsAllOwned() => OwnedCount() == RowCount;

    /// <summary>The cat's slot on the my-cats tab; −1 when it is not owned.</summary>
    private int OwnedPosition(int characterId)
    {
        var owned = Game.User.Characters;
        int c = 0, k = 0;
        for (int i = 0; i < RowCount; i++)
        {
            if (!IsOwnedAt(owned, ref c, i)) continue;
            if (i + UserData.FirstCharacterId == characterId) return k;
            k++;
        }
        return -1;
    }
}
