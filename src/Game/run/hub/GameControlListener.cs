using System.Numerics;

namespace CatHop;

/// <summary>A listener of the run's events; every operation does nothing until overridden.</summary>
public class GameControlListener
{
    /// <summary>Every physics step while the run is playing.</summary>
    public virtual void OnFixedUpdate() { }
    public virtual void OnPreviewToRealGame() { }
    public virtual void OnPreviewGame() { }
    public virtual void OnStartGame() { }
    public virtual void OnEndGame() { }
    public virtual void OnGameReady() { }
    public virtual void OnContinueGame() { }
    public virtual void OnResetGame() { }
    public virtual void OnMoveLeft() { }
    public virtual void OnMoveRight() { }
    public virtual void OnQuestChanged() { }
    public virtual void OnPointQuestChanged(int changedPoint) { }
    public virtual void OnTimeQuestChanged(float changedTime) { }
    public virtual void OnPhaseQuestChanged(int changedPhase) { }
    public virtual void OnPlayerJumped() { }
    public virtual void OnPlayerDirectionChanged(bool isUp) { }
    /// <summary>A tile above the bottom row was touched; only the bottom row is ever built.</summary>
    public virtual void OnTopGroundPhaseChanged() { }
    public virtual void OnPhaseChanged(int changedPhase, bool isApplyQuest) { }
    public virtual void OnPointChanged(int changedPoint, bool isApplyQuest) { }
    public virtual void OnPointComboChanged(int changedCombo) { }
    public virtual void OnStarChanged(int changedStar) { }
    public virtual void OnFeverTimeCountChanged(int feverTimeCount) { }
    public virtual void OnGroundSizeExpanded(int expandSize) { }
    /// <summary>A new condition took a free slot.</summary>
    public virtual void OnConditionActivated(PhaseBasedGameCondition condition) { }
    /// <summary>A live condition of the type was extended or restarted; the argument is the new request.</summary>
    public virtual void OnConditionReactivated(PhaseBasedGameCondition condition) { }
    /// <summary>A condition ran out of phases.</summary>
    public virtual void OnConditionInactivated(PhaseBasedGameCondition condition) { }
    public virtual void OnConditionCancelled(PhaseBasedGameCondition condition) { }
    public virtual void OnPlayScreenWarning(int count) { }
    public virtual void OnStopScreenWarning() { }
    public virtual void SpawnNumberEffect(Vector3 position, int number) { }
    public virtual void OnNewPointRecord() { }
    public virtual void OnBuyMagnetItem() { }
    public virtual void OnBuyShieldItem() { }
    public virtual void OnBuySlowItem() { }
}
