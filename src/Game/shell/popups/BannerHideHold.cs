namespace CatHop;

/// <summary>
/// One popup's hold on the banner's hidden state: taken at most once and released only when taken,
/// so a popup destroyed before it ever started cannot release a hold it never took.
/// </summary>
public sealed class BannerHideHold
{
    public bool IsHeld { get; private set; }

    public void Take()
    {
        if (IsHeld) return;
        IsHeld = true;
        PopupAds.SetBannerViewStateRef(false);
    }

    public void Release()
    {
        if (!IsHeld) return;
        IsHeld = false;
        PopupAds.SetBannerViewStateRef(true);
    }
}
