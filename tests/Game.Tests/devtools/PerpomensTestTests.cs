/*
 * Runs the ship and falling-stone scene frame by frame, and separately checks the log buffer of
 * the test build's remote console. The scene test goes in order through the start animation, the
 * ship at rest and then the stones, each stage relying on the one before. The console test fetches
 * its object before a scene load and fills it afterwards, to show that it survives the change.
 */
using Engine;

namespace CatHop.Tests;

public class PerpomensTestTests
{
    [Fact]
    public void The_ship_rides_the_start_animations_slot_until_it_ends_and_each_request_adds_ten_falling_stones()
    {
        using var core = new CoreHost();
        // A fixed seed makes the stones' random positions and speeds the same on each run.
        Rnd.Source = new SeededRandom(3);
        SceneManager.LoadScene(PerpomensTestScene.SceneName);
        core.Host.RunFrames(2);
        var test = SceneManager.FindObjectOfType<PerpomensTest>()!;
        // Kept in a local because the scene's own field becomes null when the animation ends, and
        // the object is still needed to check that it was destroyed.
        var start = test.m_StartAni!;
        var ship = test.m_Ship;
        var slot = System.Numerics.Vector2.Zero;

        core.Host.RunFrames(10);
        Assert.True(start.Get_SlotPos(PerpomensTest.ShipSlotId, ref slot));
        Assert.Equal(start.Transform.LocalPosition.Y + slot.Y, ship.Transform.LocalPosition.Y, 1f);

        Assert.True(core.Host.RunUntil(() => test.m_StartAni == null, 300), "the start animation did not end");
        core.Host.RunFrames(1);
        Assert.True(start.IsDestroyed);
        var rest = ship.Transform.LocalPosition;
        core.Host.RunFrames(5);
        Assert.Equal(rest.Y, ship.Transform.LocalPosition.Y, 0.01f);

        for (int i = 0; i < 3; i++) test.AddStone();
        core.Host.RunFrames(1);
        var stones = new List<PerpomensTest_stone>();
        test.m_Block.Transform.Parent!.Entity.GetComponentsInChildren(stones);
        Assert.Equal(30, stones.Count);
        // Stones start between 0.6 and 0.7 of 1280, which is 768 to 896. The 6 units below that
        // allow for the frame they have already fallen.
        foreach (var s in stones) Assert.InRange(s.Transform.LocalPosition.Y, 0.6f * 1280 - 6f, 0.7f * 1280);

        // A stone starts again above the centre once it is below -740, and not before.
        var (low, high) = (stones[0], stones[1]);
        // One frame takes this stone from -739 to -741, past the limit, so it restarts at the top.
        // The other moves by 0.5 to -739.5 and stays.
        low.Transform.LocalPosition = new System.Numerics.Vector3(0f, -739f, 0f);
        low.m_moveSpeed = new System.Numerics.Vector3(0f, -2f, 0f);
        high.Transform.LocalPosition = new System.Numerics.Vector3(0f, -739f, 0f);
        high.m_moveSpeed = new System.Numerics.Vector3(0f, -0.5f, 0f);
        core.Host.RunFrames(1);
        Assert.InRange(low.Transform.LocalPosition.Y, 0.6f * 1280, 0.7f * 1280);
        Assert.Equal(-739.5f, high.Transform.LocalPosition.Y, 0.01f);
    }
}

public class RemoteConsoleTests
{
    [Fact]
    public void The_test_builds_console_keeps_the_latest_log_lines_across_scene_loads()
    {
        using var core = new CoreHost(build: BuildType.Test);
        SceneManager.Register("Other", _ => new Entity("thing"));
        G.Init();
        var console = G.RemoteConsoleObject!.GetComponent<RemoteConsole>()!;
        SceneManager.LoadScene("Other");
        core.Host.RunFrames(2);
        for (int i = 0; i <= RemoteConsole.Capacity; i++) Log.Warning("line " + i);

        Assert.True(console.Alive());
        Assert.Equal(RemoteConsole.Capacity, console.Lines.Count);
        Assert.Equal("Warning: line " + RemoteConsole.Capacity, console.Lines.Last());
        Assert.Equal("Warning: line 1", console.Lines.First());
    }
}
