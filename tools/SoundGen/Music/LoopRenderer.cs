/*
 * Mixes the song into one buffer of exactly Song.Bars bars. Render walks the bars, adding melody
 * to a lead buffer, chords, bass and drums to the dry band, and a copy of chords and snare to the
 * reverb send. Echo and reverb run only after the last bar, because Circular.Apply needs the
 * complete loop with its wrapped tails. The lead, echo and room are then summed onto the band, and
 * SoundCatalog.Build sets the final peak.
 */
using CatHop.Tools.SoundGen.Synth;

namespace CatHop.Tools.SoundGen.Music;

/// <summary>
/// Renders <see cref="Song"/> as one seamless loop. Every note's tail that runs past the end is added
/// back at the start, and echo and reverb run circularly, so the file's last sample leads into its first.
/// </summary>
public static class LoopRenderer
{
    private const double LeadGain = 0.30;
    private const double EchoGain = 0.35;
    private const double PluckGain = 0.16;
    private const double PadGain = 0.07;
    private const double BassGain = 0.42;
    private const double KickGain = 0.5;
    private const double SnareGain = 0.18;
    private const double HatGain = 0.07;
    private const double ReverbReturn = 0.25;

    // The last half beat of the loop is left to ring out: nothing new starts there.
    private const double LastBarQuietFrom = 3.5;

    private static readonly double[] PluckBeats = [0.5, 1.5, 2.5, 3.5];
    /// <summary>
    /// Step counts semitones above the chord root and Beats is the time held: for C the root is 48,
    /// so the bar plays 48, 48, 55, 60, 55.
    /// </summary>
    private static readonly (double Beat, int Step, double Beats)[] BassLine =
    [
        (0, 0, 0.9), (1.5, 0, 0.4), (2, 7, 0.9), (3, 12, 0.4), (3.5, 7, 0.4),
    ];

    public static double[] Render(int sr)
    {
        double beatSeconds = 60.0 / Song.Bpm;
        // Rounding the beat before multiplying keeps all bars equally long and ends the loop on a
        // beat: at 22050 Hz a beat is 11025 samples and 64 beats are 705600.
        int beatSamples = (int)Math.Round(beatSeconds * sr);
        int length = Song.Bars * Song.BeatsPerBar * beatSamples;

        var lead = new double[length];
        var band = new double[length];
        var send = new double[length];
        var rng = new Rng(0xB61);

        for (int bar = 0; bar < Song.Bars; bar++)
        {
            bool lastBar = bar == Song.Bars - 1;
            int barStart = bar * Song.BeatsPerBar * beatSamples;
            int At(double beat) => barStart + (int)Math.Round(beat * beatSamples);
            bool Open(double beat) => !lastBar || beat < LastBarQuietFrom;

            foreach (MelodyNote note in MelodyParser.ParseBar(Song.Melody[bar], Song.BeatsPerBar))
            {
                if (note.Midi is not int midi) continue;
                // The gate closes before the next note is due, so repeated notes are struck apart:
                // a half-beat note is held 0.2125 s of its 0.25 s.
                double gate = note.Beats * beatSeconds * (note.Beats >= 1 ? 0.9 : 0.85);
                Buffers.AddWrapped(lead, Voice.Render(Instruments.Lead, sr, midi, gate), At(note.Beat), 1.0);
            }

            string chord = Song.Chords[bar];
            int[] voicing = Chords.Voicing(chord);
            foreach (double beat in PluckBeats)
            {
                if (!Open(beat)) continue;
                foreach (int midi in voicing) AddNote(band, send, Instruments.Pluck, sr, midi, 0.3 * beatSeconds, At(beat), PluckGain);
            }
            // In the last bar the pad is held 1.625 s and its 0.3 s release ends at 1.925 s,
            // inside the 2 s bar; in other bars it rings on into the next.
            double padBeats = lastBar ? 3.25 : Song.BeatsPerBar;
            foreach (int midi in voicing) AddNote(band, send, Instruments.Pad, sr, midi, padBeats * beatSeconds, barStart, PadGain);

            int root = Chords.BassRoot(chord);
            foreach (var (beat, step, beats) in BassLine)
            {
                if (!Open(beat)) continue;
                var note = Voice.Render(Instruments.Bass, sr, root + step, beats * beatSeconds);
                Buffers.AddWrapped(band, note, At(beat), BassGain);
            }

            AddDrums(band, send, sr, rng, lastBar, At);
        }

        // Each effect keeps state between samples, so each Apply call gets a new one.
        var echo = Circular.Apply(lead, new Echo((int)Math.Round(0.75 * beatSamples), 0.3, 3000, sr));
        Buffers.AddScaled(send, lead, LeadGain * 0.3);
        var room = Circular.Apply(send, new Reverb(sr, 0.8, 0.3));

        // This is the band array itself, not a copy, so band stops being the dry signal from here
        // on.
        var mix = band;
        Buffers.AddScaled(mix, lead, LeadGain);
        Buffers.AddScaled(mix, echo, LeadGain * EchoGain);
        Buffers.AddScaled(mix, room, ReverbReturn);
        return mix;
    }

    private static void AddNote(double[] dry, double[] send, Timbre spec, int sr, int midi, double gate, int at, double gain)
    {
        var note = Voice.Render(spec, sr, midi, gate);
        Buffers.AddWrapped(dry, note, at, gain);
        Buffers.AddWrapped(send, note, at, gain);
    }

    private static void AddDrums(double[] dry, double[] send, int sr, Rng rng, bool lastBar, Func<double, int> at)
    {
        var kick = Drums.Kick(sr);
        Buffers.AddWrapped(dry, kick, at(0), KickGain);
        Buffers.AddWrapped(dry, kick, at(2), KickGain);

        // The last bar swaps the steady backbeat for a small fill that stops before the loop turns.
        double[] snareBeats = lastBar ? [1, 2.5, 3, 3.25] : [1, 3];
        foreach (double beat in snareBeats)
        {
            var snare = Drums.Snare(sr, rng);
            Buffers.AddWrapped(dry, snare, at(beat), SnareGain);
            Buffers.AddWrapped(send, snare, at(beat), SnareGain * 0.5);
        }

        double hatsUntil = lastBar ? 3.0 : 3.5;
        // Steps of 0.5 are exact in binary, so the end test and the whole-beat test below need no
        // tolerance.
        for (double beat = 0; beat <= hatsUntil; beat += 0.5)
        {
            // Off-beat hats a little louder: that lilt is most of the bounce.
            double accent = beat % 1 == 0 ? 0.6 : 1.0;
            Buffers.AddWrapped(dry, Drums.Hat(sr, rng), at(beat), HatGain * accent);
        }
    }
}
