using Engine;
using Engine.UI;

namespace CatHop;

/// <summary>The cover-shaped native view (UI kit); its icon widgets may be left out.</summary>
public sealed class FbNativeAdCoverWidget : FbNativeAdWidgetView
{
    public UITexture? CoverTexture;
    public UIButton? CoverTextureButton;

    public override void OnButtonActionChanged(Action action)
    {
        Bind(ActionButton, action);
        Bind(IconTextureButton, action);
        Bind(CoverTextureButton, action);
    }

    public override void OnCoverTextureChanged(Texture? cover) { if (CoverTexture != null) CoverTexture.mainTexture = cover; }
}
