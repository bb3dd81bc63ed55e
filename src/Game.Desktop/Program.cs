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
return DesktopGame.RunWindow(options, DesktopStartup.Run);
