using Engine;
using Engine.UI;

namespace CatHop;

/// <summary>One stage button of a stage-select page: its face takes the cleared, current or locked colour.</summary>
public sealed class StageSelectPageItemTemplate : Component
{
    /// <summary>A cleared stage.</summary>
    public Color ActiveColor = Color.white;
    /// <summary>The current stage.</summary>
    public Color ReadyColor = Color.white;
    /// <summary>A locked stage.</summary>
    public Color InavtiveColor = Color.white;
    public UISprite Sprite = null!;
    /// <summary>The cleared mark.</summary>
    public UISprite StarSprite = null!;
    /// <summary>The stage number.</summary>
    public UILabel Label = null!;
    public UIButton Button = null!;
    /// <summary>The lock mark.</summary>
    public UISprite InactiveSprite = null!;
}
