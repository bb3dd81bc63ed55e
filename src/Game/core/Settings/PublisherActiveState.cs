using Engine;

namespace CatHop;

/// <summary>Switches its object on or off once, when created, depending on the build's edition.</summary>
public sealed class PublisherActiveState : Component
{
    public List<PublisherType> Types = new();
    public bool IsActive = true;
    public bool InvertTypeCheck;

    protected override void Awake()
    {
        bool listed = Types.Contains(G.BuildSettings.PublisherType);
        if (listed != InvertTypeCheck) Entity.SetActive(IsActive);
    }
}
