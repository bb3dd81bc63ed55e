using System.Globalization;
using Engine;
using Engine.UI;

namespace CatHop;

/// <summary>Shows the player's stars as the server link last knew them.</summary>
public sealed class SampleGemCounter : Component
{
    public UILabel? Label;
    private int _shown = -1;

    protected override void Update()
    {
        int gem = Net_ST.I.INVEN_GEM;
        if (gem == _shown || Label == null) return;
        _shown = gem;
        Label.text = gem.ToString(CultureInfo.InvariantCulture);
    }
}
