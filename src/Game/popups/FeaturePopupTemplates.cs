namespace CatHop;

/// <summary>The templates of the framework's feature popups, registered once at start-up.</summary>
public static class FeaturePopupTemplates
{
    public static void Register()
    {
        MailTemplates.Register();
        AttendanceTemplates.Register();
        AccountPopupTemplates.Register();
        BannerTemplates.Register();
        GachaTemplates.Register();
        MoreGameTemplates.Register();
    }
}
