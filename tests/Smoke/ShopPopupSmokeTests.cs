using System.Numerics;
using Engine;
using Game.Desktop.Demo;

namespace Smoke;

/// <summary>The shop popup in the real window: its header, the star counter and the star packs' price pills.</summary>
public sealed class ShopPopupSmokeTests
{
    [WindowFact]
    public void The_shop_lists_the_star_packs_with_their_prices_under_its_header()
    {
        using var run = DesktopRun.Screenshot(ShopDemo.SceneName, 120, "--build", "Public");
        var pic = run.SavedPicture();
        pic.AssertColor(new Vector2(150, 1180), Color.Hex("#4CB2F5"), 30, "blue header");
        // The yellow price pills on the right of the rows (design pixels, origin bottom left).
        int yellow = pic.Count(new Rect(460, 400, 190, 620), Color.Hex("#FFC12E"), 30);
        Assert.True(yellow > 4 * 3000, $"{yellow} yellow pixels of the price pills");
        // The green button of the server's items at the bottom.
        int green = pic.Count(new Rect(470, 200, 190, 90), Color.Hex("#6DD35B"), 30);
        Assert.True(green > 4000, $"{green} green pixels of the items button");
    }
}
