using System.Numerics;
using Engine;

namespace CatHop;

/// <summary>
/// The run's item grid: cells above the bottom ground row, one column per tile and as many rows as the
/// cat's jump reaches. It owns every item object of the run (pooled per kind), places table rows by
/// their placement kinds with priorities and group limits, moves and rescales items with the row,
/// pulls them towards the cat while the magnet lasts and takes them back at every reset. The waves
/// that decide what is placed, and the fever, are in the other half of this class.
/// </summary>
public partial class ItemController : GameControlObject
{
    /// <summary>Followed by the kind's name: the template of each item kind.</summary>
    public const string GameItemTemplatePath = "Prefabs/GameItems/GameItem_";
    public const int StarItemId = 110001;
    public const int PointItemId = 110002;
    public const int FeverTimeItemId = 110101;

    private const float SpawnScaleTime = 0.55f;
    private const float DespawnScaleTime = 0.2f;
    /// <summary>Share of the remaining distance to the cat an item closes each physics step of the magnet.</summary>
    private const float MagnetPull = 0.2f;
    /// <summary>A sanity bound on the grid's height, for tuning that would make it absurd.</summary>
    private const int MaxRows = 1000;

    private static readonly int SpawnGroupCount = Enum.GetValues<GameItemSpawnGroup>().Length;
    private static readonly int ItemTypeCount = Enum.GetValues<GameItemType>().Length;
    private static readonly Action<GameItem> UpdateItem = static item => item.UpdateItem();
    private static readonly Action<GameItem> SafeStateChanged = static item => item.OnSafeStateChanged();
    private static readonly Comparison<GameItemData> HighestPriorityFirst = static (a, b) =>
    {
        int byPriority = b.Priority.CompareTo(a.Priority);
        return byPriority != 0 ? byPriority : a.Id.CompareTo(b.Id);
    };

    /// <summary>Parent under which taken fever letters are shown on the HUD layer.</summary>
    public Transform? FeverItemObjectRoot;

    private EntityObjectPool<GameItemType>? _gameItemPool;
    private readonly bool[] _hasTemplate = new bool[ItemTypeCount];
    private readonly List<GameItem> _gameItems = new();
    private readonly List<GameItem> _unUsedGameItems = new();
    private int _availiableItemMapXShift;
    private GameItem?[,]? _availiableItemMap;
    private int[] _phaseIndexCacheMap = [];
    private GameItemData[] _spawnTargets = [];
    private readonly int[] _spawnGroupCounts = new int[SpawnGroupCount];
    private readonly int[] _blockedSpawnGroups = new int[SpawnGroupCount];
    private readonly List<int> _pointLines = new();
    private int _pointLineCount = 1;
    private int _pointSpawnCountIndex;

    /// <summary>Local y of the grid's bottom row.</summary>
    public float ItemStartY { get; private set; }

    /// <summary>The top row of the grid; a full column fills the rows below it.</summary>
    public int ItemMaxIndexY { get; private set; }

    /// <summary>Chance that a bird turns dangerous at its wave.</summary>
    public float BirdAppearRate { get; protected set; }

    /// <summary>Fever grids still to come; 0 when the last notice is due; −1 when idle.</summary>
    public int FeverTimeCount { get; protected set; } = -1;

    /// <summary>Letters not yet taken in the current word.</summary>
    public int AvailiableFeverState { get; protected set; }

    /// <summary>Letters taken in the current word.</summary>
    public int FeverState { get; protected set; }

    /// <summary>Every letter of the word.</summary>
    public int FeverMax { get; private set; }

    /// <summary>The letters in word order.</summary>
    public ItemFeverType[] FeverValues { get; private set; } = [];

    /// <summary>False stops every new item (once a stage is cleared).</summary>
    public bool IsSpawnItem { get; private set; } = true;

    /// <summary>The point combo level.</summary>
    public int PointComboCount => _pointSpawnCountIndex;

    /// <summary>
    /// Fever time is running: water bounces the cat instead of drowning it. Setting it switches fever
    /// time on or off without a word of letters.
    /// </summary>
    public bool IsFeverTime
    {
        get => FeverTimeCount > 0;
        protected set => FeverTimeCount = value ? Math.Max(FeverTimeCount, 1) : Math.Min(FeverTimeCount, 0);
    }

