using Engine;

namespace CatHop;

/// <summary>The HUD's places of the fever letters, one per letter in word order: a taken letter flies to its slot and rests there.</summary>
public class FeverItemSlot : Component
{
    public Entity?[] Slots = [];
}
