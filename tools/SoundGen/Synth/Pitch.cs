/*
 * Turns note names into frequencies by way of MIDI numbers, so the letter, accidental and octave
 * rules sit in one parser and the tuning formula in another.
 */
using System.Globalization;

namespace CatHop.Tools.SoundGen.Synth;

/// <summary>Note names (C4 = middle C = MIDI 60) to MIDI numbers and frequencies, A4 = 440 Hz.</summary>
public static class Pitch
{
    public static double Hz(int midi) => 440.0 * Math.Pow(2.0, (midi - 69) / 12.0);

    public static double Hz(string note) => Hz(Midi(note));

    /// <summary>"C5", "F#4", "Bb3".</summary>
    public static int Midi(string note)
    {
        if (note.Length < 2) throw new FormatException($"bad note '{note}'");
        int pc = PitchClass(note[0]);
        int i = 1;
        if (note[i] == '#') { pc++; i++; }
        else if (note[i] == 'b') { pc--; i++; }
        int octave = int.Parse(note.AsSpan(i), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
        // The accidental may push pc outside 0..11, and the sum carries it into the next octave:
        // "F#4" gives 5 * 12 + 6 = 66, "Cb4" gives 60 - 1 = 59.
        return (octave + 1) * 12 + pc;
    }

    public static int PitchClass(char letter) => letter switch
    {
        'C' => 0,
        'D' => 2,
        'E' => 4,
        'F' => 5,
        'G' => 7,
        'A' => 9,
        'B' => 11,
        _ => throw new FormatException($"bad note letter '{letter}'"),
    };
}
