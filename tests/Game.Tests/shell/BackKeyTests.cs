using CatHop;
using CatHop.Tests;
using Engine;

namespace Game.Tests.shell;

/// <summary>One release of the back key reaches one poller: the last to poll in the frame of the release, at its next poll.</summary>
public sealed class BackKeyTests
{
    /// <summary>Polls once a frame and notes the frames in which the key was its own.</summary>
    private sealed class Poller : Component
    {
        public List<int> Claimed { get; } = new();

        protected override void Update()
        {
            if (STM.Is_PRESS_BACK(this)) Claimed.Add(Time.FrameCount);
        }
    }

    private static Poller Make(string name) => new Entity(name).AddComponent<Poller>();

    /// <summary>Down in one frame, released in the next; returns the frame of the release.</summary>
    private static int Release(CoreHost core)
    {
        core.Host.Input.InjectKeyTap(Key.Escape);
        core.Host.RunFrames(2);
        return Time.FrameCount;
    }

    [Fact]
    public void Of_two_pollers_only_the_last_to_poll_in_the_frame_of_the_release_gets_it_and_once()
    {
        using var core = new CoreHost();
        var first = Make("first");
        var last = Make("last");
        core.Host.RunFrames(1);

        int released = Release(core);
        Assert.Empty(last.Claimed);
        core.Host.RunFrames(5);

        Assert.Empty(first.Claimed);
        Assert.Equal([released + 1], last.Claimed);
    }

    [Fact]
    public void A_claim_waits_for_its_poller_and_the_next_release_replaces_it()
    {
        using var core = new CoreHost();
        var other = Make("other");
        var claimant = Make("claimant");
        core.Host.RunFrames(1);

        Release(core);
        claimant.Enabled = false;
        core.Host.RunFrames(3);
        claimant.Enabled = true;
        core.Host.RunFrames(1);
        Assert.Single(claimant.Claimed);

        // A second claim left waiting is replaced by a release only the other polls.
        Release(core);
        claimant.Enabled = false;
        Release(core);
        core.Host.RunFrames(1);
        claimant.Enabled = true;
        core.Host.RunFrames(3);
        Assert.Single(claimant.Claimed);
        Assert.Single(other.Claimed);
    }

    [Fact]
    public void A_release_polled_by_no_one_and_a_direct_poll_without_a_release_give_nothing()
    {
        using var core = new CoreHost();
        var token = new object();
        Release(core);
        core.Host.RunFrames(1);
        Assert.False(STM.Is_PRESS_BACK(token));

        var late = Make("late");
        core.Host.RunFrames(3);
        Assert.Empty(late.Claimed);
    }
}
