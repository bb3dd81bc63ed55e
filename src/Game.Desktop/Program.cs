using Engine.MonoGame;
using Game.Desktop;

DesktopStartup.BeginWarmUp();
var options = LaunchOptions.Parse(args);
var decided = CommandLine.Decide(args, options, CommandLine.HasDisplay());
if (decided is { } d)
{
    (d.Code == 0 ? Console.Out : Console.Error).WriteLine(d.Text);
    return d.Code;
}
// A screenshot pictures a fixed frame, counted in frames: its server is up before the first one.
LocalServer.WaitBeforeFirstFrame = options.ScreenshotFile != null;
return DesktopGame.RunWindow(options, DesktopStartup.Run);
