using Engine;
using Engine.UI;

namespace CatHop;

/// <summary>One page dot of stage select: it grows and brightens as its page nears the centre; a tap scrolls to the page.</summary>
public sealed class PageDotTemplate : Component
{
    public UISprite Sprite = null!;
    public UIButton Button = null!;
}
