using System.Collections;
using Engine;

namespace CatHop;

/// <summary>
/// Loads native ads for the native-ad views, downloads each ad's three pictures and keeps the loaded
/// ads in a small cache that is handed out again in turn while an ad is young enough. While a view shows
/// one of them, the banner stays away.
/// </summary>
public sealed class CustomFbNativeAd
{
    /// <summary>How long the network may take to answer a load, in game seconds.</summary>
    public const float LoadTimeout = 10f;

    /// <summary>Test builds ask for test ads on these devices.</summary>
    private static readonly string[] TestDeviceIds = ["cathop-desktop-test-device"];

    public sealed class Info
    {
        public NativeAdStandIn? NativeAd;
        public string Title = "";
        public string Subtitle = "";
        public string SocialContext = "";
        public string ButtonLabel = "";
        public float LoadTime;
        public Texture? IconTexture;
        public Texture? CoverTexture;
        public Texture? AdChoicesTexture;
        public string AdChoicesLink = "";
        public Action? AdChoicesAction;
    }

    private readonly List<Info> _loadedAdList = new();

    public bool IsLoading { get; private set; }
    public bool IsInitialized { get; private set; }

    public int LoadedAdCount => _loadedAdList.Count;

    /// <summary>
    /// The native views on screen with an ad now. The cache outlives the views (it is kept for the next
    /// popup), so it is these, not the cache, that take the banner's place.
    /// </summary>
    public int ShownViewCount { get; private set; }

    internal void ViewShown() => ShownViewCount++;

    /// <summary>A view showing an ad went; true when it was the last, so its place goes back to the banner.</summary>
    internal bool ViewGone() => ShownViewCount > 0 && --ShownViewCount == 0;

    /// <summary>The cache, oldest first.</summary>
    public IReadOnlyList<Info> LoadedAds => _loadedAdList;

    public void Init()
    {
        if (IsInitialized) return;
        IsInitialized = true;
        if (BuildSettings.Build == BuildType.Test)
            foreach (string id in TestDeviceIds) NativeAdStandIn.AddTestDevice(id);
    }

    /// <summary>
    /// Hands out an ad for the view: (true, entry) when one is given, (false, null) on failure; not called at
    /// all when the cache size is 0 or less.
    /// </summary>
    public IEnumerator Load(FbNativeAdTarget adTarget, Action<bool, Info?>? loadedAction, bool skipLoading, string place)
    {
        if (!IsInitialized || !G.Ads.BannerAdEnabled)
        {
            loadedAction?.Invoke(false, null);
            IsLoading = false;
            yield break;
        }
        if (!skipLoading) IsLoading = true;
        if (Application.IsEditor)
        {
            yield return Wait.UnscaledSeconds(0.5f);
            loadedAction?.Invoke(false, null);
            IsLoading = false;
            yield break;
        }
        var settings = G.AdsSettings;
        if (settings.FacebookNativeAdCacheCount <= 0)
        {
            IsLoading = false;
            yield break;
        }
        if (_loadedAdList.Count < settings.FacebookNativeAdCacheCount)
        {
            yield return LoadInternal(adTarget, loadedAction, place);
            IsLoading = false;
            yield break;
        }
        var oldest = _loadedAdList[0];
        _loadedAdList.RemoveAt(0);
        if (Time.UnscaledTime <= oldest.LoadTime + settings.FacebookNativeAdMaximumRefreshInterval && oldest.NativeAd != null)
        {
            oldest.NativeAd.RegisterGameObjectForImpression(adTarget, Camera.Main);
            loadedAction?.Invoke(true, oldest);
            _loadedAdList.Add(oldest);
            IsLoading = false;
            yield break;
        }
        Dispose(oldest);
        yield return LoadInternal(adTarget, loadedAction, place);
        IsLoading = false;
    }

