using Engine;
using Engine.UI;

namespace CatHop;

/// <summary>A booster row for the test pages; no page builds one.</summary>
public sealed class BooterItemTemplate : Component
{
    public UIButton? Button;
    public UILabel? IconLabel;
    public Entity? Inactive;
    public Entity? Check;
    public int Id;
}
