using Engine;
using Game.Desktop.Demo;

namespace Game.Desktop;

/// <summary>
/// Runs once in the window before the first frame, with the arguments the window did not take. Scenes
/// registered here can be named with --scene; without it the first one registered is loaded (unless the
/// start-up loads one itself).
/// </summary>
internal static class GameStartup
{
    public static void Run(EngineHost host, string[] args)
    {
        // The game's own start-up registers its scenes here, before the demo, so its first scene opens by default.
        DemoScene.Register();
    }
}
