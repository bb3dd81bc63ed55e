namespace CatHop;

/// <summary>The menu scenes and the templates they build from, registered once at start-up.</summary>
public static class MenuScenes
{
    public static void Register()
    {
        MenuBackgroundTemplates.Register();
        StageSelectTemplates.Register();
        StageSelectSceneBuilder.Register();
        RankingSceneBuilder.Register();
        MainSceneBuilder.Register();
    }
}
