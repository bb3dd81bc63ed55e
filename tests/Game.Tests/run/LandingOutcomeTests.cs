using System.Numerics;
using Engine;
using static CatHop.GameItemSpawnPositionType;
using static CatHop.Tests.ItemTestRows;

namespace CatHop.Tests;

/// <summary>
/// A landing on a dangerous tile (thorns aimed over open water) over many seeds, at every bounce speed
/// the run steps through, from a drop height that varies with the seed, so the cat meets the stacked
/// triggers in one step or in two. One landing has one outcome: a shield from any source saves the cat
/// from all of them; without one the first deadly contact decides the death, and the run ends once.
/// </summary>
public class LandingOutcomeTests
{
    public enum ShieldSource { None, CatPassive, StartBooster, ShieldItem, UsedItem }

    private const int Seeds = 220;
    private const int ShieldStartCat = 100007;
    private const int ShieldStartBooster = 130002;
    /// <summary>The run's in-play purchase gives this many phases.</summary>
    private const int UsedItemPhases = 5;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void One_landing_on_a_dangerous_tile_has_one_outcome(bool shielded)
    {
        using var run = new RunFixture();
        var contacts = run.Player.Entity.AddComponent<DeadlyContactRecorder>();
        int steps = SpeedStepCount();
        var faults = new List<string>();
        for (int seed = 0; seed < Seeds; seed++)
        {
            int step = seed % steps;
            var source = shielded ? (ShieldSource)(1 + seed / steps % 4) : ShieldSource.None;
            string? fault = Land(run, contacts, seed, step, source);
            if (fault != null) faults.Add($"seed {seed}, speed step {step}, {source}: {fault}");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// The shield bought with stars through the run's own button, in the game scene, then a landing
    /// on the cat's tile made dangerous while it rises: the cat comes back up and plays on.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void A_bought_shield_saves_the_cat_from_a_dangerous_landing(int seed)
    {
        using var run = new GameSceneFixture(GameStartData.RankingStageIndex, seed: seed);
        Game.User.AddStar(1000);
        run.UntilStarted();
        Assert.True(run.Until(() => Game.PlayData.Phase >= 1 && run.Player.IsUp, 5f), "no first landing");
        run.Scene.OnBuyShieldItem();
        Assert.True(run.Hub.IsActivateCondition(GameConditionType.Shield), "the shield was not bought");
        int phase = Game.PlayData.Phase;
        run.Grounds.GetGround(run.Player.TargetIndex)!.SetDanger();

        Assert.True(run.Until(() => Game.PlayData.Phase > phase || !run.Hub.IsPlaying, 3f), "the cat never landed");
        Assert.True(run.Until(() => !run.Hub.IsPlaying || (run.Player.IsUp && run.Player.Tf.Position.Y - run.Grounds.BottomTf.Position.Y > 1f), 2f));
        Assert.True(run.Hub.IsPlaying, "the cat died with a shield");
        Assert.False(run.Hub.IsActivateCondition(GameConditionType.Shield));
        Assert.Equal(phase + 1, Game.PlayData.Phase);
    }

    /// <summary>The row's speed steps, the start speed included.</summary>
    private static int SpeedStepCount()
    {
        ref var d = ref Game.Data;
        return (d.JumpSpeedIncreaseEndPhase - d.JumpSpeedIncreaseStartPhase) / d.JumpSpeedIncreaseIntervalPhase + 2;
    }

    /// <summary>The speed and jump power the run has reached at its n-th speed step (step 0: the start).</summary>
    private static (float Speed, float JumpPower) Bounce(float startSpeed, int step)
    {
        ref var d = ref Game.Data;
        int phase = step == 0 ? 0 : d.JumpSpeedIncreaseStartPhase + (step - 1) * d.JumpSpeedIncreaseIntervalPhase;
        float power = d.BaseJumpPower;
        int[] phases = d.JumpPowerPhases ?? [];
        float[] values = d.JumpPowerValuePhases ?? [];
        for (int i = 0; i < phases.Length && i < values.Length; i++)
            if (phase >= phases[i]) power = Math.Max(power, values[i]);
        return (startSpeed + step * d.JumpSpeedIncreaseValue, power);
    }

    private static string? Land(RunFixture run, DeadlyContactRecorder contacts, int seed, int step, ShieldSource source)
    {
        var pick = new Random(seed);
        Rnd.Source = new SeededRandom(seed);
        Game.StartData = new GameStartData
        {
            Character = GameCharacter.Table.Get(source == ShieldSource.CatPassive ? ShieldStartCat : RunFixture.FirstCatId),
            StageIndex = GameStartData.RankingStageIndex,
        };
        if (source == ShieldSource.StartBooster) Game.StartData.BoosterSet.Set(ShieldStartBooster, false);
        run.Effects.Spawned.Clear();
        run.Flow.EndGameCalls = 0;
        run.Flow.Jumps = 0;

        run.Hub.SetPreviewMode(false);
        run.Reset();
        run.Start();
        var player = run.Player;
        var body = player.Rigidbody;
        Hold(body);
        var tile = run.Tile(0);
        tile.SetDanger();
        var (speed, power) = Bounce(player.StartSpeed, step);
        player.SetSpeed(speed);
        player.SetJumpPower(power);
        run.Seconds(0.5f);

        switch (source)
        {
            case ShieldSource.ShieldItem:
                var row = Row(GameItemType.Shield);
                row.Value1 = 3f;
                var item = Place(run.Items, row, Start, Start);
                if (item == null) return "the shield item was not placed";
                Touch(run, item);
                break;
            case ShieldSource.UsedItem:
                run.Hub.SetCondition(GameConditionType.Shield, UsedItemPhases, 0f, GameConditionOverwriteType.Init);
                break;
        }
        bool hasShield = run.Hub.IsActivateCondition(GameConditionType.Shield);
        if (hasShield != (source != ShieldSource.None)) return $"the shield is {(hasShield ? "on" : "off")} before the landing";

        // Dropped from just under the apex, a little lower with each seed: the steps fall differently on the triggers.
        float drop = player.GetPredictionHeight() - 0.3f - (float)pick.NextDouble() * 0.6f;
        player.Tf.LocalPosition = new Vector3(0f, drop, 0f);
        contacts.Clear();
        body.Constraints = RigidbodyConstraints2D.FreezePositionX;
        body.Velocity = Vector2.Zero;
        body.WakeUp();

        return hasShield ? Saved(run) : Died(run, contacts);
    }

    private static void Hold(Rigidbody2D body)
    {
        body.Constraints = RigidbodyConstraints2D.FreezeAll;
        body.Velocity = Vector2.Zero;
        body.AngularVelocity = 0f;
    }

    private static string? Saved(RunFixture run)
    {
        if (!run.Until(() => !run.Hub.IsPlaying || (run.Player.IsUp && run.CatHeight > 1f), 3f)) return "the cat never came back up";
        if (!run.Hub.IsPlaying) return "the cat died";
        if (run.Hub.IsActivateCondition(GameConditionType.Shield)) return "the shield was not spent";
        if (run.Flow.Jumps != 1) return $"{run.Flow.Jumps} bounces";
        if (run.Effects.Spawned.Count != 0 || !run.Player.Model!.Entity.ActiveSelf) return "the cat went into the water";
        return null;
    }

    private static string? Died(RunFixture run, DeadlyContactRecorder contacts)
    {
        if (!run.Until(() => !run.Hub.IsPlaying, 3f)) return "the cat never died";
        // Long enough for a second contact of the same landing, too short for the flung cat to come down again.
        run.Seconds(0.2f);
        var first = contacts.First;
        if (first == null) return "no deadly contact was seen";
        bool drowned = run.Effects.Spawned.Count > 0;
        bool vanished = !run.Player.Model!.Entity.ActiveSelf;
        bool flung = run.Player.Rigidbody.Constraints == RigidbodyConstraints2D.None;
        if (first == typeof(ThornGroundComponent) && (drowned || vanished || !flung)) return "thorns came first, yet the water had the cat";
        if (first == typeof(LakeGroundComponent) && (run.Effects.Spawned.Count != 1 || !vanished || flung))
            return "the water came first, yet the cat did not drown there alone";
        if (run.Flow.Jumps != 0) return "the cat bounced";
        var cause = first == typeof(ThornGroundComponent) ? PlayerDeathType.Thorns : PlayerDeathType.Lake;
        if (!run.Until(() => run.Flow.EndGameCalls > 0, 2f)) return "the run never ended";
        run.Seconds(1.5f);
        if (run.Flow.EndGameCalls != 1) return $"the run ended {run.Flow.EndGameCalls} times";
        // A thrown cat may fall into the water later; the run's death stays the thorns'.
        return run.Player.LastDeath == cause ? null : $"the run's death is {run.Player.LastDeath}, not {cause}";
    }

    /// <summary>On the cat: the kind of the first deadly part the falling cat entered.</summary>
    private sealed class DeadlyContactRecorder : Component, ITriggerHandler
    {
        public Type? First { get; private set; }

        public void Clear() => First = null;

        void ITriggerHandler.OnTriggerEnter2D(Collider2D other)
        {
            if (First != null || GetComponent<PlayerController>()!.IsUp) return;
            if (other.GetComponent<ThornGroundComponent>() != null) First = typeof(ThornGroundComponent);
            else if (other.GetComponent<LakeGroundComponent>() != null) First = typeof(LakeGroundComponent);
        }
    }
}
