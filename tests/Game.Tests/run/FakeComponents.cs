/*
 * Stands in for four scene controllers with versions whose hooks only add a line such as
 * "Player.OnReset" to one shared list. Because all four write to the same list, a test can compare
 * the order of calls across components. The overrides do not call their base methods, so none of
 * the real work of these hooks runs.
 */
namespace CatHop.Tests;

/// <summary>Scene components that write their hook calls into a shared log.</summary>
internal static class HookLog
{
    /// <summary>
    /// Static, so lines outlive the test that caused them; a test that compares the whole list has
    /// to empty it first.
    /// </summary>
    public static readonly List<string> Lines = new();
}

internal sealed class FakeBackground : BackgroundController
{
    public override void Init() => HookLog.Lines.Add("Background.Init");
    public override void OnPrepareReset() => HookLog.Lines.Add("Background.OnPrepareReset");
    public override void OnReset() => HookLog.Lines.Add("Background.OnReset");
    public override void OnGameReady() => HookLog.Lines.Add("Background.OnGameReady");
}

internal sealed class FakePlayer : PlayerController
{
    public override void Init() => HookLog.Lines.Add("Player.Init");
    public override void OnPrepareReset() => HookLog.Lines.Add("Player.OnPrepareReset");
    public override void OnReset() => HookLog.Lines.Add("Player.OnReset");
    public override void OnGameReady() => HookLog.Lines.Add("Player.OnGameReady");
}

internal sealed class FakeGrounds : GroundController
{
    public override void Init() => HookLog.Lines.Add("Grounds.Init");
    public override void OnPrepareReset() => HookLog.Lines.Add("Grounds.OnPrepareReset");
    public override void OnReset() => HookLog.Lines.Add("Grounds.OnReset");
    public override void OnGameReady() => HookLog.Lines.Add("Grounds.OnGameReady");
}

internal sealed class FakeItems : ItemController
{
    public override void Init() => HookLog.Lines.Add("Items.Init");
    public override void OnPrepareReset() => HookLog.Lines.Add("Items.OnPrepareReset");
    public override void OnReset() => HookLog.Lines.Add("Items.OnReset");
    public override void OnGameReady() => HookLog.Lines.Add("Items.OnGameReady");
}
