using Engine;
using Game.Desktop.Demo;

namespace Game.Desktop;

/// <summary>
/// Runs once in the window before the first frame, with the arguments the window did not take. Scenes
/// registered here can be named with --scene; without it the first one registered is loaded (unless the
/// start-up loads one itself).
/// </summary>
internal static class DesktopStartup
{
    public static void Run(EngineHost host, string[] args)
    {
        // The game first, so the first scene it registers is the one that opens by default.
        CatHop.GameStartup.Start(host, LocalServer.StartUnlessChosen(host, args));
        DemoScene.Register();
        SpriteAnimationDemo.Register();
        UiGallery.Register();
        HudDemo.Register();
        GroundRowDemo.Register();
    }
}
