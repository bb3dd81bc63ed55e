namespace CatHop;

/// <summary>The two kinds of sound, each with its own option.</summary>
public enum SoundDataType
{
    Bgm = 0,
    Effect = 1,
}
