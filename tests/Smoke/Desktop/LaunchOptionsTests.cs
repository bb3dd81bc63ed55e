/*
 * Tests LaunchOptions.Parse, which picks out the window's own options and hands the others on in
 * GameArgs. The parsed options then give CreateHostSettings its data folder. A wrong option throws
 * nothing: it is reported through Error, which has to be read before the other values are used.
 */
using Engine.MonoGame;

namespace Smoke.Desktop;

public class LaunchOptionsTests
{
    /// <summary>
    /// Both "--name value" and "--name=value" are read, and 30 frames is the default when --frames
    /// is absent.
    /// </summary>
    [Theory]
    [InlineData("", null, 30, null, null, "", null)]
    [InlineData("--screenshot out.png --frames 12", "out.png", 12, null, null, "", null)]
    [InlineData("--screenshot=a.png --frames=3 --scene=Demo", "a.png", 3, "Demo", null, "", null)]
    [InlineData("--offline --scene Demo --server ::1:9000 --data /tmp/d", null, 30, "Demo", "/tmp/d", "--offline --server ::1:9000", null)]
    [InlineData("--frames 0 --screenshot a.png", null, 0, null, null, "", "--frames needs a whole number of at least 1, not '0'")]
    [InlineData("--screenshot a.png --frames -3", "a.png", 0, null, null, "", "--frames needs a whole number of at least 1, not '-3'")]
    [InlineData("--screenshot a.png --frames 1e3", "a.png", 0, null, null, "", "--frames needs a whole number of at least 1, not '1e3'")]
    [InlineData("--frames 5", null, 5, null, null, "", "--frames goes with --screenshot")]
    [InlineData("--scene", null, 30, null, null, "", "--scene needs a value")]
    [InlineData("--data=", null, 30, null, null, "", "--data needs a value")]
    public void ParsesWindowOptionsAndPassesTheRestToTheGame(string line, string? shot, int frames, string? scene, string? data, string rest, string? error)
    {
        var o = LaunchOptions.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal(error, o.Error);
        // In the error rows the remaining columns only fill the parameters and are not compared.
        if (error != null) return;
        Assert.Equal(shot, o.ScreenshotFile);
        Assert.Equal(frames, o.Frames);
        Assert.Equal(scene, o.Scene);
        Assert.Equal(data, o.DataFolder);
        // The rest keeps its order and its values: with "--scene Demo" and "--data /tmp/d" taken
        // out, "--offline --server ::1:9000" remains.
        Assert.Equal(rest, string.Join(' ', o.GameArgs));
    }

    [Fact]
    public void DataOptionChoosesTheFolderElseThePerUserOne()
    {
        // A relative folder comes out as a full path, resolved against the current directory.
        Assert.Equal(Path.GetFullPath("some/dir"), LaunchOptions.Parse(new[] { "--data", "some/dir" }).CreateHostSettings("cathop").DataFolder);
        Assert.Equal(Engine.DataPaths.DefaultFor("cathop"), LaunchOptions.Parse(Array.Empty<string>()).CreateHostSettings("cathop").DataFolder);
    }
}
