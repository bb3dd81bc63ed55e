using Engine;

namespace CatHop.Tests;

public class InstallReferrerTests
{
    /// <summary>
    /// With this setting no reply comes, so only the timeout or a platform change can end a
    /// request.
    /// </summary>
    private const string Silent = """{ "AndroidPlugin": { "AnswersReferrer": false } }""";

    /// <summary>Steps frames while giving the stand-in library's own thread real time to answer.</summary>
    private static bool RunUntilAnswered(CoreHost core, Func<bool> done)
    {
        var deadline = DateTime.UtcNow + global::Game.Tests.net.LinkHarness.Patience;
        while (!done())
        {
            if (DateTime.UtcNow > deadline) return false;
            // Frames of a millisecond keep host time from racing ahead of the other thread, so the
            // request's ten-second timeout does not fire first.
            core.Host.RunFrames(1, 0.001);
            Thread.Sleep(1);
        }
        return true;
    }

    [Fact]
    public void Two_requests_before_the_reply_both_get_the_library_text_and_the_second_reply_is_ignored()
    {
        using var core = new CoreHost(StandInSettingsFile.With(
            """{ "AndroidPlugin": { "InstallReferrer": "utm_source=friend&utm_medium=invite", "ReferrerSeconds": 0 } }"""));
        var native = G.AndroidNativeObject;
        var owner = TaskOwner.Create();
        var texts = new List<string>();
        var first = owner.StartTask(native.ProcessRequestInstallReferrerString(texts.Add));
        var second = owner.StartTask(native.ProcessRequestInstallReferrerString(texts.Add));
        // Both requests are registered as soon as their tasks start, before any frame has run.
        Assert.Equal(2, native.PendingInstallReferrerCount);

        Assert.True(RunUntilAnswered(core, () => !first.IsRunning && !second.IsRunning));
        Assert.Equal(["utm_source=friend&utm_medium=invite", "utm_source=friend&utm_medium=invite"], texts);
        Assert.Equal(0, native.PendingInstallReferrerCount);

        native.ReceiveInstallReferrerString("late"); // nobody waits: ignored
        core.Host.RunFrames(2);
        Assert.Equal(2, texts.Count);
    }

    [Fact]
    public void A_library_that_never_answers_gives_an_empty_text_after_ten_unscaled_seconds()
    {
        using var core = new CoreHost(StandInSettingsFile.With(Silent));
        var native = G.AndroidNativeObject;
        string? text = null;
        var task = TaskOwner.Create().StartTask(native.ProcessRequestInstallReferrerString(t => text = t));
        Time.TimeScale = 0f; // a paused game still goes on

        // 9.9 seconds fall just short of the ten-second limit and the next 0.2 cross it. Time
        // scale is zero throughout, so the limit counts unscaled time.
        core.Host.RunSeconds(9.9);
        Assert.True(task.IsRunning);
        Assert.Null(text);
        core.Host.RunSeconds(0.2);
        Assert.False(task.IsRunning);
        Assert.Equal("", text);
        Assert.Equal(0, native.PendingInstallReferrerCount);
        Assert.True(core.Logged(LogLevel.Warning, "No install referrer"));
    }

    [Fact]
    public void Off_Android_the_request_ends_at_once_without_a_callback_and_answers_the_waiting_ones_with_nothing()
    {
        using var core = new CoreHost(StandInSettingsFile.With(Silent));
        var native = G.AndroidNativeObject;
        var owner = TaskOwner.Create();
        string? waiting = null;
        var androidRequest = owner.StartTask(native.ProcessRequestInstallReferrerString(t => waiting = t));
        core.Host.RunFrames(2);

        // The platform changes while the first request is still waiting, so the second one takes
        // the path for other platforms.
        core.Host.Device.Platform = RuntimePlatform.IPhonePlayer;
        bool called = false;
        var request = owner.StartTask(native.ProcessRequestInstallReferrerString(_ => called = true));
        Assert.False(request.IsRunning);
        Assert.False(called);
        // The waiting request receives its answer at once but needs one more frame to resume and
        // finish.
        core.Host.RunFrames(1);
        Assert.False(androidRequest.IsRunning);
        Assert.Equal("", waiting);
    }
}
