using CatHop.Tools.SoundGen.Synth;

namespace CatHop.Tools.SoundGen.Sounds;

/// <summary>A star pickup: two bell notes a fifth apart with a few high glints; the take picks the key.</summary>
public static class StarSound
{
    // Neighbouring steps of the major scale: random picks stay in tune with each other and with the music.
    private static readonly string[] BaseNotes = ["C6", "D6", "E6"];
    private static readonly double[] Bell = [1.0, 0.45, 0.2];

    public static double[] Render(int sr, int take)
    {
        var rng = new Rng(0x5EA0UL + (ulong)take);
        double hz = Pitch.Hz(BaseNotes[take]);
        var buf = Buffers.Seconds(0.40, sr);
        Layers.AddTone(buf, sr, 0, 0.36, hz, decay: 0.09, gain: 0.55, partials: Bell, stretch: 0.003);
        Layers.AddTone(buf, sr, 0.06, 0.34, hz * 1.5, decay: 0.12, gain: 0.6, partials: Bell, stretch: 0.003);
        for (int i = 0; i < 4; i++)
        {
            Layers.AddTone(buf, sr, rng.Range(0.02, 0.25), 0.06, rng.Range(3000, 6000), decay: 0.02, gain: 0.12,
                attack: 0.001);
        }
        return buf;
    }
}
