using System.Numerics;
using Engine;

namespace CatHop;

/// <summary>
/// A view that shows a native ad. The geometry operations serve the network's impression handler; the
/// setters receive an ad's content from the refresher (by default they ignore it).
/// </summary>
public abstract class FbNativeAdTarget : Component
{
    /// <summary>The part of the view that shows the ad; hidden until an ad arrives.</summary>
    public Entity? ViewObject;

    public abstract float GetWidth();
    public abstract float GetHeight();
    public abstract Vector3 GetBottomLeft();
    public abstract Vector3 GetTopRight();
    public abstract Rect GetScreenSize(Camera? targetCamera);
    public abstract Vector3 GetRotation();
    public abstract bool CheckAlpha(float minAlpha);

    public virtual void OnButtonActionChanged(Action action) { }
    public virtual void OnTitleChanged(string title) { }
    public virtual void OnSubtitleChanged(string subtitle) { }
    public virtual void OnSocialContextChanged(string socialContext) { }
    public virtual void OnButtonLabelChanged(string buttonLabel) { }
    public virtual void OnIconTextureChanged(Texture? icon) { }
    public virtual void OnCoverTextureChanged(Texture? cover) { }
    public virtual void OnAdChoicesTextureChanged(Texture? adChoices) { }
    public virtual void OnAdChoicesLinkChanged(string adChoicesLink) { }
    public virtual void OnAdChoicesActionChanged(Action adChoicesAction) { }
    public virtual void OnInfoChanged(CustomFbNativeAd.Info info) { }

    /// <summary>The whole screen in pixels: the UI is drawn by one full-screen camera.</summary>
    protected static Rect CameraPixelRect() => new(0f, 0f, Screen.PixelWidth, Screen.PixelHeight);

    /// <summary>Clears a button's click handlers and binds the action.</summary>
    protected static void Bind(Engine.UI.UIButton? button, Action action)
    {
        if (button == null) return;
        button.onClick.Clear();
        Engine.UI.EventDelegate.Add(button.onClick, action);
    }
}
