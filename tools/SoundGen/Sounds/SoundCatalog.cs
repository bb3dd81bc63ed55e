using CatHop.Tools.SoundGen.Music;
using CatHop.Tools.SoundGen.Synth;

namespace CatHop.Tools.SoundGen.Sounds;

/// <summary>Every sound the game plays by name, in the order of the game's sound table.</summary>
public static class SoundCatalog
{
    public const int EffectRate = 44100;
    // Mono 16-bit at this rate keeps the 32 s loop near 1.4 MB.
    public const int MusicRate = 22050;
    public const double PeakDbfs = -3.0;
    public const double FadeInSeconds = 0.002;
    public const double FadeOutSeconds = 0.008;

    public static readonly IReadOnlyList<SoundDef> All =
    [
        new("BGM", SoundKind.Music, MusicRate, LoopRenderer.Render),
        new("GetCoin", SoundKind.Effect, EffectRate, GetCoinSound.Render),
        new("TakeItem", SoundKind.Effect, EffectRate, TakeItemSound.Render),
        new("Jump", SoundKind.Effect, EffectRate, JumpSound.Render),
        new("Bonus", SoundKind.Effect, EffectRate, BonusSound.Render),
        new("Trap", SoundKind.Effect, EffectRate, TrapSound.Render),
        new("Finish", SoundKind.Effect, EffectRate, FinishSound.Render),
        new("Drop", SoundKind.Effect, EffectRate, DropSound.Render),
        new("Click", SoundKind.Effect, EffectRate, ClickSound.Render),
        // Three takes of one sparkle a step apart; the game picks one at random so a stream of stars varies.
        new("Star0", SoundKind.Effect, EffectRate, sr => StarSound.Render(sr, 0)),
        new("Star1", SoundKind.Effect, EffectRate, sr => StarSound.Render(sr, 1)),
        new("Star2", SoundKind.Effect, EffectRate, sr => StarSound.Render(sr, 2)),
    ];

    /// <summary>Renders a sound and gives it its finished level and edges.</summary>
    public static double[] Build(SoundDef def)
    {
        double[] samples = def.Render(def.SampleRate);
        if (def.Kind == SoundKind.Effect) Buffers.FadeEdges(samples, def.SampleRate, FadeInSeconds, FadeOutSeconds);
        Buffers.NormalizePeak(samples, PeakDbfs);
        return samples;
    }
}