    public void Dispose(Info? info)
    {
        if (info == null || !IsInitialized) return;
        info.NativeAd?.Dispose();
        info.NativeAd = null;
        DisposeTexture(ref info.IconTexture);
        DisposeTexture(ref info.CoverTexture);
        DisposeTexture(ref info.AdChoicesTexture);
    }

    public void DisposeAll()
    {
        if (!IsInitialized) return;
        foreach (var info in _loadedAdList)
            if (info.NativeAd != null) Dispose(info);
        _loadedAdList.Clear();
    }

    private static void DisposeTexture(ref Texture? texture)
    {
        texture?.Dispose();
        texture = null;
    }

    private IEnumerator LoadInternal(FbNativeAdTarget adTarget, Action<bool, Info?>? loadedAction, string place)
    {
        bool test = BuildSettings.Build == BuildType.Test;
        string placementId = G.AdsSettings.AndroidFacebookNativeAdPlacementId;
        bool? result = null;
        var nativeAd = new NativeAdStandIn(placementId);
        // Registration first: the network reports the load only through the handler it attaches to the view.
        nativeAd.RegisterGameObjectForImpression(adTarget, Camera.Main);
        nativeAd.DidLoad = () =>
        {
            if (test) Log.Info("Native ad loaded.");
            result = true;
        };
        nativeAd.DidFailWithError = error =>
        {
            Log.Warning("Native ad failed to load with error: " + error);
            result = false;
        };
        nativeAd.WillLogImpression = () =>
        {
            if (test) Log.Info("Native ad logged impression.");
        };
        nativeAd.DidClick = () =>
        {
            if (test) Log.Info("Native ad clicked.");
            G.EventSystem.Trigger(new OnClickAd { Type = AdsType.Native, Place = place });
        };
        nativeAd.LoadAd();
        float loadTime = Time.UnscaledTime;
        if (test) Log.Info("Native ad start load");
        float deadline = Time.TimeSinceStart + LoadTimeout;
        while (result == null)
        {
            if (deadline <= Time.TimeSinceStart)
            {
                loadedAction?.Invoke(false, null);
                nativeAd.Dispose();
                yield break;
            }
            yield return null;
        }
        if (test) Log.Info("Native ad loaded: " + result.Value);

        var icon = new TextureRequest(nativeAd.IconImageUrl);
        yield return G.ResourceManager.ProcessLoadTextureFromUrl(icon);
        var cover = new TextureRequest(nativeAd.CoverImageUrl);
        yield return G.ResourceManager.ProcessLoadTextureFromUrl(cover);
        var adChoices = new TextureRequest(nativeAd.AdChoicesImageUrl);
        yield return G.ResourceManager.ProcessLoadTextureFromUrl(adChoices);

        string link = nativeAd.AdChoicesLinkUrl;
        var info = new Info
        {
            NativeAd = nativeAd,
            Title = nativeAd.Title,
            Subtitle = nativeAd.Subtitle,
            SocialContext = nativeAd.SocialContext,
            ButtonLabel = nativeAd.CallToAction,
            IconTexture = icon.Texture,
            CoverTexture = cover.Texture,
            AdChoicesTexture = adChoices.Texture,
            AdChoicesLink = link,
            LoadTime = loadTime,
            AdChoicesAction = () => OpenAdChoices(link, place),
        };
        // An ad the network refused is never cached: it would keep the banner away and later be handed out as a success.
        if (!result.Value || info.IconTexture == null || info.CoverTexture == null || info.AdChoicesTexture == null)
        {
            loadedAction?.Invoke(false, null);
            Dispose(info);
            yield break;
        }
        _loadedAdList.Add(info);
        loadedAction?.Invoke(true, info);
    }

    /// <summary>The AdChoices mark was tapped: tell the bus and open the network's page.</summary>
    internal static void OpenAdChoices(string link, string? place)
    {
        G.EventSystem.Trigger(new OnClickAd { Type = AdsType.AdChoices, Place = place });
        Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "AdChoicesLink Clicked: {0}", link));
        Application.OpenUrl(link);
    }
}
