using Engine;

namespace CatHop;

/// <summary>The offerwall SDK's own start-up component, placed in a scene under a <see cref="TapjoyObjectChecker"/>.</summary>
public sealed class OfferwallStartupObject : Component
{
}
