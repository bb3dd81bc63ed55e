using Microsoft.Xna.Framework.Audio;

namespace Engine.MonoGame;

/// <summary>
/// Sounds through MonoGame's OpenAL device: WAV, and Ogg Vorbis decoded up front. Where the machine has
/// no sound device the first attempt fails once; from then on clips are silent but keep their length,
/// as on the silent backend.
/// </summary>
public sealed class OpenAlAudio : IAudioBackend, IDisposable
{
    private readonly SilentAudio _silent;
    private readonly List<OpenAlVoice> _voices = new();
    private float _masterVolume = 1f;
    private bool _reportedLimit;

    public OpenAlAudio(Clock clock) => _silent = new SilentAudio(clock);

    /// <summary>True once the device failed and sounds play silently.</summary>
    public bool IsSilent { get; private set; }

    public float MasterVolume
    {
        get => _masterVolume;
        set
        {
            _masterVolume = Math.Clamp(value, 0f, 1f);
            if (IsSilent) return;
            try { SoundEffect.MasterVolume = _masterVolume; }
            catch (Exception ex) when (IsNoDevice(ex)) { GoSilent(ex); }
        }
    }

    public AudioClip? CreateClip(string name, byte[] encoded)
    {
        var kind = ClipDecoder.Detect(encoded);
        if (kind == ClipDecoder.Kind.Unknown)
        {
            Log.Error($"Sound '{name}' is neither a WAV nor an Ogg Vorbis file.");
            return null;
        }
        try
        {
            if (IsSilent) return SilentClip(name, encoded, kind);
            SoundEffect effect;
            if (kind == ClipDecoder.Kind.Wav)
            {
                using var ms = new MemoryStream(encoded, writable: false);
                effect = SoundEffect.FromStream(ms);
            }
            else
            {
                var (pcm, rate, channels) = ClipDecoder.DecodeOgg(encoded);
                effect = new SoundEffect(pcm, rate, channels == 2 ? AudioChannels.Stereo : AudioChannels.Mono);
            }
            effect.Name = name;
            return new AudioClip(name, (float)effect.Duration.TotalSeconds, effect);
        }
        catch (Exception ex) when (IsNoDevice(ex))
        {
            GoSilent(ex);
            return CreateClip(name, encoded);
        }
        catch (Exception ex) // the decoders throw many kinds on a damaged file
        {
            Log.Error($"Sound '{name}' could not be read: {ex.Message}");
            return null;
        }
    }

    public IAudioVoice Play(AudioClip clip, float volume, bool loop, float pitch) => Play(null, clip, volume, loop, pitch);

    public IAudioVoice Replay(IAudioVoice previous, AudioClip clip, float volume, bool loop, float pitch)
    {
        previous.Stop();
        return Play(previous, clip, volume, loop, pitch);
    }

    private IAudioVoice Play(IAudioVoice? previous, AudioClip clip, float volume, bool loop, float pitch)
    {
        if (IsSilent || clip.Native is not SoundEffect effect || effect.IsDisposed)
        {
            Sweep();
            return previous is null ? _silent.Play(clip, volume, loop, pitch) : _silent.Replay(previous, clip, volume, loop, pitch);
        }
        try
        {
            // A stopped voice of the same sound whose device instance is not yet swept plays on it again
            // (it is still in the list; playing first keeps the sweep from giving it back).
            if (previous is OpenAlVoice voice && voice.InstanceOf(effect) is { } kept)
            {
                Start(kept, volume, loop, pitch);
                voice.Volume = volume;
                Sweep();
                return voice;
            }
            Sweep();
            var instance = effect.CreateInstance();
            Start(instance, volume, loop, pitch);
            voice = new OpenAlVoice(instance, effect, volume);
            _voices.Add(voice);
            return voice;
        }
        catch (InstancePlayLimitException)
        {
            if (!_reportedLimit) Log.Warning("Too many sounds at once; the newest are dropped.");
            _reportedLimit = true;
        }
        catch (Exception ex) when (IsNoDevice(ex))
        {
            GoSilent(ex);
        }
        return _silent.Play(clip, volume, loop, pitch);
    }

    private static void Start(SoundEffectInstance instance, float volume, bool loop, float pitch)
    {
        instance.IsLooped = loop;
        instance.Volume = Math.Clamp(volume, 0f, 1f);
        // The device's pitch is in octaves; ours multiplies the playback rate.
        instance.Pitch = Math.Clamp(MathF.Log2(Math.Max(pitch, 0.01f)), -1f, 1f);
        instance.Play();
    }

    /// <summary>Frees the device instances of sounds that have finished.</summary>
    private void Sweep()
    {
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            if (!_voices[i].IsFinished) continue;
            _voices[i].Release();
            _voices.RemoveAt(i);
        }
    }

    private AudioClip? SilentClip(string name, byte[] encoded, ClipDecoder.Kind kind)
    {
        if (kind == ClipDecoder.Kind.Wav) return _silent.CreateClip(name, encoded);
        return new AudioClip(name, ClipDecoder.OggLength(encoded));
    }

    private void GoSilent(Exception ex)
    {
        if (IsSilent) return;
        IsSilent = true;
        Log.Warning($"No sound device ({ex.GetType().Name}: {ex.Message}); playing silently.");
        foreach (var v in _voices) v.Release();
        _voices.Clear();
    }

    private static bool IsNoDevice(Exception ex) => ex switch
    {
        NoAudioHardwareException or DllNotFoundException => true,
        TypeInitializationException { InnerException: { } inner } => IsNoDevice(inner),
        _ => false,
    };

    public void Dispose()
    {
        foreach (var v in _voices) v.Release();
        _voices.Clear();
    }
}
