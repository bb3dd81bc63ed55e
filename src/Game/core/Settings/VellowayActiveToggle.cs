using Engine;

namespace CatHop;

/// <summary>Each time it is enabled, sets its object (or each direct child) to the opposite of <see cref="IsActive"/>.</summary>
public sealed class VellowayActiveToggle : Component
{
    public bool IsActive;
    public bool IsChilds;

    protected override void OnEnable()
    {
        if (!IsChilds)
        {
            Entity.SetActive(!IsActive);
            return;
        }
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).Entity;
            if (child.Alive()) child.SetActive(!IsActive);
        }
    }
}
