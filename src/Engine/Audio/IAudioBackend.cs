namespace Engine;

/// <summary>Plays clips. The window's backend uses the sound device; the silent one only keeps time.</summary>
public interface IAudioBackend
{
    /// <summary>Decodes a WAV (or other format the backend reads); null with a log line when it cannot.</summary>
    AudioClip? CreateClip(string name, byte[] encoded);

    IAudioVoice Play(AudioClip clip, float volume, bool loop, float pitch);

    /// <summary>
    /// Stops <paramref name="previous"/>, a voice of this backend its one owner no longer needs, and plays
    /// the clip on it again where the backend can (a source replaying its sound then allocates nothing),
    /// else on a new voice. The owner uses the returned voice from then on.
    /// </summary>
    IAudioVoice Replay(IAudioVoice previous, AudioClip clip, float volume, bool loop, float pitch)
    {
        previous.Stop();
        return Play(clip, volume, loop, pitch);
    }

    float MasterVolume { get; set; }
}

/// <summary>One playing sound.</summary>
public interface IAudioVoice
{
    bool IsPlaying { get; }
    float Volume { get; set; }
    void Pause();
    void Resume();
    void Stop();
}
