using System.Diagnostics;
using System.Reflection;
using System.Text;

namespace Smoke;

/// <summary>Runs the built executable under xvfb-run with a hard time limit and collects what it wrote.</summary>
public sealed class DesktopRun : IDisposable
{
    public static readonly TimeSpan TimeLimit = TimeSpan.FromSeconds(120);


    public static bool OnCi => Environment.GetEnvironmentVariable("CI") == "true";

    public static string? XvfbRun { get; } = FindOnPath("xvfb-run");

    private DesktopRun(string folder) => Folder = folder;

    public string Folder { get; }
    public string ScreenshotPath => Path.Combine(Folder, "shot.png");
    public int ExitCode { get; private set; }
    public string Output { get; private set; } = "";

    /// <summary>
    /// The height of the banner ad's strip along the bottom of the screenshot, in pixels, as the game said it
    /// laid it out (it follows the window's pixel size). The banner shows in every scene that runs the game
    /// scene, over everything, and the screens keep their bottom controls above it.
    /// </summary>
    public int BannerStrip
    {
        get
        {
            var said = System.Text.RegularExpressions.Regex.Match(Output, @"BannerAd strip: (\d+) px high at the bottom");
            Assert.True(said.Success, "the run showed no banner strip at the bottom:\n" + Output);
            return int.Parse(said.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    /// <summary>
    /// Renders <paramref name="frames"/> frames of <paramref name="scene"/> (none: the scene the game opens
    /// itself) and saves the screenshot; <paramref name="gameArgs"/> go to the game.
    /// </summary>
    public static DesktopRun Screenshot(string? scene, int frames, params string[] gameArgs)
    {
        Assert.True(XvfbRun != null, "xvfb-run is not installed; CI must install xvfb and xauth.");
        var run = new DesktopRun(Path.Combine(Path.GetTempPath(), "cathop-smoke-" + Guid.NewGuid().ToString("N")));
        Directory.CreateDirectory(run.Folder);
        var exe = Executable();
        Assert.True(File.Exists(exe), $"The executable is not built: {exe}");
        var psi = new ProcessStartInfo(XvfbRun!)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = run.Folder,
        };
        // Our own auth file: xvfb-run then makes no temporary folder of its own, whose removal at exit
        // can fail (exit code 5) and hide the game's exit code.
        var auth = Path.Combine(run.Folder, "Xauthority");
        File.WriteAllBytes(auth, []);
        string[] sceneArgs = scene != null ? ["--scene", scene] : [];
        // Test builds show a toast of the server address over the picture; pictures are of the public build.
        if (!gameArgs.Contains("--build")) gameArgs = [.. gameArgs, "--build", "Public"];
        foreach (var a in new[] { "-a", "-f", auth, "-s", "-screen 0 720x1280x24", "dotnet", exe }.Concat(sceneArgs).Concat(new[] {
                     "--screenshot", run.ScreenshotPath, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture),
                     "--data", Path.Combine(run.Folder, "data") }).Concat(gameArgs))
            psi.ArgumentList.Add(a);
        psi.Environment["ALSOFT_DRIVERS"] = "null";
        // One language for every picture, whatever this machine's locale: an English desktop (a Korean one
        // would add the consent step Korean players see).
        psi.Environment["LANG"] = "en_US.UTF-8";
        psi.Environment.Remove("LC_ALL");
        psi.Environment.Remove("LC_MESSAGES");
        var output = new StringBuilder();
        using var p = new Process { StartInfo = psi };
        p.OutputDataReceived += (_, e) => { if (e.Data != null) lock (output) output.AppendLine(e.Data); };
        p.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (output) output.AppendLine(e.Data); };
        p.Start();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        if (!p.WaitForExit(TimeLimit))
        {
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
            Assert.Fail($"The window did not finish within {TimeLimit.TotalSeconds} s. Output:\n{output}");
        }
        p.WaitForExit();
        run.ExitCode = p.ExitCode;
        lock (output) run.Output = output.ToString();
        return run;
    }

    /// <summary>The screenshot of a run that ended well: a full, opaque design-size picture.</summary>
    public Picture SavedPicture()
    {
        Assert.True(ExitCode == 0, $"exit code {ExitCode}\n{Output}");
        var pic = new Picture(ScreenshotPath);
        Assert.Equal((720, 1280), (pic.Width, pic.Height));
        Assert.True(pic.AllOpaque(), "the screenshot keeps partial alpha");
        return pic;
    }

    /// <summary>CatHop.dll built in the same configuration as this test.</summary>
    public static string Executable()
    {
        var config = typeof(DesktopRun).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .FirstOrDefault(a => a.Key == "Configuration")?.Value ?? "Debug";
        return Path.Combine(RepositoryRoot(), "src", "Game.Desktop", "bin", config, "net10.0", "CatHop.dll");
    }

    public static string RepositoryRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "CatHop.slnx"))) dir = dir.Parent;
        Assert.True(dir != null, "The repository root (CatHop.slnx) is not above the test's folder.");
        return dir!.FullName;
    }

    private static string? FindOnPath(string name)
    {
        foreach (var d in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (d.Length == 0) continue;
            var f = Path.Combine(d, name);
            if (File.Exists(f)) return f;
        }
        return null;
    }

    public void Dispose()
    {
        try { Directory.Delete(Folder, true); }
        catch (IOException) { }
    }
}
