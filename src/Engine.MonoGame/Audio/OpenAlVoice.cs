using Microsoft.Xna.Framework.Audio;

namespace Engine.MonoGame;

/// <summary>One playing sound on the device. Its instance goes back to the device once it has finished.</summary>
internal sealed class OpenAlVoice : IAudioVoice
{
    private SoundEffectInstance? _instance;
    private readonly SoundEffect _effect;
    private float _volume;

    public OpenAlVoice(SoundEffectInstance instance, SoundEffect effect, float volume)
    {
        _instance = instance;
        _effect = effect;
        _volume = volume;
    }

    /// <summary>The device instance, when it is of that sound and not yet given back: it can play again.</summary>
    internal SoundEffectInstance? InstanceOf(SoundEffect effect) =>
        ReferenceEquals(effect, _effect) && _instance is { IsDisposed: false } ? _instance : null;

    public bool IsPlaying => _instance is { IsDisposed: false, State: SoundState.Playing };

    /// <summary>Stopped and not paused: nothing will play from it again.</summary>
    internal bool IsFinished => _instance is null or { IsDisposed: true } || _instance.State == SoundState.Stopped;

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            if (_instance is { IsDisposed: false }) _instance.Volume = _volume;
        }
    }

    public void Pause()
    {
        if (_instance is { IsDisposed: false, State: SoundState.Playing }) _instance.Pause();
    }

    public void Resume()
    {
        if (_instance is { IsDisposed: false, State: SoundState.Paused }) _instance.Resume();
    }

    public void Stop()
    {
        if (_instance is { IsDisposed: false }) _instance.Stop();
    }

    internal void Release()
    {
        _instance?.Dispose();
        _instance = null;
    }
}
