/*
 * Settles, before the window opens, whether the game can start: the answer is an exit code with a
 * text to print, or null to carry on. Decide is the way in. It looks for a help request first,
 * then takes the error already held by LaunchOptions or else runs Check on the game's arguments,
 * and asks about the display last. Check borrows its upper stage limit from ShippedStageCount. No
 * value read here is kept: Check parses only to accept or refuse.
 */
using System.Globalization;
using System.Text.Json;
using CatHop;
using Engine.MonoGame;
using Game.Desktop.Run;

namespace Game.Desktop;

/// <summary>
/// Checks the whole command line before a window opens, so a wrong option or value is told in one line
/// (and exit code 2) rather than failing later inside the window.
/// </summary>
public static class CommandLine
{
    /// <summary>
    /// Written by hand, apart from the switch in Check, so a new option, page name or edition limit
    /// has to be changed in both places.
    /// </summary>
    public const string Usage =
        "usage: CatHop [options]\n" +
        "  --help                 print these options and exit\n" +
        "  --scene NAME           start in this registered scene instead of the intro\n" +
        "  --run stage N          start straight in a run of stage N (from 1 to the last stage)\n" +
        "  --run ranking          start straight in a ranking run\n" +
        "  --bot, --boosters      with --run: a bot plays it; it starts with every booster\n" +
        "  --data DIR             keep the player's data in DIR (default: the per-user data folder)\n" +
        "  --screenshot FILE      render frames offscreen at 720x1280, save them as a PNG and exit\n" +
        "  --frames N             frames before the screenshot (default 30)\n" +
        "  --tap NAME@FRAME       tap the shown widget NAME at that frame (repeatable; for screenshots)\n" +
        "  --key KEY@FRAME        press escape, left or right at that frame (repeatable)\n" +
        "  --type TEXT@FRAME      type TEXT into the focused input at that frame (repeatable)\n" +
        "  --server HOST:PORT     play against that game server\n" +
        "  --offline              play with no server (every value stays local)\n" +
        "  --build Public|Test    the build type\n" +
        "  --edition 0..6         the publisher edition\n" +
        "  --test-page NAME       in a test build's run, open that test page (Setting, Character, Jelly, Quest, Gacha)";

    /// <summary>
    /// Compared with Array.IndexOf, so the case must match: "Quest" passes and "quest" is refused.
    /// The same list fills the error message.
    /// </summary>
    private static readonly string[] TestPages = ["Setting", "Character", "Jelly", "Quest", "Gacha"];

