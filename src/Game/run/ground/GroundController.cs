using System.Numerics;
using Engine;

namespace CatHop;

/// <summary>
/// The row of ground tiles the cat bounces on. It builds the row at each run reset, widens it at set
/// phases, and at every landing re-rolls every tile into safe or dangerous; the same phase step raises
/// the cat's jump power and bounce speed and forces the run's three birds. It also runs the all-safe
/// countdowns and switches the tiles' shield parts with the Shield condition.
/// </summary>
public class GroundController : GameControlObject
{
    public const string GroundTemplate = "Prefabs/GroundTemplate";
    /// <summary>The pitch of the tiles at scale 1.</summary>
    public const float BaseGroundSizeX = 1.1f;
    private const int NoSafeIndex = int.MinValue;
    private const int Bird1ItemId = 110008;
    private const int Bird2ItemId = 110009;

    /// <summary>Upper anchor: at each reset it is put at the cat's predicted jump apex.</summary>
    public Transform TopTf = null!;
    /// <summary>Parent of all tiles; the item grid stands on it.</summary>
    public Transform BottomTf = null!;
    /// <summary>Tile objects made in advance.</summary>
    public int PreloadGroundCount;
    public int MinIndex;
    public int MaxIndex;
    private EntityObjectPool<GroundType> _groundsPool = null!;
    private readonly List<GameGround> _bottomGrounds = new();
    /// <summary>The tile kept safe by the current re-roll; the smallest int while none is chosen yet.</summary>
    public int SafeIndex = NoSafeIndex;
    private int _nextGroundExpandPhase;
    private int _nextJumpPowerPhase;
    private int _currentJumpSpeedIncreaseIndex;
    private int _jumpSpeedIncreaseIndexMax;
    private bool _isBird1Spawn;
    private bool _isBird2Spawn;
    private bool _isBird3Spawn;
    private int _safeCount;
    private bool _isShieldShown;
    public Vector2 GroundScale = Vector2.One;
    /// <summary>Tile pitch in world units.</summary>
    public float GroundSizeX = BaseGroundSizeX;
    /// <summary>The tiles' current look, 0 .. GroundTypeCount − 1.</summary>
    public int GroundTypeIndex;

    private readonly OnTestJumpPowerChanged _jumpPowerEvent = new();

    public int Count => _bottomGrounds.Count;

    /// <summary>An all-safe countdown is running.</summary>
    public bool IsSafe => _safeCount > 0;

    /// <summary>The row in index order: position = index − <see cref="MinIndex"/>.</summary>
    public IReadOnlyList<GameGround> Grounds => _bottomGrounds;

    /// <summary>The tile at a row index, or null outside the row.</summary>
    public GameGround? GetGround(int index) =>
        index < MinIndex || index > MaxIndex ? null : _bottomGrounds[index - MinIndex];

    public override void Init()
    {
        base.Init();
        GroundScale = Vector2.One;
        GroundSizeX = BaseGroundSizeX;
        _groundsPool = new EntityObjectPool<GroundType>(Entity, false);
        _groundsPool.AddTemplate(GroundTemplate, GroundType.Default, PreloadGroundCount);
        _bottomGrounds.Clear();
        if (Game.PreviewData != null) OnPrepareReset();
    }

    public override void OnPrepareReset()
    {
        base.OnPrepareReset();
        ref var data = ref Game.Data;
        var player = Controller.Player;
        if (player != null) TopTf.SetLocalPositionY(player.GetPredictionHeight());

        for (int i = 0; i < _bottomGrounds.Count; i++)
        {
            var ground = _bottomGrounds[i];
            ground.OnInactive();
            _groundsPool.Remove(ground.Entity);
        }
        _safeCount = 0;
        _bottomGrounds.Clear();

        GroundTypeIndex = Rnd.Range(0, data.GroundTypeCount);
        MinIndex = MaxIndex = 0;
        SafeIndex = NoSafeIndex;
        _nextGroundExpandPhase = _nextJumpPowerPhase = _currentJumpSpeedIncreaseIndex = 0;
        _jumpSpeedIncreaseIndexMax = (data.JumpSpeedIncreaseEndPhase - data.JumpSpeedIncreaseStartPhase) / data.JumpSpeedIncreaseIntervalPhase + 1;
        _isBird1Spawn = _isBird2Spawn = _isBird3Spawn = false;
        if ((data.JumpPowerValuePhases?.Length ?? 0) < (data.JumpPowerPhases?.Length ?? 0))
            Log.Error("GameData.json: JumpPowerValuePhases is shorter than JumpPowerPhases; the steps without a value are skipped.");

        AddGroundBottom(0);
        ExpandGroundsSize(false, data.StartSize);
        for (int i = 0; i < _bottomGrounds.Count; i++) _bottomGrounds[i].SetSafe();
    }

