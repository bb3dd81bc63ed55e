/*
 * Checks the generated sound files against the catalogue and the limits below. Run reads each
 * catalogued file, has ClipStats measure it, lets Check collect its faults and prints the result
 * through Line; the return value adds up faults, not files. ReportStrays then looks the other way,
 * for files on disk that the catalogue lacks.
 */
using System.Globalization;
using CatHop.Tools.SoundGen.Sounds;
using CatHop.Tools.SoundGen.Wav;

namespace CatHop.Tools.SoundGen.Checks;

/// <summary>Reads every catalogued file back from disk and holds it to the shipping rules.</summary>
public static class Verifier
{
    private const double EffectMinSeconds = 0.05, EffectMaxSeconds = 1.5;
    private const double MusicMinSeconds = 20, MusicMaxSeconds = 60;
    /// <summary>
    /// The limit itself is already too much: a music file must stay under 2,097,152 bytes.
    /// </summary>
    private const long MusicMaxBytes = 2L * 1024 * 1024;
    private const double PeakTolerance = 0.5;
    // An effect must start and end on (near) silence; a loop must start quietly enough not to pop the first time.
    private const double EffectEdgeMaxDbfs = -80;
    private const double MusicStartMaxDbfs = -30;
    // The seam may move no more than three times the loop's typical sample-to-sample step.
    private const double SeamStepFactor = 3.0;

    /// <summary>Prints one line per file and returns the number of problems found.</summary>
    public static int Run(string dir, TextWriter log)
    {
        int problems = 0;
        log.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0,-9} {1,6} {2,8} {3,8} {4,8} {5,8} {6,8}  {7}",
            "name", "Hz", "seconds", "peak dB", "rms dB", "first dB", "last dB", "loop seam"));
        foreach (SoundDef def in SoundCatalog.All)
        {
            string path = Path.Combine(dir, def.FileName);
            var faults = new List<string>();
            PcmClip? clip = WavReader.TryRead(path, out string error);
            if (clip == null)
            {
                // An unreadable file counts as one problem, and there is nothing to measure, so
                // the other checks are skipped.
                log.WriteLine($"{def.Name,-9} FAIL {path}: {error}");
                problems++;
                continue;
            }
            ClipStats stats = ClipStats.Measure(clip);
            Check(faults, clip, stats, def);
            log.WriteLine(Line(def, clip, stats) + (faults.Count == 0 ? "  ok" : "  FAIL: " + string.Join("; ", faults)));
            problems += faults.Count;
        }
        problems += ReportStrays(dir, log);
        return problems;
    }

    private static void Check(List<string> faults, PcmClip clip, ClipStats stats, SoundDef def)
    {
        if (clip.Channels != 1) faults.Add($"{clip.Channels} channels, want mono");
        if (clip.SampleRate != def.SampleRate) faults.Add($"{clip.SampleRate} Hz, want {def.SampleRate}");
        // Too quiet is as wrong as too loud. A silent clip has a peak of minus infinity, so it
        // fails here as well.
        if (Math.Abs(stats.PeakDbfs - SoundCatalog.PeakDbfs) > PeakTolerance) faults.Add($"peak {Num(stats.PeakDbfs)} dBFS");
        if (def.Kind == SoundKind.Effect)
        {
            if (stats.DurationSeconds < EffectMinSeconds || stats.DurationSeconds > EffectMaxSeconds) faults.Add("duration");
            // On the 16-bit scale -80 dBFS lies between 3 and 4: an edge sample of 3 (-80.8)
            // passes and one of 4 (-78.3) fails.
            if (stats.FirstDbfs > EffectEdgeMaxDbfs || stats.LastDbfs > EffectEdgeMaxDbfs) faults.Add("edges not silent");
            return;
        }
        if (stats.DurationSeconds < MusicMinSeconds || stats.DurationSeconds > MusicMaxSeconds) faults.Add("duration");
        if (clip.FileBytes >= MusicMaxBytes) faults.Add($"{clip.FileBytes} bytes");
        if (stats.FirstDbfs > MusicStartMaxDbfs) faults.Add("loud first sample");
        // The jump is measured from the last sample to the first, as heard when the loop restarts.
        // With an rms step of 120 the limit is 360, so going from 500 to 100 fails with 400.
        if (stats.SeamJump > SeamStepFactor * stats.RmsStep) faults.Add("seam jump");
    }

    private static string Line(SoundDef def, PcmClip clip, ClipStats stats)
    {
        string seam = def.Kind == SoundKind.Music
            ? string.Format(CultureInfo.InvariantCulture, "jump {0} (rms step {1:0.0}, max step {2})", stats.SeamJump, stats.RmsStep, stats.MaxStep)
            : "-";
        // The widths repeat those of the heading in Run; change both together or the columns drift
        // apart.
        return string.Format(CultureInfo.InvariantCulture, "{0,-9} {1,6} {2,8:0.000} {3,8} {4,8} {5,8} {6,8}  {7}",
            def.Name, clip.SampleRate, stats.DurationSeconds, Num(stats.PeakDbfs), Num(stats.RmsDbfs),
            Num(stats.FirstDbfs), Num(stats.LastDbfs), seam);
    }

    /// <summary>
    /// Strays are only noted: the result is 0 on both paths, so they never fail the check. A
    /// missing folder returns early because listing it would throw.
    /// </summary>
    private static int ReportStrays(string dir, TextWriter log)
    {
        if (!Directory.Exists(dir)) return 0;
        var known = new HashSet<string>(StringComparer.Ordinal);
        foreach (SoundDef def in SoundCatalog.All) known.Add(def.FileName);
        foreach (string file in Directory.EnumerateFiles(dir, "*.wav"))
        {
            if (!known.Contains(Path.GetFileName(file))) log.WriteLine($"note: {file} is not a sound the game plays");
        }
        return 0;
    }

    /// <summary>
    /// Digital silence has no finite level, so it gets a fixed text in place of the culture's
    /// infinity sign.
    /// </summary>
    private static string Num(double db) =>
        double.IsNegativeInfinity(db) ? "-inf" : db.ToString("0.0", CultureInfo.InvariantCulture);
}