    internal IReadOnlyList<GameItem> GameItems => _gameItems;
    internal IReadOnlyList<GameItem> UnUsedGameItems => _unUsedGameItems;
    internal EntityObjectPool<GameItemType>? Pool => _gameItemPool;
    internal IReadOnlyList<GameItemData> SpawnTargets => _spawnTargets;
    internal IReadOnlyList<int> PointLines => _pointLines;
    private readonly Dictionary<(int, int), GameItem?[,]> _itemMaps = new();
    internal int MapColumnCount => _availiableItemMap?.GetLength(0) ?? 0;
    internal int MapRowCount => _availiableItemMap?.GetLength(1) ?? 0;
    internal int SpawnGroupCountOf(GameItemSpawnGroup group) => _spawnGroupCounts[(int)group];

    /// <summary>Columns a safe placement covers; widened by the phase steps.</summary>
    internal int PointLineCount
    {
        get => _pointLineCount;
        set => _pointLineCount = value;
    }

    // ---- set-up and the run's resets ----------------------------------------------------------

    public override void Init()
    {
        base.Init();
        _gameItemPool = new EntityObjectPool<GameItemType>(Entity, false);
        Array.Clear(_hasTemplate);
        foreach (var type in Enum.GetValues<GameItemType>()) AddItemTemplate(type);
        RebuildSpawnTargets();
        Array.Clear(_spawnGroupCounts);
        Array.Clear(_blockedSpawnGroups);
        _phaseIndexCacheMap = new int[LargestItemIndex() + 1];
        _birdAppearRateIndex = 0;
        BirdAppearRate = 0f;
        FeverValues = Enum.GetValues<ItemFeverType>();
        int all = 0;
        foreach (var letter in FeverValues) all |= (int)letter;
        FeverMax = all;
        AvailiableFeverState = FeverMax;
        FeverState = 0;
        ResetAvailiableItemMap();
        ResetItemPosition();
        OnReset();
    }

    /// <summary>Every item goes back to its pool and the grid's run state starts again.</summary>
    public override void OnPrepareReset()
    {
        base.OnPrepareReset();
        for (int i = 0; i < _gameItems.Count; i++)
        {
            var item = _gameItems[i];
            item.IsOnGrid = false;
            item.OnInactive();
            ReturnToPool(item);
        }
        for (int i = 0; i < _unUsedGameItems.Count; i++) ReturnToPool(_unUsedGameItems[i]);
        _unUsedGameItems.Clear();
        RebuildSpawnTargets();
        Array.Clear(_spawnGroupCounts);
        _pointLines.Clear();
        _gameItems.Clear();
        ResetAvailiableItemMap();
        _birdAppearRateIndex = 0;
        BirdAppearRate = 0f;
        ClearPendingSpawns();
        AvailiableFeverState = FeverMax;
        FeverState = 0;
        ItemStartY = GetItemStartY();
        int largest = LargestItemIndex() + 1;
        if (_phaseIndexCacheMap.Length != largest) _phaseIndexCacheMap = new int[largest];
        else Array.Clear(_phaseIndexCacheMap);
    }

    public override void OnReset()
    {
        base.OnReset();
        SetFeverTimeCount(0);
        _pointLineCount = 1;
        _pointSpawnCountIndex = 0;
        ItemMaxIndexY = GetItemMaxIndexY();
        // The map was built for the last run's jump; a taller one needs a taller map.
        if (MapRowCount < ItemMaxIndexY + 1) ResizeAvailiableItemMap();
        IsSpawnItem = true;
    }

    public override void OnGameReady()
    {
        base.OnGameReady();
        SetFeverTimeCount(0);
    }

    protected override void OnEnable() => Game.EventSystem.RegisterListener<OnJellyUpgraded>(OnJellyUpgraded);

    protected override void OnDisable() => Game.EventSystem.UnregisterListenerAll(this);

    // ---- the physics step -----------------------------------------------------------------------

    protected override void FixedUpdate()
    {
        var hub = Controller;
        if (hub == null || !hub.IsPlaying) return;
        ForEachLiveItem(UpdateItem);
        PullByMagnet(hub);
        CheckPendingSpawn();
    }

