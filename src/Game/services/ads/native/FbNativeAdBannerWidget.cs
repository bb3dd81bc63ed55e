namespace CatHop;

/// <summary>The banner-shaped native view (UI kit); it shows no cover picture.</summary>
public sealed class FbNativeAdBannerWidget : FbNativeAdWidgetView
{
    public override void OnButtonActionChanged(Action action)
    {
        Bind(ActionButton, action);
        Bind(IconTextureButton, action);
    }
}
