using System.Numerics;
using Engine;
using Engine.UI;

namespace CatHop;

// When items are placed and which: two waves a bounce (one at the turn downward, one shortly after each
// landing), the point combo they settle, the fever letters and the fever grids they lead to, the star
// party, and the phase steps of the bird rate and the point lines.
public partial class ItemController
{
    /// <summary>The render layer of items on the grid.</summary>
    public const int GameLayer = 0;
    /// <summary>The render layer of taken letters resting in their HUD slots.</summary>
    public const int UiLayer = 5;

    private const float FeverVanishTime = 0.5f;

    /// <summary>
    /// The HUD's nine letter slots: a taken letter flies to its slot and rests there. A letter with no
    /// slot shrinks away where it was taken.
    /// </summary>
    public FeverItemSlot? FeverItemSlot;

    private bool _isSpawnReady;
    private float _nextSpawnTime;
    private int _nextChangedPhase;
    private GameItemSpawnType _nextSpawnType;
    private int _starPartyCount;
    private int _starPartyLifeTime;
    private int _birdAppearRateIndex;

    /// <summary>A wave waits for its time.</summary>
    internal bool IsSpawnReady => _isSpawnReady;
    internal GameItemSpawnType NextSpawnType => _nextSpawnType;
    /// <summary>Star-party grids still to come, one at each landing.</summary>
    internal int StarPartyCount => _starPartyCount;

    /// <summary>A counted landing, after the row has re-rolled: the phase steps, the landing's wave, a pending star grid.</summary>
    public void OnPhaseChanged(int changedPhase)
    {
        StepPhase();
        SetNextSpawn(GameItemSpawnType.DownToUp, changedPhase, Game.Data.DownToUpItemSpawnDelayTime);
        if (_starPartyCount > 0) SpawnStarParty();
    }

    /// <summary>The cat turned from rising to falling or back; only the turn downward brings a wave.</summary>
    public void OnPlayerDirectionChanged(bool isUp)
    {
        if (!isUp) SetNextSpawn(GameItemSpawnType.UpToDown, 1, Game.Data.UpToDownItemSpawnDelayTime);
    }

    /// <summary>
    /// Runs a wave now (a delay of 0) or schedules it. There is one pending slot: a wave scheduled while
    /// another waits replaces it.
    /// </summary>
    public void SetNextSpawn(GameItemSpawnType spawnType, int changedPhase, float delayTime)
    {
        if (delayTime == 0f)
        {
            RunWave(spawnType, changedPhase);
            return;
        }
        _nextSpawnType = spawnType;
        _nextChangedPhase = changedPhase;
        _nextSpawnTime = Time.FixedTime + Game.Data.SpeedScale * delayTime;
        _isSpawnReady = true;
    }

    /// <summary>The pending wave, once its time has come; part of the physics step while playing.</summary>
    private void CheckPendingSpawn()
    {
        if (!_isSpawnReady || _nextSpawnTime > Time.FixedTime) return;
        _isSpawnReady = false;
        RunWave(_nextSpawnType, _nextChangedPhase);
    }

    private void RunWave(GameItemSpawnType spawnType, int changedPhase)
    {
        CheckState(spawnType, changedPhase);
        CheckSpawn(spawnType);
    }

    /// <summary>
    /// The point lines of the last point wave decide the combo, by the first column listed: a column
    /// cleared of point items raises it, one with a point item left resets it.
    /// </summary>
    private void CheckPointCombo()
    {
        var hub = Controller;
        bool isPointLeft = false;
        for (int i = 0; i < _pointLines.Count; i++)
        {
            if (HasPointItem(_pointLines[i]))
            {
                isPointLeft = true;
                continue;
            }
            if (isPointLeft) continue;
            hub.AddPointCombo(1);
            var counts = Game.Data.PointComboBonusCounts;
            while (counts != null && _pointSpawnCountIndex < counts.Length && Game.PlayData.PointCombo >= counts[_pointSpawnCountIndex])
                _pointSpawnCountIndex++;
            break;
        }
        if (isPointLeft)
        {
            _pointSpawnCountIndex = 0;
            hub.ClearPointCombo();
        }
        _pointLines.Clear();
    }

    private bool HasPointItem(int column)
    {
        for (int y = 0; y <= ItemMaxIndexY; y++)
        {
            var item = GetByIndex(column, y);
            if (item != null && item.Data.Type == GameItemType.Point) return true;
        }
        return false;
    }

