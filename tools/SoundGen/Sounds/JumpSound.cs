using CatHop.Tools.SoundGen.Synth;

namespace CatHop.Tools.SoundGen.Sounds;

/// <summary>A springy "boing": a quick upward glide with a wobble that settles as it fades.</summary>
public static class JumpSound
{
    public static double[] Render(int sr)
    {
        var buf = Buffers.Seconds(0.30, sr);
        Layers.AddSweep(buf, sr, 0, 0.30, 220, 560, sweep: 0.09, decay: 0.10, gain: 1.0,
            vibratoRate: 18, vibratoDepth: 0.07, vibratoDecay: 0.12);
        Layers.AddSweep(buf, sr, 0, 0.30, 440, 1120, sweep: 0.09, decay: 0.07, gain: 0.18, wave: Wave.Triangle,
            vibratoRate: 18, vibratoDepth: 0.07, vibratoDecay: 0.12);
        return buf;
    }
}
