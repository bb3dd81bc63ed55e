/*
 * Runs sprite players in a headless host and checks how their animation, time, material and slot
 * positions change. The constructor saves one file of six small animations and a texture through
 * the fixture, and the tests create players from it by file name. A player moves only when the
 * host steps a frame or a test sets its time, so expected values follow from tick count divided by
 * fps. Fields written on a player take effect at its next step, while SetAnimation and SetTime act
 * at once. Load errors are read back from the fixture's log list.
 */
using System.Numerics;
using Engine;
using static CatHop.Tests.SpriteAnimation.SpriteFixture;

namespace CatHop.Tests.SpriteAnimation;

public sealed class SpritePlayerTests : IDisposable
{
    private readonly SpriteFixture _fx = new();

    public SpritePlayerTests()
    {
        var f = File1();
        AddModule(f, 10001, 0, 0, 32, 32, 16, 16);
        // 30 frames at 20 fps: 1.5 s. "in" is 10 frames, "loop" 20, the slot animation carries slot 30002.
        AddAnimation(f, 40001, "long", 20, Layer(10001, Tick(0), Tick(30)));
        // 10 ticks at 20 fps last 0.5 s, and the 20 ticks of "loop" below last 1.0 s; the chaining
        // and wrapping tests rely on these lengths.
        AddAnimation(f, 40002, "in", 20, Layer(10001, Tick(0), Tick(10)));
        AddAnimation(f, 40003, "loop", 20, Layer(10001, Tick(0), Tick(20)));
        // The slot moves in a straight line from (0, 0) to (200, 100) over 20 ticks, so each frame
        // adds (10, 5).
        AddAnimation(f, 40004, "slot", 20, Layer(30002, Tick(0, 0, 0), Tick(20, 200, 100)));
        // A layer without ticks gives the animation a length of zero.
        AddAnimation(f, 40005, "empty", 20, Layer(10001));
        // The only animation at 10 fps, so a switch to it also shows in GetFps.
        AddAnimation(f, 40006, "second", 10, Layer(10001, Tick(0), Tick(10)));
        _fx.Save("anim", f);
        _fx.SavePng("test.png", 256, 128);
    }

    public void Dispose() => _fx.Dispose();

    [Fact]
    public void LoadSelectsTheFirstAnimationAndUnknownIdsFallBackToIt()
    {
        var p = _fx.Player("anim");
        Assert.Equal(40001, p.GetAnimationID());
        Assert.Equal("long", p.GetAnimationName());
        // Ids and names come back in the order they were added, which also makes 40001 the
        // fallback.
        Assert.Equal(new[] { 40001, 40002, 40003, 40004, 40005, 40006 }, p.Get_AniIDs());
        Assert.Equal(new[] { "long", "in", "loop", "slot", "empty", "second" }, p.Get_AniNAMEs());
        Assert.NotNull(p.GetTexture());

        p.SetAnimation(40003);
        Assert.Equal("loop", p.GetAnimationName());
        // 40008 is not in the file: the player goes back to the first animation instead of staying
        // on "loop".
        p.SetAnimation(40008);
        Assert.Equal(40001, p.GetAnimationID());
        p.SetAnimation("nope");
        Assert.Equal(40001, p.GetAnimationID());
    }

    [Fact]
    public void InThenLoopFollowsAutomatically()
    {
        var p = _fx.Player("anim");
        p.m_isLoop = true;
        p.SetAnimation("in");
        p.m_isNextAuto = true;
        p.SetNextAnimation("loop");
        Assert.Equal(40003, p.GetNextAnimationID());

        // 31 frames of 1/60 s make about 0.517 s, just past the end of "in".
        _fx.Host.RunFrames(31); // 0.5 s of "in" ends inside these frames
        Assert.Equal("loop", p.GetAnimationName());
        // The switch uses the flag up, so the end of "loop" does not trigger another change.
        Assert.False(p.m_isNextAuto);
        _fx.Host.RunFrames(120); // "loop" keeps looping
        Assert.Equal("loop", p.GetAnimationName());
        Assert.False(p.m_isPause);
        Assert.InRange(p.GetTime(), 0f, 1f);
    }