    /// <summary>The wave's placements: a fever grid while fever time lasts, else every row by its chance.</summary>
    internal void CheckSpawn(GameItemSpawnType spawnType)
    {
        var hub = Controller;
        if (hub.IsPreviewMode) return;
        if (spawnType == GameItemSpawnType.DownToUp)
        {
            if (FeverTimeCount >= 1)
            {
                var fever = FindRow(FeverTimeItemId);
                if (fever != null) SpawnItem(fever, GameItemSpawnPositionType.Straight, GameItemSpawnPositionType.Straight, 1, false);
                hub.OnFeverTimeCountChanged(FeverTimeCount);
                FeverTimeCount--;
                return;
            }
            if (FeverTimeCount == 0)
            {
                hub.OnFeverTimeCountChanged(0);
                FeverTimeCount = -1;
            }
        }

        int phase = Game.PlayData.Phase;
        for (int i = 0; i < _spawnTargets.Length; i++)
        {
            var row = _spawnTargets[i];
            if (row.SpawnType != spawnType || phase < row.SpawnStartPhase) continue;
            int group = (int)row.SpawnGroup;
            if ((uint)group >= (uint)_spawnGroupCounts.Length) continue;
            if (row.SpawnGroupUsingCount >= 1 && _spawnGroupCounts[group] >= row.SpawnGroupUsingCount) continue;
            if (_blockedSpawnGroups[group] >= 1) continue;
            float rate = row.SpawnRate;
            var phases = row.SpawnPhases;
            if (phases is { Length: > 0 })
            {
                // Rows are checked when the table is read: each has a factor for every phase step.
                ref int k = ref _phaseIndexCacheMap[row.Index];
                while (k + 1 < phases.Length && phase >= phases[k + 1]) k++;
                rate *= row.SpawnRateMultipliers![k];
            }
            if (Rnd.Range(0f, 1f) < rate) SpawnItem(row, false);
        }
    }

    /// <summary>The steps of a landing: a wider point line, a higher bird rate.</summary>
    private void StepPhase()
    {
        int phase = Game.PlayData.Phase;
        ref var data = ref Game.Data;
        var lines = data.PointLinePhases;
        while (lines != null && _pointLineCount - 1 < lines.Length && phase >= lines[_pointLineCount - 1]) _pointLineCount++;
        var birdPhases = data.BirdAppearRatePhases;
        var birdRates = data.BirdAppearRates;
        while (birdPhases != null && _birdAppearRateIndex < birdPhases.Length && phase >= birdPhases[_birdAppearRateIndex])
        {
            // A rate list shorter than its phases keeps the last rate it has.
            if (birdRates != null && _birdAppearRateIndex < birdRates.Length) BirdAppearRate = birdRates[_birdAppearRateIndex];
            _birdAppearRateIndex++;
        }
    }

    // ---- fever --------------------------------------------------------------------------------

    /// <summary>
    /// The letter a new fever item shows: from a random letter on, the first not yet taken (with the
    /// chance <see cref="GameData.FeverItemDifferentSpawnRate"/>), else the first already taken; F when none.
    /// </summary>
    public int GetNextFeverIndex()
    {
        int n = FeverValues.Length;
        if (n == 0) return 0;
        int start = Rnd.Range(0, n);
        float d = Rnd.Range(0f, 1f);
        if (d <= Game.Data.FeverItemDifferentSpawnRate)
        {
            for (int k = 0; k < n; k++)
            {
                int i = (start + k) % n;
                if ((AvailiableFeverState & (int)FeverValues[i]) != 0) return i;
            }
        }
        for (int k = 0; k < n; k++)
        {
            int i = (start + k) % n;
            if ((FeverState & (int)FeverValues[i]) != 0) return i;
        }
        return 0;
    }

