using Engine;
using Engine.UI;

namespace CatHop;

/// <summary>One row of a pick page's list: its text and the button that picks the row.</summary>
public abstract class TestItemTemplate : Component
{
    public UILabel Label = null!;
    public UIButton Button = null!;
    public UILabel ButtonLabel = null!;
}
