using Engine;

namespace CatHop;

/// <summary>Keeps the debug console's object alive across scene loads.</summary>
public sealed class RemoteConsoleHolder : Component
{
    protected override void Awake() => Entity.DontDestroyOnLoad(Entity);
}
