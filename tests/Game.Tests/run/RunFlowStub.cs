using System.Collections;
using System.Numerics;
using Engine;

namespace CatHop.Tests;

/// <summary>
/// What the run flow listener does with the row and the cat, and no more: start and preview, the end
/// (preview mode on), the continue with its respawn, taps, landings to the row, the zoom's tile
/// scale, and the shield and slow conditions. It counts what it hears.
/// </summary>
internal sealed class RunFlowStub(RunFixture run) : GameControlListener
{
    public int EndGameCalls;
    public readonly List<float> EndGameTimes = new();
    public int Jumps;
    public int TurnsUp;
    public int Expansions;
    public bool ContinueDone;
    /// <summary>Hands landings and turns on to the item grid too, as the run's own listener does.</summary>
    public bool ForwardsToItems { get; set; }

    private GameController Hub => run.Hub;

    public override void OnStartGame()
    {
        Hub.Reset();
        Game.PlayData = new GamePlayData();
        Hub.SetInputEnable(true);
        Hub.SetPlaying(true);
        run.Player.StartMove();
    }

    public override void OnPreviewGame()
    {
        Hub.Reset();
        Game.PlayData = new GamePlayData();
        run.Player.SetJumpPower(Game.Data.PreviewJumpPower);
        Hub.SetPlaying(true);
        run.Player.StartMove();
    }

    public override void OnEndGame()
    {
        EndGameCalls++;
        EndGameTimes.Add(Time.TimeSinceStart);
        if (Hub.IsPreviewMode) return;
        Hub.CancelConditions();
        Hub.SetPreviewMode(true);
    }

    public override void OnContinueGame() => run.Driver.StartTask(ProcessContinueGame());

    private IEnumerator ProcessContinueGame()
    {
        Time.TimeScale = 1f;
        run.Grounds.SetSafe(3, false);
        Hub.SetPreviewMode(false);
        yield return Wait.Seconds(0.4f);
        run.Player.Respawn();
        while (run.Player.IsUp) yield return null;
        Hub.SetPlaying(true);
        ContinueDone = true;
    }

    public override void OnMoveLeft()
    {
        if (Hub.IsPlaying) run.Player.Move(-1);
    }

    public override void OnMoveRight()
    {
        if (Hub.IsPlaying) run.Player.Move(1);
    }

    public override void OnPlayerJumped() => Jumps++;

    public override void OnPlayerDirectionChanged(bool isUp)
    {
        if (isUp) TurnsUp++;
        if (ForwardsToItems) run.Items.OnPlayerDirectionChanged(isUp);
    }

    public override void OnPhaseChanged(int changedPhase, bool isApplyQuest)
    {
        if (changedPhase <= 0) return;
        run.Grounds.ChangePhase(changedPhase);
        if (ForwardsToItems) run.Items.OnPhaseChanged(changedPhase);
    }

    public override void OnGroundSizeExpanded(int expandSize)
    {
        Expansions++;
        run.Grounds.SetScale(new Vector2(TileScale(run.Grounds.Count), 1f));
    }

    public override void OnConditionActivated(PhaseBasedGameCondition condition)
    {
        if (condition.Type == GameConditionType.Shield)
        {
            run.Grounds.SetShield(true);
            run.Player.SetShieldState(true);
        }
        else if (condition.Type == GameConditionType.Slow) run.Player.SetSpeedMultiplier(condition.Value);
    }

    public override void OnConditionInactivated(PhaseBasedGameCondition condition) => EndCondition(condition);

    public override void OnConditionCancelled(PhaseBasedGameCondition condition) => EndCondition(condition);

    private void EndCondition(PhaseBasedGameCondition condition)
    {
        if (condition.Type == GameConditionType.Shield)
        {
            run.Grounds.SetShield(false);
            run.Player.SetShieldState(false);
        }
        else if (condition.Type == GameConditionType.Slow) run.Player.SetSpeedMultiplier(1f);
    }

    /// <summary>The zoom's tile scale for a row of n tiles.</summary>
    public static float TileScale(int n) => n switch
    {
        < 4 => 1.3f,
        5 => 1.2f,
        7 => 1.0f,
        _ => 0.83f,
    };
}
