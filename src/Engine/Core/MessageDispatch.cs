using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>
/// Calls a component method chosen by name at run time, the way popups hand their results back to a
/// method their opener names. Lookups are cached per type and name.
/// </summary>
internal static class MessageDispatch
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Cache = new();

    public static bool Send(Entity entity, string methodName, object? argument)
    {
        bool any = false;
        foreach (var c in entity.Components.ToArray())
        {
            if (c.IsDestroyed) continue;
            any |= Invoke(c, methodName, argument);
        }
        return any;
    }

    public static bool Invoke(object target, string methodName, object? argument)
    {
        var method = Cache.GetOrAdd((target.GetType(), methodName), static key => Find(key.Item1, key.Item2));
        if (method == null) return false;
        try
        {
            var ps = method.GetParameters();
            method.Invoke(target, ps.Length == 0 ? null : new[] { argument });
        }
        catch (TargetInvocationException ex)
        {
            Log.Exception(ex.InnerException ?? ex, $"{target.GetType().Name}.{methodName}");
        }
        return true;
    }

    private static MethodInfo? Find(Type type, string name)
    {
        for (var t = type; t != null; t = t.BaseType)
            foreach (var m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
                if (m.Name == name && m.GetParameters().Length <= 1) return m;
        return null;
    }
}
