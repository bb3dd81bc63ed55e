namespace CatHop;

/// <summary>Registers the test tools' templates and scenes.</summary>
public static class DevTools
{
    public static void Register()
    {
        GameTestPages.Register();
        PerpomensTestScene.Register();
        RemoteConsole.Register();
        SceneMainBuilder.Register();
    }
}
