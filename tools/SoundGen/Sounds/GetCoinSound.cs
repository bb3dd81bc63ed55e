using CatHop.Tools.SoundGen.Synth;

namespace CatHop.Tools.SoundGen.Sounds;

/// <summary>The classic two-note coin chime, a fourth up (B5 to E6), in a rounded square tone.</summary>
public static class GetCoinSound
{
    private static readonly double[] RoundSquare = [1.0, 0, 0.3, 0, 0.15];

    public static double[] Render(int sr)
    {
        var buf = Buffers.Seconds(0.50, sr);
        Layers.AddTone(buf, sr, 0, 0.085, Pitch.Hz("B5"), decay: 0.2, gain: 0.6, partials: RoundSquare);
        Layers.AddTone(buf, sr, 0.075, 0.425, Pitch.Hz("E6"), decay: 0.16, gain: 0.7, partials: RoundSquare);
        return buf;
    }
}
