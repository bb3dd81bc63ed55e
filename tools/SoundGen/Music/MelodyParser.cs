/*
 * Turns one bar of melody text into notes with start beats, which LoopRenderer places in the loop.
 */
using System.Globalization;
using CatHop.Tools.SoundGen.Synth;

namespace CatHop.Tools.SoundGen.Music;

/// <summary>Reads a bar of "note:beats" tokens and insists it fills the bar exactly.</summary>
public static class MelodyParser
{
    /// <summary>
    /// Start beats come from a running sum, so a rest must still be listed: in "B5:1 D6:1 G5:.5
    /// r:1.5" the rest starts at 2.5 and brings the sum to 4.
    /// </summary>
    public static List<MelodyNote> ParseBar(string bar, int beatsPerBar)
    {
        var notes = new List<MelodyNote>();
        double beat = 0;
        foreach (string token in bar.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            int colon = token.IndexOf(':');
            // Also rejects a token with nothing before the colon.
            if (colon <= 0) throw new FormatException($"melody token '{token}' has no length");
            string name = token[..colon];
            double beats = double.Parse(token.AsSpan(colon + 1), NumberStyles.Float, CultureInfo.InvariantCulture);
            notes.Add(new MelodyNote(name == "r" ? null : Pitch.Midi(name), beat, beats));
            beat += beats;
        }
        if (Math.Abs(beat - beatsPerBar) > 1e-9) throw new FormatException($"bar '{bar}' holds {beat} beats, not {beatsPerBar}");
        return notes;
    }
}
