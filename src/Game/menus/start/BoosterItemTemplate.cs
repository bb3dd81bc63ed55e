using Engine;
using Engine.UI;

namespace CatHop;

/// <summary>One booster cell of the start popup: its frame, picture, effect text, price and chosen mark.</summary>
public sealed class BoosterItemTemplate : Component
{
    public UISprite FrameSprite = null!;
    public UISprite IconSprite = null!;
    public UILabel DescriptionLabel = null!;
    public UISprite StarIcon = null!;
    public UILabel StarLabel = null!;
    public UISprite CheckSprite = null!;
    public UIButton Button = null!;
    /// <summary>The booster row the cell shows.</summary>
    public int Id;
    /// <summary>Template settings the popup's grid does not read: it always lays out 3 columns at fixed steps.</summary>
    public int ColumnCount = 3;
    public float IntervalX = GameStartPopup.CellStepX;
    public float IntervalY = GameStartPopup.CellStepY;
}