    /// <summary>While the magnet lasts, items in its aura are pulled in: a fifth of the way to the cat each step.</summary>
    private void PullByMagnet(GameController hub)
    {
        if (!hub.IsActivateCondition(GameConditionType.Magnetic)) return;
        var player = hub.Player;
        if (player == null) return;
        var target = player.Tf.Position;
        for (int i = 0; i < _gameItems.Count; i++)
        {
            var item = _gameItems[i];
            if (item.MagnetState == GameItemMagnetState.Ready) item.SetMagnetActive();
            if (item.MagnetState != GameItemMagnetState.Active) continue;
            var t = item.Transform;
            var p = t.Position;
            t.Position = p + (target - p) * MagnetPull;
        }
    }

    // ---- calls of the run -----------------------------------------------------------------------

    /// <summary>The row widened and the view zoomed: the map takes the new columns, items their new size and place.</summary>
    public void OnGroundExpanded()
    {
        ResizeAvailiableItemMap();
        var grounds = Controller?.Grounds;
        if (grounds == null) return;
        float s = MathF.Min(grounds.GroundScale.X, grounds.GroundScale.Y);
        var scale = new Vector2(s, s);
        for (int i = 0; i < _gameItems.Count; i++)
        {
            var item = _gameItems[i];
            item.ReScaling(scale);
            // The tiles' pitch changed with the zoom: an item left where it was would sit between two tiles.
            item.MoveIndexXy(item.IndexX, item.IndexY);
        }
    }

    /// <summary>The row's all-safe countdown was set.</summary>
    public virtual void OnSafeStateChanged() => ForEachLiveItem(SafeStateChanged);

    /// <summary>Holds back (or lets again) ordinary placements of a group; blocks count up and down.</summary>
    public void BlockSpawn(GameItemSpawnGroup spawnGroup, bool isBlock)
    {
        int g = (int)spawnGroup;
        if ((uint)g >= (uint)_blockedSpawnGroups.Length) return;
        _blockedSpawnGroups[g] += isBlock ? 1 : -1;
    }

    public void SetSpawnState(bool isSpawn) => IsSpawnItem = isSpawn;

    // ---- the grid's size ------------------------------------------------------------------------

    /// <summary>
    /// The cat's jump changed: the grid follows its height. Items in rows the lower grid no longer
    /// keeps vanish; the rest are set on their cells at once.
    /// </summary>
    public void ResetItemPosition()
    {
        int old = ItemMaxIndexY;
        ItemStartY = GetItemStartY();
        ItemMaxIndexY = GetItemMaxIndexY();
        if (ItemMaxIndexY < old)
        {
            for (int i = _gameItems.Count - 1; i >= 0; i--)
            {
                if (i >= _gameItems.Count) continue;
                var item = _gameItems[i];
                if (item.IndexY >= ItemMaxIndexY) DespawnItem(item, true, false);
            }
        }
        for (int i = 0; i < _gameItems.Count; i++)
        {
            var item = _gameItems[i];
            item.ForceMoveXy(item.Position.X, item.Position.Y);
        }
        ResizeAvailiableItemMap();
    }

    /// <summary>
    /// A map for the row's width and the grid's height. Items keep their column and row, except that one
    /// that keeps to the top and sat in the old top row moves to the new top row.
    /// </summary>
    public void ResizeAvailiableItemMap()
    {
        var old = _availiableItemMap;
        if (old == null)
        {
            ResetAvailiableItemMap();
            return;
        }
        int oldRows = old.GetLength(1);
        ResetAvailiableItemMap();
        int rows = MapRowCount;
        for (int i = _gameItems.Count - 1; i >= 0; i--)
        {
            if (i >= _gameItems.Count) continue;
            var item = _gameItems[i];
            int row = item.IndexY;
            if (item.Data.IsAlwaysOnTop && row == oldRows - 1)
            {
                row += rows - oldRows;
                item.MoveIndexXy(item.IndexX, row);
            }
            // One item per cell, each in its own cell: an item the new map has no place for leaves.
            if (!IsInMap(item.IndexX, row) || GetByIndex(item.IndexX, row) != null)
            {
                DespawnItem(item, true, false);
                continue;
            }
            MarkIndex(item, item.IndexX, row);
        }
    }

    /// <summary>An empty map: one column per ground tile and the grid's rows.</summary>
    public void ResetAvailiableItemMap()
    {
        var grounds = Controller?.Grounds;
        int columns = grounds?.Count ?? 0;
        // The row widens a few times a run and starts narrow again at the next: each size's map is kept.
        var size = (columns, ItemMaxIndexY + 1);
        if (!_itemMaps.TryGetValue(size, out var map))
        {
            map = new GameItem?[size.columns, size.Item2];
            _itemMaps.Add(size, map);
        }
        else Array.Clear(map);
        _availiableItemMap = map;
        _availiableItemMapXShift = grounds != null ? -grounds.MinIndex : 0;
    }

