using CatHop.Tools.SoundGen.Synth;

namespace CatHop.Tools.SoundGen.Sounds;

/// <summary>Caught by a bird: a soft bonk, a crunch, and two slightly clashing buzzy tones sliding down.</summary>
public static class TrapSound
{
    public static double[] Render(int sr)
    {
        var rng = new Rng(0x78A9);
        var buf = Buffers.Seconds(0.45, sr);
        Layers.AddThud(buf, sr, 0, 160, 60, decay: 0.06, gain: 0.8);
        Layers.AddNoise(buf, sr, rng, 0, 0.05, decay: 0.015, gain: 0.6, lowPassFrom: 3000, lowPassTo: 2000,
            highPass: 500);
        Layers.AddSweep(buf, sr, 0.01, 0.42, 620, 180, sweep: 0.35, decay: 0.14, gain: 0.45, wave: Wave.SoftSquare,
            vibratoRate: 28, vibratoDepth: 0.05);
        Layers.AddSweep(buf, sr, 0.01, 0.42, 655, 190, sweep: 0.35, decay: 0.12, gain: 0.3, wave: Wave.SoftSquare,
            vibratoRate: 23, vibratoDepth: 0.05);
        return buf;
    }
}
