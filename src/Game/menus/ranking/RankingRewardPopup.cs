using System.Globalization;
using Engine.UI;

namespace CatHop;

/// <summary>Tells the player that a weekly ranking reward has arrived: the point and rank lines and the amount.</summary>
public sealed class RankingRewardPopup : BasePopup
{
    public sealed class Parameter
    {
        /// <summary>The point line, from "Point : {0}".</summary>
        public string Description1 = "";
        /// <summary>The rank line, from "Rank : {0}".</summary>
        public string Description2 = "";
        public ServerItem? Item;
    }

    public UILabel DescriptionLabel = null!;
    public UILabel AmountLabel = null!;
    public UITable ItemTable = null!;

    /// <summary>Fills the lines and the amount (0 without an item), then opens.</summary>
    public override BasePopup Open(object? parameter)
    {
        var p = parameter as Parameter ?? new Parameter();
        DescriptionLabel.text = p.Description1 + "\n" + p.Description2;
        AmountLabel.text = (p.Item?.Value ?? 0).ToString(CultureInfo.InvariantCulture);
        ItemTable.Reposition();
        return base.Open(parameter);
    }

    public void OnCloseButtonClicked() => Close(null);

    // The amount's width changes with its text: the row is centred again every frame.
    protected override void Update() => ItemTable.Reposition();
}
