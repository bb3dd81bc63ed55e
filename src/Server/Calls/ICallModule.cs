using CatHop.Server.Storage;

namespace CatHop.Server.Calls;

/// <summary>
/// A group of calls in its own file: every non-abstract class of this assembly that implements
/// it (with a parameterless constructor) is found at start, gets to create its tables, and
/// registers its handlers by keyword.
/// </summary>
public interface ICallModule
{
    /// <summary>Creates the module's tables if missing (parameterised statements only).</summary>
    void CreateSchema(StoreConnection connection)
    {
    }

    void Register(CallTable table);
}
