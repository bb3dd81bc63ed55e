using System.Reflection;
using CatHop.Server.Storage;

namespace CatHop.Server.Calls;

/// <summary>
/// The server's calls by keyword. A handler registered with <see cref="Register"/> wins over a
/// fallback for the same keyword, whichever came first, so a module that really answers a call
/// replaces the plain answer given until it exists. A keyword with neither gets an ordinary
/// reply that repeats it with an empty body.
/// </summary>
public sealed class CallTable
{
    private readonly Dictionary<string, AsyncCallHandler> _handlers = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AsyncCallHandler> _fallbacks = new(StringComparer.Ordinal);

    /// <summary>The keywords with a handler of their own.</summary>
    public IReadOnlyCollection<string> Keywords => _handlers.Keys;

    /// <summary>The keywords answered only by a fallback.</summary>
    public IEnumerable<string> FallbackKeywords
    {
        get
        {
            foreach (string keyword in _fallbacks.Keys)
            {
                if (!_handlers.ContainsKey(keyword))
                    yield return keyword;
            }
        }
    }

    /// <summary>Adds a handler, replacing an earlier one for the same keyword.</summary>
    public void Register(string keyword, CallHandler handler) => Add(_handlers, keyword, Wrap(handler));

    /// <summary>Adds a handler that answers asynchronously, replacing an earlier one for the same keyword.</summary>
    public void RegisterAsync(string keyword, AsyncCallHandler handler) => Add(_handlers, keyword, handler);

    /// <summary>Adds the answer a keyword gets while no handler is registered for it.</summary>
    public void RegisterFallback(string keyword, CallHandler handler) => Add(_fallbacks, keyword, Wrap(handler));

    public bool TryGet(string keyword, out AsyncCallHandler handler) =>
        _handlers.TryGetValue(keyword, out handler!) || _fallbacks.TryGetValue(keyword, out handler!);

    private static AsyncCallHandler Wrap(CallHandler handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        return context => new ValueTask<CallReply>(handler(context));
    }

    private static void Add(Dictionary<string, AsyncCallHandler> table, string keyword, AsyncCallHandler handler)
    {
        ArgumentException.ThrowIfNullOrEmpty(keyword);
        ArgumentNullException.ThrowIfNull(handler);
        if (keyword.Contains('|'))
            throw new ArgumentException("A keyword cannot hold the field separator.", nameof(keyword));
        table[keyword] = handler;
    }

    /// <summary>The answer to a keyword nobody handles.</summary>
    public static ValueTask<CallReply> Unknown(CallContext context) => new(CallReply.Ok());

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
