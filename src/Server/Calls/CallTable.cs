using System.Reflection;
using CatHop.Server.Storage;

namespace CatHop.Server.Calls;

/// <summary>
/// The server's calls by keyword. A keyword with no handler gets an ordinary reply that repeats
/// it with an empty body.
/// </summary>
public sealed class CallTable
{
    private readonly Dictionary<string, CallHandler> _handlers = new(StringComparer.Ordinal);

    public IReadOnlyCollection<string> Keywords => _handlers.Keys;

    /// <summary>Adds a handler, replacing an earlier one for the same keyword.</summary>
    public void Register(string keyword, CallHandler handler)
    {
        ArgumentException.ThrowIfNullOrEmpty(keyword);
        ArgumentNullException.ThrowIfNull(handler);
        if (keyword.Contains('|'))
            throw new ArgumentException("A keyword cannot hold the field separator.", nameof(keyword));
        _handlers[keyword] = handler;
    }

    public bool TryGet(string keyword, out CallHandler handler) =>
        _handlers.TryGetValue(keyword, out handler!);

    /// <summary>The answer to a keyword nobody handles.</summary>
    public static CallReply Unknown(CallContext context) => CallReply.Ok();

    /// <summary>The table of every call module of this assembly, their tables created in <paramref name="database"/>.</summary>
    public static CallTable CreateDefault(ServerDatabase database)
    {
        var table = new CallTable();
        foreach (ICallModule module in FindModules())
        {
            database.Run(module.CreateSchema);
            module.Register(table);
        }
        return table;
    }

    private static IEnumerable<ICallModule> FindModules()
    {
        Type[] types = typeof(CallTable).Assembly.GetTypes();
        Array.Sort(types, static (a, b) => string.CompareOrdinal(a.FullName, b.FullName));
        foreach (Type type in types)
        {
            if (type.IsClass && !type.IsAbstract && typeof(ICallModule).IsAssignableFrom(type)
                && type.GetConstructor(BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes) is not null)
                yield return (ICallModule)Activator.CreateInstance(type)!;
        }
    }
}
