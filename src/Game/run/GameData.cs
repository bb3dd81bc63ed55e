using System.Text.Json.Serialization;
using Engine;

namespace CatHop;

/// <summary>
/// The run's tuning record, read whole from "GameData.json" (keys are the field names). A value
/// record: <c>Game.Data</c> hands out a reference to the one copy, which the test pages edit in place.
/// </summary>
public struct GameData
{
    public int StartSize;
    public float PhaseDelayTime;
    public float PhaseChangeTime;
    public float UpToDownItemSpawnDelayTime;
    public float DownToUpItemSpawnDelayTime;
    public float PlayerXMoveSpeed;
    public Ease PlayerXMoveSpeedEase;
    public float PreviewJumpPower;
    public float BaseStartSpeed;
    public float BaseJumpPower;
    public float GameItemSizeY;
    public float GameItemStartY;
    public float UsedItemCooldown;
    public int UsedItemPrice;
    public bool IsAutoStart;
    public bool IsAutoPlay;
    public float AutoPlayInputDelay;
    public bool PlayerInvincible;
    public int GroundTypeCount;
    public int[]? GroundExpandPhases;
    public int[]? JumpPowerPhases;
    public float[]? JumpPowerValuePhases;
    public int JumpSpeedIncreaseStartPhase;
    public int JumpSpeedIncreaseEndPhase;
    public int JumpSpeedIncreaseIntervalPhase;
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
    public int PostSplitCount;

    /// <summary>The factor on the item waves' delays: 4 ÷ <see cref="BaseStartSpeed"/>.</summary>
    [JsonIgnore] public readonly float SpeedScale => 4f / BaseStartSpeed;
}