    [Fact]
    public void NonLoopingAnimationPausesBeforeItsEnd()
    {
        var p = _fx.Player("anim", x => x.m_isLoop = false);
        int frames = 0;
        // The limit of 200 ends the test with a failed assertion, not an endless loop, if the
        // player never pauses.
        while (!p.m_isPause && frames < 200)
        {
            // 0.0625 is an exact binary fraction, so the steps add up without rounding: 23 steps
            // give 1.4375 s and the 24th would give exactly 1.5 s.
            _fx.Host.Step(0.0625);
            frames++;
        }
        Assert.True(p.m_isPause);
        Assert.Equal(24, frames); // the 24th step would reach 1.5 s: it pauses instead
        Assert.True(p.GetTime() < 1.5f);
        float held = p.GetTime();
        _fx.Host.RunFrames(10);
        Assert.Equal(held, p.GetTime());
        // Selecting the animation that is already current still restarts it: the pause is lifted
        // and time goes back to 0.
        p.SetAnimation(40001);
        Assert.False(p.m_isPause);
        Assert.Equal(0f, p.GetTime());
    }

    [Theory]
    [InlineData(-0.25f, 0.75f)]
    [InlineData(2.25f, 0.25f)]
    [InlineData(0.4f, 0.4f)]
    public void SetTimeWrapsIntoTheLength(float set, float expected)
    {
        var p = _fx.Player("anim");
        p.SetAnimation(40003); // 1.0 s
        Assert.True(p.SetTime(set));
        // Whole lengths are added or taken away: -0.25 + 1 = 0.75 and 2.25 - 2 = 0.25, while 0.4
        // is already in range.
        Assert.Equal(expected, p.GetTime(), 5);
    }

    [Fact]
    public void WithoutAutoUpdateTheSetTimeStays()
    {
        var p = _fx.Player("anim", x => x.m_isAutoUpdate = false);
        p.SetTime(0.4f);
        _fx.Host.RunFrames(20);
        Assert.Equal(0.4f, p.GetTime());
        // 0.4 s at 20 fps is frame 8.
        Assert.Equal(8, p.GetFrameNum());
    }

    [Fact]
    public void FieldsWrittenDirectlyApplyAtTheNextFrame()
    {
        var p = _fx.Player("anim");
        // A plain field write changes nothing by itself; the player picks up the new name during
        // the next step.
        p.m_visual_name = "second";
        _fx.Host.Step(1 / 60.0);
        Assert.Equal(40006, p.GetAnimationID());
        Assert.Equal(10, p.GetFps());
        // When name and id are both written, the name wins.
        p.m_visual_id = 40002;
        p.m_visual_name = "loop";
        _fx.Host.Step(1 / 60.0);
        Assert.Equal(40003, p.GetAnimationID());
    }

    public static TheoryData<bool> Loops => new() { true, false };

    /// <summary>An animation without ticks has length 0: time stays at 0 and, when not looping, it counts as ended.</summary>
    [Theory]
    [MemberData(nameof(Loops))]
    public void ZeroLengthAnimationHoldsAtZero(bool loop)
    {
        var p = _fx.Player("anim", x => { x.m_visual_name = "empty"; x.m_isLoop = loop; });
        _fx.Host.RunFrames(5);
        Assert.Equal(0f, p.GetTime());
        Assert.Equal(!loop, p.m_isPause);
        // Wrapping has to cope with a length of 0: 3 s lands on 0 and the call still reports
        // success.
        Assert.True(p.SetTime(3f));
        Assert.Equal(0f, p.GetTime());
    }

    [Fact]
    public void EmptyNameRequestedAfterAFileRewindsEveryStep()
    {
        var p = _fx.Player("anim", x => x.m_isLoop = false);
        // 100 frames are about 1.67 s, longer than the 1.5 s animation, so the player has paused
        // by then.
        _fx.Host.RunFrames(100);
        Assert.True(p.m_isPause);
        p.m_mesh_name = "";
        _fx.Host.RunFrames(3);
        Assert.False(p.m_isPause);
        // Each step rewinds to 0, then plays that one frame.
        Assert.Equal(1 / 60f, p.GetTime(), 5);
    }

