namespace CatHop;

/// <summary>An ad the zone network's stand-in filled a request with.</summary>
public sealed class ZoneAdStandIn
{
    public string ZoneId = "";
    public bool Expired;
}
