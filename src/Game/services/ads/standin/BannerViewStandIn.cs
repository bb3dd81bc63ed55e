using System.Numerics;
using Engine;
using Engine.UI;
using static CatHop.UiKit;

namespace CatHop;

/// <summary>
/// A banner view of the banner network's stand-in: loads after its settings' pause and is then drawn
/// as a strip across the top or bottom of the window. Like the network, it raises its events on a
/// thread of its own; tapping the strip opens the ad and leaves the app.
/// </summary>
public sealed class BannerViewStandIn
{
    public const string StripName = "BannerStrip";

    private readonly AdStandInHost _host;
    private readonly int _heightDp;
    private readonly int _widthDp;
    private Entity? _strip;
    private bool _isLoaded;
    private bool _isDestroyed;
    private float _stripHeight;

    public BannerViewStandIn(string adUnitId, int widthDp, int heightDp, bool atBottom)
    {
        AdUnitId = adUnitId;
        _widthDp = Math.Max(1, widthDp);
        _heightDp = Math.Max(1, heightDp);
        AtBottom = atBottom;
        _host = AdStandInHost.Current;
    }

    public string AdUnitId { get; }
    public bool AtBottom { get; }

    /// <summary>The strip is on screen.</summary>
    public bool IsVisible => _strip != null && _strip.Alive() && _strip.ActiveSelf;

    public event Action? OnAdLoaded;
    public event Action<string>? OnAdFailedToLoad;
    public event Action? OnAdOpening;
    public event Action? OnAdClosed;
    public event Action? OnAdLeavingApplication;

    public void LoadAd()
    {
        var settings = _host.Settings.Banner;
        _host.Answer(settings.AnswerSeconds, () =>
        {
            if (_isDestroyed) return;
            if (!settings.Fill) { OnAdFailedToLoad?.Invoke("No fill"); return; }
            _isLoaded = true;
            OnAdLoaded?.Invoke();
        }, onSdkThread: true);
    }

    public void Show()
    {
        if (_isDestroyed || !_isLoaded) return;
        _strip ??= BuildStrip();
        _strip.SetActive(true);
        BannerSafeArea.SetBottom(AtBottom ? _stripHeight : 0f);
    }

    public void Hide()
    {
        _strip?.SetActive(false);
        BannerSafeArea.SetBottom(0f);
    }

    public void Destroy()
    {
        if (_strip != null) BannerSafeArea.SetBottom(0f);
        _isDestroyed = true;
        if (_strip != null && _strip.Alive()) EngineObject.Destroy(_strip);
        _strip = null;
    }

    private void Tap()
    {
        AdStandInHost.Send(() =>
        {
            OnAdOpening?.Invoke();
            OnAdLeavingApplication?.Invoke();
            OnAdClosed?.Invoke();
        }, true);
    }

    private Entity BuildStrip()
    {
        int width = Screen.Width;
        // The network sizes its view in density-independent units across the whole screen width.
        int height = Math.Max(40, _heightDp * width / _widthDp);
        _stripHeight = height;
        // The height follows the window's pixel size; said once a strip, for whoever reads the screens.
        Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "BannerAd strip: {0} px high at the {1}", height, AtBottom ? "bottom" : "top"));
        var root = new Entity(StripName, _host.Overlay);
        root.AddComponent<UIPanel>().depth = AdStandInHost.OverlayDepth;
        var face = Sliced(root.Transform, "Face", "panel_card", width, height, 0);
        float y = (Screen.Height - height) / 2f;
        face.Transform.LocalPosition = new Vector3(0f, AtBottom ? -y : y, 0f);
        var icon = Sprite(face.Transform, "Icon", "icon_gift", height - 12, height - 12, 1);
        icon.Transform.LocalPosition = new Vector3(-width / 2f + height / 2f + 10f, 0f, 0f);
        var text = Label(face.Transform, "Text", BoldFont, Math.Clamp(height / 3, 18, 30), Ink, width - 2 * height - 140, height - 8, 1);
        // The game's name over its offer, each on a line of its own rather than wrapped where it falls.
        text.text = "냥냥 퍼즐\n지금 무료로 즐겨 보세요";
        var open = Button(face.Transform, "BtnOpen", "btn_yellow_small", "열기", Color.Hex("#B36B00"),
            new Vector3(width / 2f - 100f, 0f, 0f), 150, Math.Min(64, height - 4), 1);
        EventDelegate.Add(open.onClick, Tap);
        EventDelegate.Add(face.Entity.AddComponent<UIButton>().onClick, Tap);
        UICollider.Ensure(face.Entity);
        return root;
    }
}