    public GameGround AddGroundBottom(int groundIndex)
    {
        var obj = _groundsPool.Get(GroundType.Default);
        var t = obj.Transform;
        t.SetParent(BottomTf, worldPositionStays: false);
        t.LocalPosition = Vector3.Zero;
        obj.SetActive(true);
        var ground = obj.GetComponent<GameGround>()
            ?? throw new InvalidOperationException($"{GroundTemplate} has no {nameof(GameGround)}.");
        ground.Init(Controller, groundIndex, true);
        _bottomGrounds.Insert(groundIndex - MinIndex, ground);
        ground.OnActive();
        ground.ShowShield(_isShieldShown);
        return ground;
    }

    /// <summary>Adds <paramref name="size"/> tiles on each side (left ones first); optionally turns to the next look.</summary>
    public void ExpandGroundsSize(bool isGroundTypeChange, int size)
    {
        if (size > 0)
        {
            for (int i = 0; i < size; i++)
            {
                MinIndex--;
                AddGroundBottom(MinIndex);
            }
            for (int i = 0; i < size; i++)
            {
                MaxIndex++;
                AddGroundBottom(MaxIndex);
            }
        }
        if (isGroundTypeChange)
        {
            GroundTypeIndex = (GroundTypeIndex + 1) % Game.Data.GroundTypeCount;
            for (int i = 0; i < _bottomGrounds.Count; i++) _bottomGrounds[i].OnGroundTypeChanged();
            Controller.Background?.SetRandomColor();
        }
        Controller.OnGroundSizeExpanded(size);
    }

    public void SetScale(Vector2 scale)
    {
        GroundScale = scale;
        GroundSizeX = scale.X * BaseGroundSizeX;
        Controller.Player?.Move(0);
        for (int i = 0; i < _bottomGrounds.Count; i++)
        {
            var ground = _bottomGrounds[i];
            ground.RePositioning(ground.Transform.LocalPosition.X);
            ground.ReScaling(new Vector2(ground.Transform.LocalScale.X, ground.Transform.LocalScale.Y));
            ground.OnScaleChanged(GroundScale);
        }
    }

    /// <summary>The step after a counted landing; reads the run's phase count, which includes it.</summary>
    public void ChangePhase(int changedPhase)
    {
        ref var data = ref Game.Data;
        int phase = Game.PlayData.Phase;

        bool widened = false;
        var expandPhases = data.GroundExpandPhases;
        while (expandPhases != null && _nextGroundExpandPhase < expandPhases.Length && phase >= expandPhases[_nextGroundExpandPhase])
        {
            // The row already has the width this step would give.
            if (Count >= 2 * data.StartSize + 2 * _nextGroundExpandPhase + 3) break;
            widened = true;
            ExpandGroundsSize(true, 1);
            _nextGroundExpandPhase++;
        }

        var player = Controller.Player;
        var powerPhases = data.JumpPowerPhases;
        var powerValues = data.JumpPowerValuePhases;
        while (player != null && powerPhases != null && powerValues != null && _nextJumpPowerPhase < powerPhases.Length
               && _nextJumpPowerPhase < powerValues.Length && phase >= powerPhases[_nextJumpPowerPhase])
        {
            float power = powerValues[_nextJumpPowerPhase];
            if (power <= player.JumpPower) break;
            player.SetJumpPower(power);
            _jumpPowerEvent.JumpPower = power;
            Game.EventSystem.Trigger(_jumpPowerEvent);
            _nextJumpPowerPhase++;
        }

        while (player != null && phase >= data.JumpSpeedIncreaseStartPhase && _currentJumpSpeedIncreaseIndex < _jumpSpeedIncreaseIndexMax)
        {
            int c = (phase - data.JumpSpeedIncreaseStartPhase) / data.JumpSpeedIncreaseIntervalPhase;
            if (_currentJumpSpeedIncreaseIndex >= c + 1) break;
            int d = Math.Min(c + 1, _jumpSpeedIncreaseIndexMax);
            float target = player.StartSpeed + d * data.JumpSpeedIncreaseValue;
            if (player.Speed < target) player.SetSpeed(target);
            _currentJumpSpeedIncreaseIndex = d;
        }

        if (!_isBird1Spawn && phase >= data.Bird1SpawnPhase)
        {
            SpawnBird(Bird1ItemId);
            _isBird1Spawn = true;
        }
        if (!_isBird2Spawn && phase >= data.Bird2SpawnPhase)
        {
            SpawnBird(Bird2ItemId);
            _isBird2Spawn = true;
        }
        if (!_isBird3Spawn && phase >= data.Bird3SpawnPhase)
        {
            SpawnBird(Bird1ItemId);
            _isBird3Spawn = true;
        }

        RefreshGroundState(widened);
        for (int i = 0; i < _bottomGrounds.Count; i++) _bottomGrounds[i].OnPhaseChanged();
    }

