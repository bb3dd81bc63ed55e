using CatHop.Tools.SoundGen.Synth;

namespace CatHop.Tools.SoundGen.Sounds;

/// <summary>A soft wooden "tock" for buttons: a short bright tone over a tiny noise tick.</summary>
public static class ClickSound
{
    public static double[] Render(int sr)
    {
        var rng = new Rng(0xC11C);
        var buf = Buffers.Seconds(0.06, sr);
        Layers.AddTone(buf, sr, 0, 0.06, 1400, decay: 0.012, gain: 1.0, partials: [1.0, 0.3], attack: 0.0008);
        Layers.AddNoise(buf, sr, rng, 0, 0.012, decay: 0.003, gain: 0.5, lowPassFrom: 6000, lowPassTo: 3000);
        return buf;
    }
}
