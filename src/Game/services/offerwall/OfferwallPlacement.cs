using Engine;

namespace CatHop;

/// <summary>A named offerwall placement of <see cref="OfferwallStandIn"/>: its content is requested, then shown.</summary>
public sealed class OfferwallPlacement
{
    private readonly OfferwallStandIn _sdk;

    internal OfferwallPlacement(OfferwallStandIn sdk, string name)
    {
        _sdk = sdk;
        Name = name;
    }

    public string Name { get; }
    public bool IsContentReady { get; private set; }

    public void RequestContent() => _sdk.Later(() => IsContentReady = true);

    /// <summary>Opens the wall; the SDK reports its dismissal.</summary>
    public void ShowContent()
    {
        if (!IsContentReady)
        {
            Log.Warning("Offerwall: content shown before it was ready.");
            return;
        }
        IsContentReady = false;
        _sdk.Show(this);
    }
}