    private float GetItemStartY()
    {
        var grounds = Controller?.Grounds;
        float bottom = grounds != null && grounds.BottomTf != null ? grounds.BottomTf.LocalPosition.Y : 0f;
        return bottom + Game.Data.GameItemStartY;
    }

    private int GetItemMaxIndexY()
    {
        float size = Game.Data.GameItemSizeY;
        if (size <= 0f)
        {
            Log.Error($"ItemController: GameItemSizeY {size} leaves no room for rows; the grid keeps one row.");
            return 0;
        }
        float height = Controller?.Player?.GetPredictionHeight() ?? 0f;
        float rows = (height - ItemStartY) / size;
        if (!(rows >= 0f)) return 0;
        return (int)MathF.Min(rows, MaxRows);
    }

    // ---- placing --------------------------------------------------------------------------------

    /// <summary>Places a row by its own placement kinds and life time.</summary>
    public virtual void SpawnItem(GameItemData data, bool isMust) =>
        SpawnItem(data, data.SpawnPositionTypeX, data.SpawnPositionTypeY, -1, isMust);

    /// <summary>
    /// Places a row: first its grid rows, then its columns, then one item in each chosen cell, column by
    /// column from the left and bottom to top within a column. A forced placement ignores group limits
    /// and blocks and replaces any occupant; an ordinary one replaces only lower priorities.
    /// </summary>
    /// <param name="lifeTime">Waves to live; −1 for the row's own.</param>
    public void SpawnItem(GameItemData data, GameItemSpawnPositionType spawnTypeX, GameItemSpawnPositionType spawnTypeY, int lifeTime, bool isMust)
    {
        var grounds = Controller?.Grounds;
        if (grounds == null) return;
        // Kept to the row whatever widened it, so no placement falls outside the map.
        if (_availiableItemMap == null || MapColumnCount != grounds.Count || _availiableItemMapXShift != -grounds.MinIndex)
            ResizeAvailiableItemMap();

        int top = ItemMaxIndexY;
        int rowFrom, rowTo;
        switch (ChooseRandomType(spawnTypeY))
        {
            case GameItemSpawnPositionType.Straight: (rowFrom, rowTo) = (0, top - 1); break;
            case GameItemSpawnPositionType.Start:
            case GameItemSpawnPositionType.Safe: rowFrom = rowTo = 0; break;
            case GameItemSpawnPositionType.Center: rowFrom = rowTo = top / 2; break;
            case GameItemSpawnPositionType.End: rowFrom = rowTo = top; break;
            case GameItemSpawnPositionType.End2: rowFrom = rowTo = top - 1; break;
            case GameItemSpawnPositionType.RandomStraightOne: rowFrom = rowTo = Rnd.Range(0, top); break;
            default:
                Log.Warning($"ItemController: row {data.Id} has the unknown vertical placement {spawnTypeY}; nothing is placed.");
                return;
        }

        int min = grounds.MinIndex;
        int max = grounds.MaxIndex;
        int columnFrom, columnTo;
        switch (ChooseRandomType(spawnTypeX))
        {
            case GameItemSpawnPositionType.Straight: (columnFrom, columnTo) = (min, max); break;
            case GameItemSpawnPositionType.Start: columnFrom = columnTo = min; break;
            case GameItemSpawnPositionType.Center: columnFrom = columnTo = (int)((min + max) * 0.5f); break;
            case GameItemSpawnPositionType.End: columnFrom = columnTo = max; break;
            case GameItemSpawnPositionType.End2: columnFrom = columnTo = max - 1; break;
            case GameItemSpawnPositionType.RandomStraightOne:
                if (rowFrom == rowTo && isMust)
                {
                    if (!TryFindReplaceableColumn(data, rowFrom, out columnFrom)) return;
                    columnTo = columnFrom;
                }
                else columnFrom = columnTo = Rnd.Range(min, max + 1);
                break;
            case GameItemSpawnPositionType.Safe: (columnFrom, columnTo) = SafeColumns(grounds); break;
            default:
                Log.Warning($"ItemController: row {data.Id} has the unknown horizontal placement {spawnTypeX}; nothing is placed.");
                return;
        }

        float sizeX = grounds.GroundSizeX;
        float sizeY = Game.Data.GameItemSizeY;
        for (int column = columnFrom; column <= columnTo; column++)
            for (int row = rowFrom; row <= rowTo; row++)
                SpawnItemInternal(data, column * sizeX, ItemStartY + row * sizeY, column, row, lifeTime, isMust);
    }

