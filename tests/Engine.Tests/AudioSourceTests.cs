using Engine;

namespace Engine.Tests;

public class AudioSourceTests
{
    // Frames are 1/60 s: a 0.5 s clip plays for 30 of them.
    private static readonly AudioClip Short = new("short", 0.5f);
    private static readonly AudioClip Long = new("long", 2f);

    // A source plays its sound again on the voice it already has; each new play must start clean
    // (not paused, not stopped, from its start, with the new clip's length and loop setting) whatever
    // the last play ended in.
    [Theory]
    [InlineData("ended")]
    [InlineData("paused")]
    [InlineData("stopped")]
    [InlineData("looping")]
    [InlineData("playing")]
    public void APlayAfterAnyEndStartsAFullSoundOfTheNewClip(string before)
    {
        using var host = new HeadlessHost();
        var source = new Entity("s").AddComponent<AudioSource>();
        source.Clip = Short;
        source.Loop = before == "looping";
        source.Play();
        host.RunFrames(10);
        switch (before)
        {
            case "ended": host.RunFrames(30); Assert.False(source.IsPlaying); break;
            case "paused": source.Pause(); Assert.False(source.IsPlaying); break;
            case "stopped": source.Stop(); Assert.False(source.IsPlaying); break;
            case "looping": host.RunFrames(60); Assert.True(source.IsPlaying); break;
        }

        source.Clip = Long;
        source.Loop = false;
        source.Play();
        Assert.True(source.IsPlaying);
        host.RunFrames(115); // 1.92 s: the long clip, from its start, is not over yet
        Assert.True(source.IsPlaying);
        host.RunFrames(10);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void ReplayingASoundAllocatesNothing()
    {
        using var host = new HeadlessHost();
        var source = new Entity("s").AddComponent<AudioSource>();
        source.Clip = Short;
        source.Play();
        source.Play();
        long before = GC.GetAllocatedBytesForCurrentThread();
        source.Play();
        source.Stop();
        source.Play();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        Assert.True(source.IsPlaying);
    }
}
