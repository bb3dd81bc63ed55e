using Engine.MonoGame;
using Game.Desktop;

DesktopStartup.BeginWarmUp();
var options = LaunchOptions.Parse(args);
if (options.Error != null)
{
    Console.Error.WriteLine($"CatHop: {options.Error}");
    Console.Error.WriteLine(LaunchOptions.Usage);
    return 2;
}
// A screenshot pictures a fixed frame, counted in frames: its server is up before the first one.
LocalServer.WaitBeforeFirstFrame = options.ScreenshotFile != null;
return DesktopGame.RunWindow(options, DesktopStartup.Run);
