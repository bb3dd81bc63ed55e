using System.Globalization;

namespace Engine.MonoGame;

/// <summary>
/// The window's command line: --screenshot FILE --frames N, --scene NAME, --data DIR. Anything else is
/// kept, in order, for the game's own start-up.
/// </summary>
public sealed class LaunchOptions
{
    public const int DefaultScreenshotFrames = 30;

    public const string Usage =
        "usage: CatHop [--scene NAME] [--data DIR] [--screenshot FILE [--frames N]] [game options...]\n" +
        "  --scene NAME       start in this registered scene (default: the first one registered)\n" +
        "  --data DIR         keep the player's data in DIR (default: the per-user data folder)\n" +
        "  --screenshot FILE  render N frames offscreen, save them as a PNG and exit\n" +
        "  --frames N         frames to render before the screenshot (default 30)";

    public string? ScreenshotFile { get; private set; }
    public int Frames { get; private set; } = DefaultScreenshotFrames;
    public string? Scene { get; private set; }
    public string? DataFolder { get; private set; }
    /// <summary>Arguments the window does not know, for the game.</summary>
    public string[] GameArgs { get; private set; } = Array.Empty<string>();
    /// <summary>Why the command line was refused; null when it was understood.</summary>
    public string? Error { get; private set; }

    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        var o = new LaunchOptions();
        var rest = new List<string>();
        bool framesGiven = false;
        for (int i = 0; i < args.Count && o.Error == null; i++)
        {
            string a = args[i];
            string name = a, value = "";
            bool inline = false;
            int eq = a.IndexOf('=');
            if (a.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = a[..eq];
                value = a[(eq + 1)..];
                inline = true;
            }
            if (name is not ("--screenshot" or "--frames" or "--scene" or "--data"))
            {
                rest.Add(a);
                continue;
            }
            if (!inline)
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    o.Error = $"{name} needs a value";
                    break;
                }
                value = args[++i];
            }
            if (value.Length == 0)
            {
                o.Error = $"{name} needs a value";
                break;
            }
            switch (name)
            {
                case "--screenshot": o.ScreenshotFile = value; break;
                case "--scene": o.Scene = value; break;
                case "--data": o.DataFolder = value; break;
                case "--frames":
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1)
                        o.Error = $"--frames needs a whole number of at least 1, not '{value}'";
                    o.Frames = n;
                    framesGiven = true;
                    break;
            }
        }
        if (o.Error == null && framesGiven && o.ScreenshotFile == null) o.Error = "--frames goes with --screenshot";
        o.GameArgs = rest.ToArray();
        return o;
    }

    public const int ScreenshotSeed = 1;

    /// <summary>The host's settings: the player's data in --data or the per-user folder.</summary>
    public HostSettings CreateHostSettings(string appName)
    {
        var s = new HostSettings();
        s.DataFolder = DataFolder != null ? Path.GetFullPath(DataFolder) : DataPaths.DefaultFor(appName);
        // A screenshot steps a fixed 1/60 s per frame; a fixed seed makes the same frame show the same picture every time.
        if (ScreenshotFile != null) s.RandomSeed = ScreenshotSeed;
        return s;
    }
}
