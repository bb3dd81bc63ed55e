using Engine;

namespace CatHop;

/// <summary>The HUD's places of the nine fever letters, in letter order: a taken letter flies to its slot and rests there.</summary>
public sealed class FeverItemSlot : Component
{
    public Entity[] Slots = [];
}
