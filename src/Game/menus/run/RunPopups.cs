namespace CatHop;

/// <summary>The templates of a run's continue and end popups.</summary>
public static class RunPopups
{
    public static void Register()
    {
        GameContinuePopupTemplate.Register();
        GameEndPopupTemplate.Register();
    }
}
