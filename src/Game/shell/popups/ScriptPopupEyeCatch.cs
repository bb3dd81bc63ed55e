using Engine;
using Engine.UI;

namespace CatHop;

/// <summary>
/// The scene-change curtain on "Prefabs/Ui_Popup/PopupEyeCatch". A covering curtain loads its scene
/// once its animation has ended (waiting while a native ad loads); a revealing one, or one without a
/// scene, goes at the end of its animation. While it is up it holds the banner hidden.
/// </summary>
public sealed class ScriptPopupEyeCatch : Component
{
    /// <summary>The curtain's sprite-animation player.</summary>
    public VS_SPRITE_ANI? m_sprite;
    /// <summary>The full-screen backing that hides the new scene until the revealing curtain has built.</summary>
    public UIWidget? m_frame_back;
    /// <summary>The scene to load when the animation ends; empty for none.</summary>
    public string m_moveScene = "";
    /// <summary>Played forwards when the curtain starts: the backing's fade.</summary>
    public UITweener? m_tween;

    private readonly BannerHideHold _bannerHold = new();
    private bool _loadAsked;

    /// <summary>Chooses the covering or revealing animation (the edition's own in edition 3) and the scene to load.</summary>
    public void Init(bool _isOut, string _moveScene)
    {
        var first = G.BuildSettings.PublisherType == PublisherType.Ravelsby ? G_EYECATCH.EYECATCH__ANI_OUT_RV : G_EYECATCH.EYECATCH__ANI_OUT;
        m_sprite?.SetAnimation((int)first + (_isOut ? 0 : 1));
        m_frame_back?.Entity.SetActive(!_isOut);
        m_moveScene = _moveScene ?? "";
    }

    protected override void Start()
    {
        _bannerHold.Take();
        m_tween?.PlayForward();
    }

    protected override void Update()
    {
        // A curtain whose art is missing would never end: it counts as ended at once.
        if (m_sprite != null && !m_sprite.m_isPause && !m_sprite.IsEmpty()) return;
        if (m_moveScene.Length == 0)
        {
            Destroy(Entity);
            return;
        }
        if (_loadAsked || PopupAds.IsNativeAdLoading) return;
        if (!SceneManager.IsRegistered(m_moveScene))
        {
            // Staying covered would leave the player in front of a curtain for good.
            Log.Error($"No scene named '{m_moveScene}' to change to; the curtain opens on the scene it covered.");
            Destroy(Entity);
            return;
        }
        _loadAsked = true;
        SceneManager.LoadScene(m_moveScene);
    }

    protected override void OnDestroy() => _bannerHold.Release();
}
