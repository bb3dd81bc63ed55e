namespace Engine;

/// <summary>Plays a clip at its entity: one main voice plus any number of one-shots.</summary>
public sealed class AudioSource : Component
{
    private IAudioVoice? _voice;
    private float _volume = 1f;
    private bool _mute;
    private readonly List<IAudioVoice> _oneShots = new();

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public float Pitch { get; set; } = 1f;

    public float Volume
    {
        get => _volume;
        set { _volume = Mathf.Clamp01(value); ApplyVolume(); }
    }

    public bool Mute
    {
        get => _mute;
        set { _mute = value; ApplyVolume(); }
    }

    public bool IsPlaying => _voice is { IsPlaying: true };

    public void Play()
    {
        if (Clip == null)
        {
            Stop();
            return;
        }
        // The source's own voice is played again where the backend can: a sound replayed every landing allocates nothing.
        _voice = _voice == null ? Backend.Play(Clip, EffectiveVolume, Loop, Pitch) : Backend.Replay(_voice, Clip, EffectiveVolume, Loop, Pitch);
    }

    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        _oneShots.RemoveAll(static v => !v.IsPlaying);
        _oneShots.Add(Backend.Play(clip, _mute ? 0f : _volume * volumeScale, false, Pitch));
    }

    /// <summary>Stops the sound; the stopped voice is kept for the next <see cref="Play"/>.</summary>
    public void Stop() => _voice?.Stop();

    public void Pause() => _voice?.Pause();
    public void UnPause() => _voice?.Resume();

    protected internal override void OnDisable()
    {
        Stop();
        foreach (var v in _oneShots) v.Stop();
        _oneShots.Clear();
    }

    private float EffectiveVolume => _mute ? 0f : _volume;

    private void ApplyVolume()
    {
        if (_voice != null) _voice.Volume = EffectiveVolume;
    }

    private static IAudioBackend Backend => EngineHost.RequireCurrent().Audio;
}
