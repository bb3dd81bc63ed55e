using Engine;
using Engine.UI;

namespace CatHop;

/// <summary>
/// The small blinking finger the menus put on a button while its purchase is affordable: two
/// finger pictures that take turns every half second of game time.
/// </summary>
public sealed class BuyableFinger : Component
{
    public const float SwapSeconds = 0.5f;

    public UISprite Finger1 = null!;
    public UISprite Finger2 = null!;
    /// <summary>A scene setting; the swap always takes <see cref="SwapSeconds"/>.</summary>
    public float FingerDelay;
    private float _nextFingerUpdateTime;
    private bool _isFinger1;

    public bool IsActive { get; private set; }

    public void Active(bool isActive)
    {
        IsActive = isActive;
        if (isActive)
        {
            Entity.SetActive(true);
            Finger1.Entity.SetActive(_isFinger1);
            Finger2.Entity.SetActive(!_isFinger1);
            return;
        }
        Entity.SetActive(false);
        Finger1.Entity.SetActive(false);
        Finger2.Entity.SetActive(false);
    }

    protected override void Update()
    {
        if (!IsActive || Time.TimeSinceStart <= _nextFingerUpdateTime) return;
        Finger1.Entity.SetActive(_isFinger1);
        Finger2.Entity.SetActive(!_isFinger1);
        _isFinger1 = !_isFinger1;
        _nextFingerUpdateTime = Time.TimeSinceStart + SwapSeconds;
    }
}
