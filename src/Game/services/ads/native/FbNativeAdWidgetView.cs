/*
 * Supplies the geometry, visibility test and content setters that the concrete UI-kit views
 * inherit. Size and corners come from the background sprite, while the setters write to whichever
 * widgets are assigned and skip the rest. Binding the ad's click action is left to the subclasses,
 * because they differ in which buttons should react.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace CatHop;

/// <summary>What the two UI-kit native views share: geometry from the background sprite and the common texts.</summary>
public abstract class FbNativeAdWidgetView : FbNativeAdTarget
{
    public UISprite? BackgroundSprite;
    public UILabel? TitleLabel;
    public UITexture? IconTexture;
    public UILabel? MessageLabel;
    public UIButton? ActionButton;
    public UILabel? ActionButtonLabel;
    public UIButton? AdChoicesButton;
    public UITexture? AdChoicesTexture;
    /// <summary>
    /// Not bound in this class; the subclasses bind it together with ActionButton.
    /// </summary>
    public UIButton? IconTextureButton;

    public override float GetWidth() => BackgroundSprite?.width ?? 0;
    public override float GetHeight() => BackgroundSprite?.height ?? 0;
    /// <summary>
    /// Corner 0 serves as the bottom left and corner 2 as the top right. Without a sprite both fall
    /// back to the entity's position, which matches the zero width and height reported then.
    /// </summary>
    public override Vector3 GetBottomLeft() => BackgroundSprite?.worldCorners[0] ?? Transform.Position;
    public override Vector3 GetTopRight() => BackgroundSprite?.worldCorners[2] ?? Transform.Position;
    public override Rect GetScreenSize(Camera? targetCamera) => CameraPixelRect();
    public override Vector3 GetRotation() => new(0f, 0f, Transform.Rotation);

    /// <summary>
    /// Fails on the first UIPanel among this entity's components with an alpha below minAlpha; an
    /// equal alpha passes, as does having no panel.
    /// </summary>
    public override bool CheckAlpha(float minAlpha)
    {
        var panels = Entity.GetComponents();
        for (int i = 0; i < panels.Count; i++)
            if (panels[i] is UIPanel p && p.alpha < minAlpha) return false;
        return true;
    }

    public override void OnTitleChanged(string title) { if (TitleLabel != null) TitleLabel.text = title; }
    public override void OnSocialContextChanged(string socialContext) { if (MessageLabel != null) MessageLabel.text = socialContext; }
    public override void OnButtonLabelChanged(string buttonLabel) { if (ActionButtonLabel != null) ActionButtonLabel.text = buttonLabel; }
    public override void OnIconTextureChanged(Texture? icon) { if (IconTexture != null) IconTexture.mainTexture = icon; }
    public override void OnAdChoicesTextureChanged(Texture? adChoices) { if (AdChoicesTexture != null) AdChoicesTexture.mainTexture = adChoices; }
    public override void OnAdChoicesActionChanged(Action adChoicesAction) => Bind(AdChoicesButton, adChoicesAction);
}