    [Fact]
    public void MissingFileLogsAndDrawsNothing()
    {
        var p = _fx.Player("nothing_here");
        Assert.True(p.IsEmpty());
        Assert.Contains("Vostrel 바이너리 빌드 파일이 없음 : nothing_here", _fx.Errors);
        Assert.Null(p.GetScript_List());
    }

    [Fact]
    public void ABrokenFileCountsAsMissing()
    {
        // Two errors are expected for these 13 bytes: one from the reader that refuses them and
        // the same "missing" message that an absent file gives.
        _fx.Save("broken", new byte[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 0x7F });
        var p = _fx.Player("broken");
        Assert.True(p.IsEmpty());
        Assert.Contains(_fx.Errors, e => e.Contains("unreadable", StringComparison.Ordinal));
        Assert.Contains("Vostrel 바이너리 빌드 파일이 없음 : broken", _fx.Errors);
        // A failed read leaves no entry behind, so the name is not taken by empty data.
        Assert.False(VS_STM.I.Dic_Sprite.ContainsKey("broken"));
    }

    [Fact]
    public void WorldPlayersShareTheFileMaterialAndUiPlayersOwnTheirs()
    {
        var a = _fx.Player("anim", name: "a");
        var b = _fx.Player("anim", name: "b");
        var ui = _fx.Player("anim", x => x.m_isUI = true, "ui");
        var shared = RendererOf(a).SharedMaterial;
        Assert.Same(a.m_ResData!.m_material, shared);
        Assert.Same(shared, RendererOf(b).SharedMaterial);
        // A UI player needs its own material because the render queue is kept on it; on the shared
        // one, a change would reorder the other players too.
        Assert.NotSame(shared, RendererOf(ui).SharedMaterial);
        Assert.Same(a.GetTexture(), shared!.MainTexture);

        // The queue written on the material becomes the renderer's sorting order at the next step,
        // and the world player stays at 0.
        RendererOf(ui).SharedMaterial!.RenderQueue = 3005;
        _fx.Host.Step(1 / 60.0);
        Assert.Equal(3005, RendererOf(ui).SortingOrder);
        Assert.Equal(0, RendererOf(a).SortingOrder);
    }

    [Fact]
    public void SetNextAnimationWithAnUnknownNameLogsAndKeepsTheId()
    {
        var p = _fx.Player("anim");
        // A valid next id is set first, so the failed name lookup has something to leave in place.
        // The unknown name itself is still stored.
        p.SetNextAnimation(40003);
        p.SetNextAnimation("nope");
        Assert.Equal(("nope", 40003), (p.GetNextAnimationName(), p.GetNextAnimationID()));
        Assert.Contains(_fx.Errors, e => e.Contains("nope", StringComparison.Ordinal));
    }

    [Fact]
    public void SlotPositionsBelongToEachPlayer()
    {
        var a = _fx.Player("anim", x => { x.m_visual_id = 40004; x.m_isAutoUpdate = false; }, "a");
        var b = _fx.Player("anim", x => { x.m_visual_id = 40004; x.m_isAutoUpdate = false; }, "b");
        a.SetTime(0.5f); // frame 10: (100, 50)
        b.SetTime(0.25f); // frame 5: (50, 25)
        _fx.Host.Step(1 / 60.0);

        // Starts at (-1, -1), which no frame of the slot animation gives, so a position that was
        // not written would show.
        var pa = new Vector2(-1);
        var pb = new Vector2(-1);
        Assert.True(a.Get_SlotPos(30002, ref pa));
        Assert.True(b.Get_SlotPos(30002, ref pb));
        Assert.Equal(new Vector2(100, 50), pa);
        Assert.Equal(new Vector2(50, 25), pb);
        Assert.Equal(new[] { new Vector2(100, 50) }, a.Get_SlotPos(30002));

        var untouched = new Vector2(7, 7);
        // No layer carries slot 30001. The call returns false and must leave the caller's vector
        // alone, which the last assertion checks.
        Assert.False(a.Get_SlotPos(30001, ref untouched));
        a.SetAnimation(40001); // no slot layer
        Assert.False(a.Get_SlotPos(30002, ref untouched));
        Assert.Equal(new Vector2(7, 7), untouched);
    }
}
