using System.Globalization;
using System.Numerics;
using System.Text.Json.Serialization;
using Engine;

namespace CatHop;

/// <summary>
/// The run's tuning record, read whole from "GameData.json" (keys are the field names). A value
/// record: <c>Game.Data</c> hands out a reference to the one copy, which the test pages edit in place.
/// A key the file lacks keeps its field's default: 0, false or none, except for the values the run
/// divides by, which start at a safe value and refuse 0 or less from the file.
/// </summary>
public struct GameData : IJsonOnDeserialized
{
    public int StartSize;
    public float PhaseDelayTime;
    public float PhaseChangeTime;
    public float UpToDownItemSpawnDelayTime;
    public float DownToUpItemSpawnDelayTime;
    public float PlayerXMoveSpeed;
    public Ease PlayerXMoveSpeedEase;
    public float PreviewJumpPower;
    public float BaseStartSpeed = 4f;
    public float BaseJumpPower;
    public float GameItemSizeY;
    public float GameItemStartY;
    public float UsedItemCooldown = 10f;
    public int UsedItemPrice;
    public bool IsAutoStart;
    public bool IsAutoPlay;
    public float AutoPlayInputDelay;
    public bool PlayerInvincible;
    public int GroundTypeCount = 1;
    public int[]? GroundExpandPhases;
    public int[]? JumpPowerPhases;
    public float[]? JumpPowerValuePhases;
    public int JumpSpeedIncreaseStartPhase;
    public int JumpSpeedIncreaseEndPhase;
    public int JumpSpeedIncreaseIntervalPhase = 1;
    public float JumpSpeedIncreaseValue;
    public int GameQuestPointMultiplier;
    public float GameQuestSecondsMultiplier;
    public int GameQuestPhaseMultiplier;
    public int Bird1SpawnPhase;
    public int Bird2SpawnPhase;
    public int Bird3SpawnPhase;
    public int[]? BirdAppearRatePhases;
    public float[]? BirdAppearRates;
    public int[]? PointLinePhases;
    public int[]? PointComboBonusCounts;
    public int[]? PointComboBonusProfitCounts;
    public int FeverTimeCount;
    public float FeverItemDifferentSpawnRate;
    public int BoosterFastStart1Phase;
    public int BoosterFastStart1Point;
    public int BoosterFastStart2Phase;
    public int BoosterFastStart2Point;
    public float CharacterTrailReleaseTimeMultiplier;
    public int GachaPrice;
    public int StageCount;
    public int StageContinuePriceStar;
    public int[]? RankingContinuePriceStars;
    public int StageClearBonus;
    public int FeverBonusPoint;
    public int PostSplitCount = 10;

    public GameData()
    {
    }

    /// <summary>The factor on the item waves' delays: 4 ÷ <see cref="BaseStartSpeed"/>.</summary>
    [JsonIgnore] public readonly float SpeedScale => 4f / BaseStartSpeed;

    /// <summary>Refuses the values that would divide by zero (or run backwards) and checks the price steps.</summary>
    void IJsonOnDeserialized.OnDeserialized()
    {
        var defaults = new GameData();
        KeepAboveZero(ref BaseStartSpeed, defaults.BaseStartSpeed, nameof(BaseStartSpeed));
        KeepAboveZero(ref UsedItemCooldown, defaults.UsedItemCooldown, nameof(UsedItemCooldown));
        KeepAboveZero(ref GroundTypeCount, defaults.GroundTypeCount, nameof(GroundTypeCount));
        KeepAboveZero(ref JumpSpeedIncreaseIntervalPhase, defaults.JumpSpeedIncreaseIntervalPhase, nameof(JumpSpeedIncreaseIntervalPhase));
        KeepAboveZero(ref PostSplitCount, defaults.PostSplitCount, nameof(PostSplitCount));

        int widenings = GroundExpandPhases?.Length ?? 0;
        int prices = RankingContinuePriceStars?.Length ?? 0;
        if (prices != widenings + 1)
            Log.Error($"GameData.json: RankingContinuePriceStars holds {prices} prices for {widenings} widenings " +
                      "(one more is wanted); the last price serves the steps beyond it.");
    }

    private static void KeepAboveZero<T>(ref T value, T fallback, string name) where T : INumber<T>
    {
        if (value > T.Zero) return;
        Log.Error($"GameData.json: {name} {value.ToString(null, CultureInfo.InvariantCulture)} is refused (the run divides by it); " +
                  $"{fallback.ToString(null, CultureInfo.InvariantCulture)} is kept.");
        value = fallback;
    }
}
