/*
 * Places a native ad's texts, pictures and click actions into canvas widgets and reports the
 * view's geometry and visibility. Awake picks up the UIWidget on the same entity, and the size and
 * corner methods derive their results from it. The setters receive an ad's content one piece at a
 * time, and each skips a widget that is not assigned, so a layout may leave parts out. The
 * subtitle has no override here and is ignored.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace CatHop;

/// <summary>The cover-shaped native view in the run's canvas UI; its rectangle is the widget on its own object.</summary>
public sealed class FbNativeAdCoverCanvas : FbNativeAdTarget
{
    public UIText? TitleLabel;
    public UITexture? IconTexture;
    public UITexture? CoverTexture;
    public UIText? MessageLabel;
    public UIButton? ActionButton;
    public UIText? ActionButtonLabel;
    public UIButton? AdChoicesButton;
    public UITexture? AdChoicesTexture;
    public UIButton? IconTextureButton;
    public UIButton? CoverTextureButton;
    /// <summary>
    /// Null before Awake and when the entity has no UIWidget; width and height then read 0 and both
    /// corners fall on the entity's position.
    /// </summary>
    private UIWidget? _tf;

    /// <summary>The screen density the canvas scales by, in dots per inch.</summary>
    public static float ScreenDpi => AdStandInHost.Current.Settings.Banner.ScreenDpi;

    protected override void Awake() => _tf = Entity.GetComponent<UIWidget>();

    public override float GetWidth() => _tf?.width ?? 0;
    public override float GetHeight() => _tf?.height ?? 0;
    /// <summary>
    /// The position is taken as the centre of the rectangle, so each corner lies half the size
    /// away. At position (0, 0) with a width of 600 and a height of 400 this gives (-300, -200),
    /// and GetTopRight gives (300, 200).
    /// </summary>
    public override Vector3 GetBottomLeft() => Transform.Position - new Vector3(GetWidth() / 2f, GetHeight() / 2f, 0f);
    public override Vector3 GetTopRight() => Transform.Position + new Vector3(GetWidth() / 2f, GetHeight() / 2f, 0f);

    public override Rect GetScreenSize(Camera? targetCamera)
    {
        var r = CameraPixelRect();
        float dpi = ScreenDpi;
        return new Rect(r.x * dpi, r.y * dpi, r.width * dpi, r.height * dpi);
    }

    public override Vector3 GetRotation() => new(0f, 0f, Transform.Rotation);

    /// <summary>
    /// One CanvasGroup below minAlpha among this entity's components is enough to fail. An alpha
    /// equal to minAlpha passes, and so does an entity with no CanvasGroup.
    /// </summary>
    public override bool CheckAlpha(float minAlpha)
    {
        var parts = Entity.GetComponents();
        for (int i = 0; i < parts.Count; i++)
            if (parts[i] is CanvasGroup g && g.alpha < minAlpha) return false;
        return true;
    }

    public override void OnButtonActionChanged(Action action)
    {
        Bind(ActionButton, action);
        Bind(IconTextureButton, action);
        Bind(CoverTextureButton, action);
    }

    public override void OnTitleChanged(string title) { if (TitleLabel != null) TitleLabel.text = title; }
    /// <summary>
    /// The social context is the text shown in MessageLabel.
    /// </summary>
    public override void OnSocialContextChanged(string socialContext) { if (MessageLabel != null) MessageLabel.text = socialContext; }
    public override void OnButtonLabelChanged(string buttonLabel) { if (ActionButtonLabel != null) ActionButtonLabel.text = buttonLabel; }
    public override void OnIconTextureChanged(Texture? icon) { if (IconTexture != null) IconTexture.mainTexture = icon; }
    public override void OnCoverTextureChanged(Texture? cover) { if (CoverTexture != null) CoverTexture.mainTexture = cover; }
    public override void OnAdChoicesTextureChanged(Texture? adChoices) { if (AdChoicesTexture != null) AdChoicesTexture.mainTexture = adChoices; }
    public override void OnAdChoicesActionChanged(Action adChoicesAction) => Bind(AdChoicesButton, adChoicesAction);
}