    /// <summary>Places one item in one cell, when the rules let it.</summary>
    private void SpawnItemInternal(GameItemData data, float x, float y, int column, int row, int lifeTime, bool isMust)
    {
        if (!IsSpawnItem) return;
        int group = (int)data.SpawnGroup;
        if ((uint)group >= (uint)_spawnGroupCounts.Length)
        {
            Log.Warning($"ItemController: row {data.Id} names the unknown spawn group {data.SpawnGroup}; it is not placed.");
            return;
        }
        if (!isMust)
        {
            if (data.SpawnGroupUsingCount > 0 && _spawnGroupCounts[group] >= data.SpawnGroupUsingCount) return;
            if (_blockedSpawnGroups[group] > 0) return;
        }
        if (!IsInMap(column, row)) return;

        var key = data.Type == GameItemType.Point && Controller.IsActivateCondition(GameConditionType.StarParty)
            ? GameItemType.Star
            : data.Type;
        // A kind whose template is missing was left out of the pool; its rows place nothing.
        if ((uint)key >= (uint)_hasTemplate.Length || !_hasTemplate[(int)key] || _gameItemPool == null) return;

        var occupant = GetByIndex(column, row);
        if (occupant != null)
        {
            if (!isMust && occupant.Data.Priority >= data.Priority) return;
            DespawnItem(occupant, true, false);
        }

        if (data.Type == GameItemType.Point && !_pointLines.Contains(column)) _pointLines.Add(column);
        _spawnGroupCounts[group]++;

        var obj = _gameItemPool.Get(key);
        var item = obj.GetComponent<GameItem>()!;
        var t = obj.Transform;
        t.SetParent(Transform, worldPositionStays: false);
        t.LocalPosition = new Vector3(x + data.DeltaPositionX, y + data.DeltaPositionY, 0f);
        if (lifeTime == -1) lifeTime = data.LifeTime;
        int count = key == GameItemType.Point ? _pointSpawnCountIndex + 1 : 1;
        item.Init(Controller, data, column, row, lifeTime, count);
        item.IsOnGrid = true;
        _gameItems.Add(item);
        MarkIndex(item, column, row);

        t.LocalScale = Vector3.Zero;
        var scale = Controller.Grounds!.GroundScale;
        item.ScaleTo(MathF.Min(scale.X, scale.Y), SpawnScaleTime, Ease.OutBack);
        obj.SetActive(true);
    }

    /// <summary>The two random kinds become one of the plain ones, each axis drawing on its own.</summary>
    private static GameItemSpawnPositionType ChooseRandomType(GameItemSpawnPositionType type) => type switch
    {
        GameItemSpawnPositionType.RandomType => (GameItemSpawnPositionType)Rnd.Range(0, 4),
        GameItemSpawnPositionType.RandomTypeOne => (GameItemSpawnPositionType)Rnd.Range(1, 4),
        _ => type,
    };

    /// <summary>From a random map column on, wrapping: the first whose cell in the row is free or holds a lower priority.</summary>
    private bool TryFindReplaceableColumn(GameItemData data, int row, out int column)
    {
        column = 0;
        int columns = MapColumnCount;
        int start = Rnd.Range(0, columns);
        if (row < 0 || row >= MapRowCount) return false;
        for (int k = 0; k < columns; k++)
        {
            int mapColumn = (start + k) % columns;
            var occupant = _availiableItemMap![mapColumn, row];
            if (occupant != null && occupant.Data.Priority >= data.Priority) continue;
            column = mapColumn - _availiableItemMapXShift;
            return true;
        }
        return false;
    }

    /// <summary>The point lines' columns round the tile the row keeps safe, widening with the point-line count.</summary>
    private (int From, int To) SafeColumns(GroundController grounds)
    {
        // Counted wide, so the row's "none chosen yet" mark cannot overflow.
        long safe = grounds.SafeIndex;
        int min = grounds.MinIndex;
        int max = grounds.MaxIndex;
        if (_pointLineCount <= 1)
        {
            int c = Clamp(safe + Rnd.Range(-1, 2), min, max);
            return (c, c);
        }
        if (_pointLineCount == 2)
        {
            int b = Clamp(safe + Rnd.Range(-1, 1), min, max - 1);
            return (b, b + 1);
        }
        return (Clamp(Math.Max(safe - 1, min), min, max), Clamp(Math.Min(safe + 1, max), min, max));
    }

