/*
 * Shows the price and gain of the next jelly level and carries out its purchase. Refresh derives
 * the whole display from the user's current level and the jelly table, and runs on opening and
 * again after a successful purchase. The buy handler repeats the level and price checks itself,
 * leaves the actual change to UpgradeJelly, and reports the outcome in a separate message popup.
 */
using System.Globalization;
using Engine;
using Engine.UI;

namespace CatHop;

/// <summary>
/// Sells the next jelly level for stars: the current and the next jelly with the points each gives
/// and the price, or "최대" (max) at the last level. The player's level is <see cref="UserData.SelectedJelly"/>.
/// </summary>
public sealed class JellyUpgradePopup : BasePopup
{
    /// <summary>
    /// Refresh keeps exactly one of these two groups switched on: the next level's widgets, or the
    /// badge for the last level.
    /// </summary>
    public Entity AvailableObject = null!;
    public Entity UnavailableObject = null!;
    public UISprite CurrentJellyTexture = null!;
    public UILabel CurrentLabel = null!;
    public UISprite NextJellyTexture = null!;
    public UILabel NextLabel = null!;
    public UIButton BuyButton = null!;
    public UILabel PriceLabel = null!;

    /// <summary>The menus' picture of a jelly: "GameJelly/GameJelly_{id}" is the cats atlas's large jelly.</summary>
    public static string JellySpriteName(int jellyId) => string.Format(CultureInfo.InvariantCulture, "jelly_{0}_big", jellyId);

    public override BasePopup Open(object? parameter)
    {
        // Filled in before the base class opens the popup, so the values of an earlier opening are
        // already replaced.
        Refresh();
        return base.Open(parameter);
    }

    public override void Close(object? parameter) => base.Close(parameter);

    public void Refresh()
    {
        int last = UserData.HighestJellyId();
        int current = Game.User.SelectedJelly;
        bool isMax = current == last;
        AvailableObject.SetActive(!isMax);
        BuyButton.isEnabled = !isMax;
        UnavailableObject.SetActive(isMax);
        if (isMax)
        {
            PriceLabel.text = "최대";
            return;
        }
        var c = GameJelly.Table.Find(current);
        // The guard keeps current + 1 from wrapping round to a negative id.
        var n = current == int.MaxValue ? null : GameJelly.Table.Find(current + 1);
        // With either row missing there is nothing to sell: the price is blanked and the button
        // disabled, while the pictures and points keep their previous values.
        if (c == null || n == null)
        {
            Log.Warning($"JellyUpgradePopup: the jelly {current} or its next level is not in the jelly table.");
            PriceLabel.text = "";
            BuyButton.isEnabled = false;
            return;
        }
        PriceLabel.text = n.Price.ToString(CultureInfo.InvariantCulture);
        CurrentJellyTexture.spriteName = JellySpriteName(c.Id);
        CurrentLabel.text = "+" + c.Point.ToString(CultureInfo.InvariantCulture);
        NextJellyTexture.spriteName = JellySpriteName(n.Id);
        NextLabel.text = "+" + n.Point.ToString(CultureInfo.InvariantCulture);
    }

    public void OnBuyButtonClicked()
    {
        int current = Game.User.SelectedJelly;
        if (current == UserData.HighestJellyId())
        {
            ShowResult("최대", false);
            return;
        }
        var next = current == int.MaxValue ? null : GameJelly.Table.Find(current + 1);
        // Having exactly the price is enough: at a price of 100, 99 stars open the shortage popup
        // and 100 go on. A missing next row skips this check and leaves the decision to
        // UpgradeJelly.
        if (next != null && Game.User.Star < next.Price)
        {
            Game.TaskProcessor.OpenStarInsufficientPopup();
            return;
        }
        // Any other result ends here without a sound or message, and the display stays as it was.
        if (Game.User.UpgradeJelly() != UserOperationResult.Success) return;
        Refresh();
        Game.Sound.Play("Bonus", false);
        ShowResult("Get Point", true);
    }

    public void OnRestoreButtonClicked() => Game.TaskProcessor.ShowFakeRestore();

    public void OnCloseButtonClicked() => Close(null);

    private void ShowResult(string title, bool isSuccess)
    {
        var parent = Game.ActiveSceneObject?.PopupRoot;
        // Without an active scene or its popup root there is nowhere to attach the message, so it
        // is dropped; a purchase already made still stands.
        if (parent == null) return;
        string text = string.Format(CultureInfo.InvariantCulture, "{0}\n{1}", STM.Trans("업그레이드"), STM.Trans(isSuccess ? "성공" : "실패"));
        STM.PopupOk(this, parent, title, text, null);
    }
}
