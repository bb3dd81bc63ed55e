using Engine;

namespace CatHop;

// Placeholder; the full component arrives with its own feature. Until then it plays nothing.
public sealed class SoundController : Component
{
    public void Initialize()
    {
    }

    public void LoadSoundAll(string bgmName)
    {
    }

    /// <summary>Plays a sound of the sound table by name; null when nothing plays.</summary>
    public AudioSource? Play(string soundName, bool loop) => null;
}