    /// <summary>
    /// A letter not yet taken was taken. The whole word starts fever time: that many fever grids, the
    /// row safe one landing longer, a new word, and the letters shown on the HUD vanish.
    /// </summary>
    public void SetFeverState(ItemFeverType type)
    {
        FeverState |= (int)type;
        AvailiableFeverState &= ~(int)type;
        if ((FeverState & FeverMax) != FeverMax) return;

        var hub = Controller;
        FeverTimeCount = Game.Data.FeverTimeCount
                         + GameItemBonus.Passive(GameCharacterPassiveType.FeverAdd)
                         + GameItemBonus.Booster(GameBoosterType.Fever);
        hub.Grounds?.SetSafe(FeverTimeCount + 1, false);
        hub.OnFeverTimeCountChanged(FeverTimeCount);
        FeverState = 0;
        AvailiableFeverState = FeverMax;
        for (int i = 0; i < _unUsedGameItems.Count; i++)
        {
            var item = _unUsedGameItems[i];
            item.ScaleTo(0f, FeverVanishTime, Ease.InBack).OnComplete(DespawnEnd(item, false));
        }
        _unUsedGameItems.Clear();
    }

    /// <summary>
    /// Where a taken letter rests: its HUD slot's place and scale, seen from the run's world when the
    /// slot is on the HUD. False when the HUD has no such slot.
    /// </summary>
    internal bool TryGetFeverSlot(int index, out Vector3 worldPosition, out Vector3 localScale) =>
        TryGetFeverSlot(index, withScale: true, out worldPosition, out localScale);

    /// <summary>Only where the slot is (what an item resting in it follows every frame): the size is not worked out.</summary>
    internal bool TryGetFeverSlotPosition(int index, out Vector3 worldPosition) =>
        TryGetFeverSlot(index, withScale: false, out worldPosition, out _);

    private bool TryGetFeverSlot(int index, bool withScale, out Vector3 worldPosition, out Vector3 localScale)
    {
        worldPosition = Vector3.Zero;
        localScale = Vector3.One;
        var slots = FeverItemSlot != null && FeverItemSlot.Alive() ? FeverItemSlot.Slots : null;
        var slotObject = slots != null && (uint)index < (uint)slots.Length ? slots[index] : null;
        if (slotObject == null || !slotObject.Alive()) return false;
        var slot = slotObject.Transform;
        localScale = slot.LocalScale;
        worldPosition = slot.Position;
        var ui = UIRoot.Of(slot);
        if (ui == null || UIRoot.Of(Transform) == ui) return true;
        var camera = CameraFit.Instance?.Camera ?? Camera.Main;
        if (camera == null) return true;
        var screen = ui.WorldToScreen(slot.Position);
        var world = camera.ScreenToWorldPoint(screen);
        worldPosition = new Vector3(world.X, world.Y, 0f);
        if (!withScale) return true;
        // The same size on screen: screen pixels per HUD unit over screen pixels per world unit.
        var a = ui.WorldToScreen(Vector3.Zero);
        var b = ui.WorldToScreen(Vector3.UnitX);
        float uiPixels = Vector2.Distance(a, b) * slot.LossyScale.X;
        float worldPixels = camera.OrthographicSize > 0f ? Screen.Height / (2f * camera.OrthographicSize) : 100f;
        float parentScale = FeverItemObjectRoot != null ? FeverItemObjectRoot.LossyScale.X : 1f;
        if (worldPixels > 0f && parentScale != 0f) localScale = Vector3.One * (uiPixels / worldPixels / parentScale);
        return true;
    }

    // ---- star party ---------------------------------------------------------------------------

    /// <summary>Fills the grid with stars now and at each of the next landings, <paramref name="count"/> grids in all.</summary>
    public void SetStarParty(int lifeTime, int count)
    {
        _starPartyLifeTime = lifeTime;
        _starPartyCount = count;
        SpawnStarParty();
    }

    /// <summary>One grid of stars over every free cell.</summary>
    public void SpawnStarParty()
    {
        if (_starPartyCount <= 0) return;
        _starPartyCount--;
        var star = FindRow(StarItemId);
        if (star != null) SpawnItem(star, GameItemSpawnPositionType.Straight, GameItemSpawnPositionType.Straight, _starPartyLifeTime, false);
    }

    /// <summary>
    /// A wave due in the last run, or star grids it still owed, would otherwise reach the next run's
    /// first landings.
    /// </summary>
    private void ClearPendingSpawns()
    {
        _isSpawnReady = false;
        _starPartyCount = 0;
    }

    private static GameItemData? FindRow(int id)
    {
        var row = Game.ItemTable.Find(id);
        if (row == null) Log.Error($"ItemController: the item table has no row {id}; nothing is placed for it.");
        return row;
    }
}
