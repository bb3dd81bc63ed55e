using Engine;
using Game.Desktop.Demo;
using Game.Desktop.Run;

namespace Game.Desktop;

/// <summary>
/// Runs once in the window before the first frame, with the arguments the window did not take. Scenes
/// registered here can be named with --scene; without it the first one registered is loaded (unless the
/// start-up loads one itself, as --run does).
/// </summary>
internal static class DesktopStartup
{
    /// <summary>Called first thing in the process: what start-up will need is readied on a worker thread while the window opens.</summary>
    public static void BeginWarmUp() => Task.Run(CatHop.JsonHelper.WarmUp);

    public static void Run(EngineHost host, string[] args)
    {
        var run = RunOption.Parse(args);
        // The game first, so the first scene it registers is the one that opens by default.
        bool started = CatHop.GameStartup.Start(host, LocalServer.StartUnlessChosen(host, args));
        if (started) run?.Start(host);
        if (started) TestPageOpener.CreateIfAsked(args);
        if (started) ScreenScript.CreateIfAsked(args);
        DemoScene.Register();
        SpriteAnimationDemo.Register();
        UiGallery.Register();
        HudDemo.Register();
        StartPopupDemo.Register();
        GroundRowDemo.Register();
        RankingDemo.Register();
        MailboxDemo.Register();
        GameServiceDemo.Register();
        ShellDemo.Register();
        RewardAdDemo.Register();
        AlbumDemo.Register();
        StoreDemo.Register();
        ShopDemo.Register();
        FrameworkPopupDemo.Register();
        ExitPopupDemo.Register();
        OptionPopupDemo.Register();
        RightToLeftDemos.Register();
        PromotionDemos.Register();
    }
}