    /// <summary>The low bound wins where the bounds cross (a row of one tile).</summary>
    private static int Clamp(long value, int min, int max) => (int)Math.Max(min, Math.Min(max, value));

    // ---- removing -------------------------------------------------------------------------------

    /// <summary>
    /// Takes an item off the grid. With <paramref name="ani"/> it shrinks away first; with
    /// <paramref name="show"/> it stays shown off the grid (until <see cref="Release"/>), else it goes
    /// back to its pool. An item already off the grid is left alone.
    /// </summary>
    public void DespawnItem(GameItem item, bool ani, bool show)
    {
        if (!item.IsOnGrid) return;
        item.IsOnGrid = false;
        item.SetColliderEnable(false);
        _spawnGroupCounts[(int)item.Data.SpawnGroup]--;
        if (GetByIndex(item.IndexX, item.IndexY) == item) MarkIndex(null, item.IndexX, item.IndexY);
        item.OnInactive();
        if (ani)
        {
            _gameItems.Remove(item);
            item.ScaleTo(0f, DespawnScaleTime, Ease.Linear).OnComplete(DespawnEnd(item, show));
        }
        else
        {
            EndDespawn(item, show);
            _gameItems.Remove(item);
        }
    }

    /// <summary>An item shown off the grid goes back to its pool; once only, however often it is asked.</summary>
    public void Release(GameItem item)
    {
        if (_unUsedGameItems.Remove(item)) ReturnToPool(item);
    }

    private Action DespawnEnd(GameItem item, bool show)
    {
        if (!ReferenceEquals(item.DespawnOwner, this)) MakeDespawnEnds(item);
        return show ? item.DespawnShown! : item.DespawnHidden!;
    }

    // A method of its own: the closure's captured item would otherwise be allocated at every call of the caller.
    private void MakeDespawnEnds(GameItem item)
    {
        item.DespawnOwner = this;
        item.DespawnShown = () => EndDespawn(item, true);
        item.DespawnHidden = () => EndDespawn(item, false);
    }

    private void EndDespawn(GameItem item, bool show)
    {
        if (show) _unUsedGameItems.Add(item);
        else ReturnToPool(item);
    }

    private void ReturnToPool(GameItem item) => _gameItemPool?.Remove(item.Entity);

    // ---- the wave's ageing ----------------------------------------------------------------------

    /// <summary>
    /// A wave first settles the point combo (the point row's wave only), then ages the items of its own
    /// type, from the last placed to the first: one with life left (or always alive) lives on and may
    /// drift a column, any other vanishes.
    /// </summary>
    internal void CheckState(GameItemSpawnType spawnType, int changedPhase)
    {
        var pointRow = Game.ItemTable.Find(PointItemId);
        if (pointRow != null && pointRow.SpawnType == spawnType) CheckPointCombo();
        var grounds = Controller?.Grounds;
        for (int i = _gameItems.Count - 1; i >= 0; i--)
        {
            if (i >= _gameItems.Count) continue;
            var item = _gameItems[i];
            if (item.Data.SpawnType != spawnType) continue;
            if (!item.IsAlwaysAlive && item.LifeTime <= 1)
            {
                DespawnItem(item, true, false);
                continue;
            }
            item.OnPhaseChanged(changedPhase);
            if (grounds == null || !item.IsOnGrid || !item.Data.IsMoving || !item.IsMovable()) continue;
            int column = Math.Clamp(item.IndexX + Rnd.Range(-1, 2), grounds.MinIndex, Math.Max(grounds.MinIndex, grounds.MaxIndex));
            if (column == item.IndexX) continue;
            // A drift onto an occupied cell is called off, so each cell keeps one item.
            if (!IsInMap(column, item.IndexY) || GetByIndex(column, item.IndexY) != null) continue;
            MarkIndex(null, item.IndexX, item.IndexY);
            MarkIndex(item, column, item.IndexY);
            item.MoveIndexX(column);
        }
    }

    // ---- the map --------------------------------------------------------------------------------

    internal GameItem? GetByIndex(int x, int y) => IsInMap(x, y) ? _availiableItemMap![x + _availiableItemMapXShift, y] : null;

