/*
 * Turns game control callbacks into lines of text in a list owned by the caller, so that a test
 * can compare a whole sequence of events with the expected one. Several listeners can share one
 * list; the name in front of each line then tells them apart and shows the order in which they
 * were called.
 */
using System.Numerics;

namespace CatHop.Tests;

/// <summary>Writes every run event it hears into one log, in the order heard.</summary>
internal sealed class RecordingListener(List<string> log, string name = "") : GameControlListener
{
    private void Add(string line) => log.Add(name + line);

    public override void OnFixedUpdate() => Add("FixedUpdate");
    public override void OnPreviewGame() => Add("PreviewGame");
    public override void OnStartGame() => Add("StartGame");
    public override void OnEndGame() => Add("EndGame");
    public override void OnGameReady() => Add("GameReady");
    public override void OnResetGame() => Add("ResetGame");
    public override void OnPointQuestChanged(int changedPoint) => Add($"PointQuest {changedPoint}");
    /// <summary>
    /// The number is formatted in the current culture, so 1.5 may read "1,5" on some machines.
    /// </summary>
    public override void OnTimeQuestChanged(float changedTime) => Add($"TimeQuest {changedTime}");
    public override void OnPhaseChanged(int changedPhase, bool isApplyQuest) => Add($"Phase {changedPhase} {isApplyQuest}");
    public override void OnPointChanged(int changedPoint, bool isApplyQuest) => Add($"Point {changedPoint} {isApplyQuest}");
    public override void OnPointComboChanged(int changedCombo) => Add($"Combo {changedCombo}");
    public override void OnStarChanged(int changedStar) => Add($"Star {changedStar}");
    /// <summary>
    /// Of the condition events, this one alone also records the phases left.
    /// </summary>
    public override void OnConditionActivated(PhaseBasedGameCondition c) => Add($"Activated {c.Type} {c.RemainPhase}");
    public override void OnConditionReactivated(PhaseBasedGameCondition c) => Add($"Reactivated {c.Type}");
    public override void OnConditionInactivated(PhaseBasedGameCondition c) => Add($"Inactivated {c.Type}");
    public override void OnConditionCancelled(PhaseBasedGameCondition c) => Add($"Cancelled {c.Type}");
    /// <summary>
    /// Just the X of the position goes into the line.
    /// </summary>
    public override void SpawnNumberEffect(Vector3 position, int number) => Add($"Number {position.X} {number}");
}