    /// <summary>What is wrong with the game's part of the command line; null when all of it is understood.</summary>
    public static string? Check(IReadOnlyList<string> args, int stageCount)
    {
        // Both flags are gathered over the whole list and compared only after the loop, so --bot
        // may stand before --run as well as after it.
        bool run = false, runExtras = false;
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            // Null when the option is the last argument. The cases below test for that before they
            // parse, and their messages then show an empty pair of quotes.
            string? next = i + 1 < args.Count ? args[i + 1] : null;
            switch (a)
            {
                case "--offline":
                    break;
                case "--bot":
                case "--boosters":
                    runExtras = true;
                    break;
                case "--server":
                    if (next == null || !GameStartup.TryParseEndpoint(next, out _, out _))
                        return $"--server wants HOST:PORT with a port from 1 to 65535, not '{next ?? ""}'";
                    // Steps over the value just checked; without this the loop would read it as an
                    // option and answer "unknown option".
                    i++;
                    break;
                case "--build":
                    // Case is ignored here, so "test" and "TEST" both pass, unlike the page names
                    // of --test-page.
                    if (next == null || !(next.Equals("Public", StringComparison.OrdinalIgnoreCase) || next.Equals("Test", StringComparison.OrdinalIgnoreCase)))
                        return $"--build wants Public or Test, not '{next ?? ""}'";
                    i++;
                    break;
                case "--edition":
                    // NumberStyles.None takes digits only, so "-1", "+3" and " 3" already fail to
                    // parse and only the upper limit needs a test: "6" passes, "7" does not.
                    if (next == null || !int.TryParse(next, NumberStyles.None, CultureInfo.InvariantCulture, out int edition) || edition > 6)
                        return $"--edition wants a number from 0 to 6, not '{next ?? ""}'";
                    i++;
                    break;
                case "--test-page":
                    if (next == null || Array.IndexOf(TestPages, next) < 0)
                        return $"--test-page wants one of {string.Join(", ", TestPages)}, not '{next ?? ""}'";
                    i++;
                    break;
                case "--run":
                    run = true;
                    // "ranking" has no number after it, so one step is enough. The break leaves
                    // the switch, not the loop, and the later arguments are still checked.
                    if (next == "ranking")
                    {
                        i++;
                        break;
                    }
                    // The stage number sits two places after --run, and is null when the list ends
                    // before it.
                    string? n = i + 2 < args.Count ? args[i + 2] : null;
                    if (next != "stage")
                        return $"--run wants 'stage N' or 'ranking', not '{next ?? ""}'";
                    if (n == null || !int.TryParse(n, NumberStyles.None, CultureInfo.InvariantCulture, out int stage) || stage < 1 || stage > stageCount)
                        return $"--run stage wants a stage from 1 to {stageCount}, not '{n ?? ""}'";
                    // Passes both "stage" and the number. For "--run stage 3 --bot", i goes from 0
                    // to 2, and the loop's own step brings it to --bot at 3.
                    i += 2;
                    break;
                case ScreenScript.TapArgument:
                case ScreenScript.KeyArgument:
                case ScreenScript.TypeArgument:
                    // The parsed steps are dropped; only the error matters. The option and its
                    // value go in as a list of their own, with an empty text for a missing value,
                    // so the message concerns this one step.
                    ScreenScript.Parse([a, next ?? ""], out string? stepError);
                    if (stepError != null) return stepError;
                    i++;
                    break;
                default:
                    return $"unknown option '{a}' (see --help)";
            }
        }
        if (runExtras && !run) return "--bot and --boosters go with --run";
        return null;
    }

    /// <summary>The number of stages in the shipped tuning, read without starting the game.</summary>
    public static int ShippedStageCount()
    {
        try
        {
            // Comments and trailing commas are allowed, so a tuning file edited by hand with
            // either of them still gives its count.
            using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "GameData.json")),
                new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            // A count that is absent, zero or negative gives int.MaxValue, which lifts the upper
            // limit in Check instead of refusing every stage.
            return doc.RootElement.TryGetProperty("StageCount", out var count) && count.TryGetInt32(out int n) && n > 0 ? n : int.MaxValue;
        }
        catch (Exception ex) when (ex is IOException or JsonException or UnauthorizedAccessException)
        {
            // The game itself reports a missing or broken tuning file when it starts.
            return int.MaxValue;
        }
    }

    /// <summary>True when a window can open here: a display on Linux, always elsewhere.</summary>
    public static bool HasDisplay() =>
        !OperatingSystem.IsLinux()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>The exit code and what to print for a command line, or null to go on and open the window.</summary>
    public static (int Code, string Text)? Decide(string[] args, LaunchOptions options, bool hasDisplay)
    {
        // Looked for in the raw arguments before any error is considered, so "--help" next to an
        // unknown option still prints the usage and exits with 0.
        if (Array.IndexOf(args, "--help") >= 0 || Array.IndexOf(args, "-h") >= 0) return (0, Usage);
        // The ?? stops at the first error, so the tuning file is not read when LaunchOptions
        // already holds one.
        string? error = options.Error ?? Check(options.GameArgs, ShippedStageCount());
        if (error != null) return (2, "CatHop: " + error);
        // Tested after the arguments, so a mistyped option on a machine without a display still
        // gives code 2 and its own message, not code 1.
        if (!hasDisplay)
            return (1, "CatHop: no display to open the window on (DISPLAY is not set); run it on a desktop, or under xvfb-run -a for --screenshot");
        return null;
    }
}
