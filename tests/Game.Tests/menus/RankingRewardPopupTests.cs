/*
 * Opens the ranking reward popup with two description lines and an optional star item, then checks
 * the joined text, the amount shown and that the back key closes it.
 */
using CatHop;

namespace Game.Tests.menus;

public sealed class RankingRewardPopupTests
{
    [Theory]
    [InlineData(300, "300")]
    [InlineData(null, "0")]
    public void It_shows_the_point_and_rank_lines_and_the_amount_of_the_reward(int? value, string amount)
    {
        using var menu = new MenuPopupFixture();
        var popup = menu.Popup<RankingRewardPopup>(RankingRewardPopupTemplate.TemplatePath);
        // A null value means no item at all, and the popup must then show 0.
        var item = value is int v ? new ServerItem(ItemType.Star, v) : null;

        popup.Open(new RankingRewardPopup.Parameter { Description1 = "Point : -", Description2 = "Rank : 3", Item = item });
        menu.Settle();

        Assert.Equal(("Point : -\nRank : 3", amount), (popup.DescriptionLabel.text, popup.AmountLabel.text));
        menu.PressBack();
        Assert.False(popup.IsOpend);
    }
}