    internal void MarkIndex(GameItem? item, int x, int y)
    {
        if (IsInMap(x, y)) _availiableItemMap![x + _availiableItemMapXShift, y] = item;
    }

    private bool IsInMap(int x, int y)
    {
        var map = _availiableItemMap;
        if (map == null) return false;
        int mapX = x + _availiableItemMapXShift;
        return (uint)mapX < (uint)map.GetLength(0) && (uint)y < (uint)map.GetLength(1);
    }

    // ---- helpers --------------------------------------------------------------------------------

    /// <summary>
    /// Every live item in list order, walked over a copy: an item may take itself or another off the
    /// grid meanwhile, and the walk may start another.
    /// </summary>
    private void ForEachLiveItem(Action<GameItem> action)
    {
        var walked = ListPool<GameItem>.Get();
        walked.AddRange(_gameItems);
        for (int i = 0; i < walked.Count; i++)
        {
            var item = walked[i];
            if (item.IsOnGrid) action(item);
        }
        ListPool<GameItem>.Release(walked);
    }

    private void AddItemTemplate(GameItemType type)
    {
        string path = GameItemTemplatePath + type;
        if (!Templates.Exists(path))
        {
            Log.Error($"ItemController: the item kind {type} has no template {path}; it is left out.");
            return;
        }
        // Built once to read the template's own numbers, then thrown away.
        var probe = Templates.Instantiate(path, Transform);
        if (probe == null) return;
        var item = probe.GetComponent<GameItem>();
        int reserve = item?.ReserveCount ?? 0;
        bool hasKind = item != null && item.ItemComponent != null;
        string name = probe.Name;
        EngineObject.DestroyImmediate(probe);
        if (item == null)
        {
            Log.Error("ItemController: GameItemComponent not found at " + name);
            return;
        }
        if (!hasKind)
        {
            Log.Error($"ItemController: the template {name} has no item kind; it is left out.");
            return;
        }
        _gameItemPool!.AddTemplate(path, type, Math.Max(0, reserve));
        // Made now, while the scene loads, rather than one by one in the middle of a run.
        _gameItemPool.Reserve(type, PlayPeak(type));
        _hasTemplate[(int)type] = true;
    }

    /// <summary>
    /// How many items of a kind a long run has out at once (placed, shrinking away, or shown off the grid),
    /// as the bot's ten-minute runs reach it: a star party turns the jelly line into stars, and the fever
    /// letters of several waves overlap.
    /// </summary>
    private static int PlayPeak(GameItemType type) => type switch
    {
        GameItemType.Point => 50,
        GameItemType.Star => 40,
        GameItemType.Fever => 10,
        _ => 0,
    };

    /// <summary>Every row of the item table, highest priority first; a row without a rate factor for each of its phase steps is left out.</summary>
    private void RebuildSpawnTargets()
    {
        var rows = Game.ItemTable.All;
        var targets = new List<GameItemData>(rows.Count);
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            if ((row.SpawnRateMultipliers?.Length ?? 0) < (row.SpawnPhases?.Length ?? 0))
            {
                Log.Error($"GameItemData.json: item {row.Id} has {row.SpawnPhases!.Length} spawn phases but " +
                          $"{row.SpawnRateMultipliers?.Length ?? 0} rate multipliers; waves never place it.");
                continue;
            }
            targets.Add(row);
        }
        var sorted = targets.ToArray();
        Array.Sort(sorted, HighestPriorityFirst);
        _spawnTargets = sorted;
    }

    private static int LargestItemIndex()
    {
        int largest = 0;
        var rows = Game.ItemTable.All;
        for (int i = 0; i < rows.Count; i++) largest = Math.Max(largest, rows[i].Index);
        return largest;
    }

    private void SetFeverTimeCount(int count)
    {
        FeverTimeCount = count;
        Controller?.OnFeverTimeCountChanged(count);
    }

    /// <summary>Point items shown from now on use the upgraded jelly.</summary>
    private void OnJellyUpgraded(OnJellyUpgraded e)
    {
        var start = Game.StartData;
        if (start == null) return;
        var jelly = GameJelly.Table?.Find(e.JellyId);
        if (jelly == null)
        {
            Log.Warning($"ItemController: jelly {e.JellyId} is not in the jelly table; point items keep their jelly.");
            return;
        }
        start.Jelly = jelly;
    }
}
