/*
 * Ties a sound's name and length to an optional backend object in Native, which SilentAudio leaves
 * null because it needs only the length.
 */
namespace Engine;

/// <summary>Sound data by resource path ("Sounds/BGM").</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float length, object? native = null)
    {
        Name = name;
        Length = length;
        Native = native;
    }

    public string Name { get; }
    /// <summary>Seconds.</summary>
    public float Length { get; }
    public object? Native { get; set; }
    public bool IsLoaded => true;
    public override string ToString() => $"AudioClip({Name}, {Length:0.###}s)";
}
