/*
 * Tests how a command line is judged before a window opens. LaunchOptions.Parse takes the window
 * options out first and leaves the rest in GameArgs, which CommandLine.Check judges, giving null
 * or the error text. CommandLine.Decide joins both results with whether there is a display, and
 * returns a text with an exit code, or null when the game may start.
 */
using Engine.MonoGame;
using Game.Desktop;

namespace Smoke.Desktop;

/// <summary>The whole command line is checked before a window opens: one line and exit code 2 for anything wrong.</summary>
public class CommandLineTests
{
    [Theory]
    [InlineData("", null)]
    [InlineData("--run stage 1 --bot --boosters", null)]
    [InlineData("--run stage 100", null)]
    [InlineData("--run ranking --offline --build test --edition 6", null)]
    [InlineData("--server [::1]:9000 --test-page Quest", null)]
    [InlineData("--screenshot a.png --frames 9 --tap BtnShop@3 --key escape@5 --tap Apply1/Box@2", null)]
    [InlineData("--screenshot a.png --frames 90 --tap Input@3 --type Whiskers@5", null)]
    [InlineData("--run stage 0", "--run stage wants a stage from 1 to 100, not '0'")]
    [InlineData("--run stage 101", "--run stage wants a stage from 1 to 100, not '101'")]
    [InlineData("--run stage", "--run stage wants a stage from 1 to 100, not ''")]
    [InlineData("--run", "--run wants 'stage N' or 'ranking', not ''")]
    [InlineData("--run fast", "--run wants 'stage N' or 'ranking', not 'fast'")]
    [InlineData("--bot", "--bot and --boosters go with --run")]
    [InlineData("--edition 7", "--edition wants a number from 0 to 6, not '7'")]
    [InlineData("--edition -1", "--edition wants a number from 0 to 6, not '-1'")]
    [InlineData("--build Release", "--build wants Public or Test, not 'Release'")]
    [InlineData("--server localhost", "--server wants HOST:PORT with a port from 1 to 65535, not 'localhost'")]
    [InlineData("--test-page Nope", "--test-page wants one of Setting, Character, Jelly, Quest, Gacha, not 'Nope'")]
    [InlineData("--tap BtnShop", "--tap wants NAME@FRAME (a frame from 1), not 'BtnShop'")]
    [InlineData("--key space@3", "--key knows escape, left and right, not 'space'")]
    [InlineData("--type Whiskers", "--type wants NAME@FRAME (a frame from 1), not 'Whiskers'")]
    [InlineData("--fullscreen", "unknown option '--fullscreen' (see --help)")]
    public void Every_game_option_is_checked(string line, string? error)
    {
        // Dropping empty entries turns the empty line into no arguments at all, rather than one
        // empty argument.
        var args = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var options = LaunchOptions.Parse(args);
        // Parse must accept each row, so the error compared below can only come from Check.
        Assert.Null(options.Error);
        // The 100 is the highest stage accepted: "stage 100" passes, while "stage 101" is refused
        // with a message that names 100.
        Assert.Equal(error, CommandLine.Check(options.GameArgs, 100));
    }

    /// <summary>
    /// The rows fix which outcome wins: help ends with 0 even without a display, a wrong option
    /// with 2, and a good line with 1 only because there is no display.
    /// </summary>
    [Theory]
    [InlineData("--help", true, 0, "usage: CatHop")]
    [InlineData("--run stage 3 --help", false, 0, "usage: CatHop")]
    [InlineData("--frames 0 --screenshot a.png", true, 2, "CatHop: --frames needs")]
    [InlineData("--edition 7", true, 2, "CatHop: --edition wants")]
    [InlineData("--run ranking", false, 1, "CatHop: no display")]
    public void Help_errors_and_a_missing_display_end_with_one_message_and_their_code(string line, bool display, int code, string start)
    {
        var args = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var decided = CommandLine.Decide(args, LaunchOptions.Parse(args), display);
        Assert.NotNull(decided);
        Assert.Equal(code, decided!.Value.Code);
        Assert.StartsWith(start, decided.Value.Text);
        // The usage text, code 0, may span several lines; an error must fit on one.
        if (code != 0) Assert.DoesNotContain('\n', decided.Value.Text);
    }

    /// <summary>
    /// Null is the answer that lets the launch go on.
    /// </summary>
    [Fact]
    public void A_good_command_line_with_a_display_opens_the_window() =>
        Assert.Null(CommandLine.Decide(["--run", "stage", "2"], LaunchOptions.Parse(["--run", "stage", "2"]), hasDisplay: true));
}
