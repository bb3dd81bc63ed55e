namespace CatHop;

/// <summary>A zone of the zone network's stand-in: the first zone configured plays interstitials, the others reward videos.</summary>
public sealed class AdZoneStandIn
{
    public string Identifier = "";
    public bool Enabled;
    public bool IsRewarded;

    public string Type => IsRewarded ? "Rewarded" : "Interstitial";
}
