namespace CatHop;

/// <summary>The options of a zone request: the network's own pop-ups before and after a reward video.</summary>
public sealed class ZoneAdOptionsStandIn
{
    public bool ShowPrePopup = true;
    public bool ShowPostPopup = true;
}
