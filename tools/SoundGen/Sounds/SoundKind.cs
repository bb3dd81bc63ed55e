namespace CatHop.Tools.SoundGen.Sounds;

public enum SoundKind
{
    /// <summary>A short one-shot: edges faded to zero.</summary>
    Effect,
    /// <summary>A loop: no fades, the last sample must flow into the first.</summary>
    Music,
}