    /// <summary>
    /// The re-roll at a landing: one tile within four of the landing stays safe, the landed tile turns
    /// dangerous, every other tile is dangerous with probability one half.
    /// </summary>
    public void RefreshGroundState(bool isGroundExpand)
    {
        int landed = Controller.Player?.LastJumpedIndex ?? 0;
        if (SafeIndex == NoSafeIndex) SafeIndex = 0;
        else
        {
            int a = Math.Max(landed - 4, MinIndex);
            int b = Math.Min(landed + 4, MaxIndex);
            SafeIndex = Rnd.Range(a, b);
            if (SafeIndex == landed) SafeIndex = b;
        }

        if (Controller.IsPreviewMode)
        {
            for (int i = 0; i < _bottomGrounds.Count; i++) _bottomGrounds[i].SetSafe();
            return;
        }
        if (_safeCount > 0)
        {
            for (int i = 0; i < _bottomGrounds.Count; i++) _bottomGrounds[i].SetSafe();
            _safeCount--;
            return;
        }

        if (!isGroundExpand)
        {
            int p = Rnd.Range(0, Count);
            int q = Rnd.Range(0, Count);
            if (p != q) SwitchingGround(_bottomGrounds[p], _bottomGrounds[q]);
        }

        for (int i = 0; i < _bottomGrounds.Count; i++)
        {
            var ground = _bottomGrounds[i];
            if (ground.GroundIndex == SafeIndex) ground.SetSafe();
            else if (ground.GroundIndex == landed) ground.SetDanger();
            else if (Rnd.Range(0, 2) == 1) ground.SetDanger();
            else ground.SetSafe();
        }
    }

    /// <summary>Two tiles trade places: the first along the lower arc, the second along the upper one.</summary>
    public void SwitchingGround(GameGround down, GameGround up)
    {
        int a = down.GroundIndex;
        int b = up.GroundIndex;
        (_bottomGrounds[a - MinIndex], _bottomGrounds[b - MinIndex]) = (_bottomGrounds[b - MinIndex], _bottomGrounds[a - MinIndex]);
        down.Switching(false, b);
        up.Switching(true, a);
    }

    /// <summary>Every tile stays safe for <paramref name="count"/> re-rolls; outside a preview one of them is used at once.</summary>
    public void SetSafe(int count, bool isRefreshGround)
    {
        _safeCount = count;
        RefreshGroundState(isRefreshGround);
        Controller.Items?.OnSafeStateChanged();
    }

    /// <summary>Switches every tile's shield part, and its dome with it, on or off.</summary>
    public void SetShield(bool isActive)
    {
        _isShieldShown = isActive;
        for (int i = 0; i < _bottomGrounds.Count; i++)
        {
            var ground = _bottomGrounds[i];
            if (isActive) ground.ActiveComponent<ShieldGroundComponent>();
            else ground.InactiveComponent<ShieldGroundComponent>();
            ground.ShowShield(isActive);
        }
    }

    /// <summary>False outside the row.</summary>
    public bool IsSafeGround(int index)
    {
        var ground = GetGround(index);
        return ground != null && ground.IsSafe();
    }

    private void SpawnBird(int itemId)
    {
        var row = Game.ItemTable.Find(itemId);
        if (row == null)
        {
            Log.Error($"GroundController: the item table has no bird row {itemId}; no bird is forced.");
            return;
        }
        Controller.Items?.SpawnItem(row, true);
    }
}
