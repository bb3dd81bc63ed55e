using Engine;
using Engine.MonoGame;

namespace Smoke.Desktop;

/// <summary>Runs on the sound device where there is one and on the silent fallback where there is none; clips behave alike.</summary>
public sealed class OpenAlAudioTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly OpenAlAudio _audio;

    public OpenAlAudioTests() => _audio = new OpenAlAudio(_host.Clock);

    public void Dispose()
    {
        _audio.Dispose();
        _host.Dispose();
    }

    private static byte[] Asset(string path) => File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, path));

    [Fact]
    public void WavAndOggClipsKeepTheirLengthAndPlay()
    {
        var wavBytes = Asset("assets/Sounds/Click.wav");
        var wav = _audio.CreateClip("Sounds/Click", wavBytes);
        Assert.NotNull(wav);
        Assert.Equal(SilentAudio.TryReadWavLength(wavBytes), wav!.Length, 3);

        var ogg = _audio.CreateClip("tone", Asset("Fixtures/tone.ogg"));
        Assert.NotNull(ogg);
        Assert.Equal(0.5f, ogg!.Length, 2);

        var voice = _audio.Play(ogg, 0.5f, loop: true, pitch: 1.5f);
        Assert.True(voice.IsPlaying);
        voice.Stop();
        Assert.False(voice.IsPlaying);
    }

    // A source hands its voice back for its next sound: the sound plays (on the same voice where the
    // backend can), and a voice given back and not handed out again is silent from then on.
    [Fact]
    public void AVoiceGivenBackPlaysTheNextSound()
    {
        var tone = _audio.CreateClip("tone", Asset("Fixtures/tone.ogg"))!;
        var click = _audio.CreateClip("Sounds/Click", Asset("assets/Sounds/Click.wav"))!;
        var voice = _audio.Play(tone, 0.5f, loop: false, pitch: 1f);
        voice.Stop();
        Assert.False(voice.IsPlaying);

        var again = _audio.Replay(voice, tone, 0.5f, loop: true, pitch: 1f);
        Assert.True(again.IsPlaying);
        var other = _audio.Replay(again, click, 1f, loop: true, pitch: 1f);
        Assert.True(other.IsPlaying);
        if (!ReferenceEquals(again, other)) Assert.False(again.IsPlaying);
        other.Stop();
    }

    [Theory]
    [InlineData("not a sound at all")]
    [InlineData("RIFF\u0010\0\0\0WAVEfmt \u0004\0\0\0junk")]
    [InlineData("OggS\0\u0002broken page")]
    public void DamagedFilesGiveNoClipAndALogLine(string content)
    {
        var errors = new List<string>();
        Action<LogLevel, string> sink = (level, msg) => { if (level == LogLevel.Error) errors.Add(msg); };
        Log.AddSink(sink);
        try
        {
            Assert.Null(_audio.CreateClip("bad", System.Text.Encoding.Latin1.GetBytes(content)));
            Assert.Single(errors, e => e.Contains("'bad'", StringComparison.Ordinal));
        }
        finally { Log.RemoveSink(sink); }
    }
}
