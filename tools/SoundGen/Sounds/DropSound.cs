using CatHop.Tools.SoundGen.Synth;

namespace CatHop.Tools.SoundGen.Sounds;

/// <summary>The cat falling into the lake: a soft thud and "bloop", a splash and a few droplets.</summary>
public static class DropSound
{
    public static double[] Render(int sr)
    {
        var rng = new Rng(0xD709);
        var buf = Buffers.Seconds(0.75, sr);
        Layers.AddThud(buf, sr, 0, 140, 55, decay: 0.07, gain: 0.7);
        Layers.AddSweep(buf, sr, 0, 0.14, 260, 900, sweep: 0.07, decay: 0.05, gain: 0.8);
        Layers.AddNoise(buf, sr, rng, 0.01, 0.62, decay: 0.16, gain: 0.9, lowPassFrom: 4000, lowPassTo: 400,
            highPass: 300, attack: 0.012);
        for (int i = 0; i < 5; i++)
        {
            double at = rng.Range(0.12, 0.50);
            double hz = rng.Range(900, 1600);
            Layers.AddSweep(buf, sr, at, 0.05, hz, hz * 1.8, sweep: 0.03, decay: 0.015, gain: 0.22);
        }
        return buf;
    }
}
