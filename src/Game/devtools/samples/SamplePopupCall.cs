using System.Reflection;
using Engine;

namespace CatHop;

/// <summary>
/// Hands a popup made from a template its opening call by method name, so the sample scene can open
/// every framework popup by template path alone, whichever feature builds it.
/// </summary>
public static class SamplePopupCall
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public;

    /// <summary>
    /// Calls <paramref name="method"/> with <paramref name="args"/> on the first component of the
    /// popup that has a public method of that name taking that many arguments of fitting types.
    /// False (logged) when none has; an exception inside the call is logged, not thrown.
    /// </summary>
    public static bool Invoke(Entity popup, string method, params object?[] args)
    {
        foreach (var component in popup.GetComponents())
        {
            var found = Find(component.GetType(), method, args);
            if (found == null) continue;
            try
            {
                found.Invoke(component, args);
            }
            catch (TargetInvocationException ex)
            {
                Log.Exception(ex.InnerException ?? ex, $"{popup.Name}.{method}");
            }
            return true;
        }
        Log.Error($"SceneMain: the popup '{popup.Name}' has no {method} taking {args.Length} arguments; it opens without it.");
        return false;
    }

    private static MethodInfo? Find(Type type, string name, object?[] args)
    {
        foreach (var m in type.GetMethods(Flags))
        {
            if (m.Name != name) continue;
            var ps = m.GetParameters();
            if (ps.Length != args.Length) continue;
            bool fits = true;
            for (int i = 0; i < ps.Length && fits; i++)
                fits = args[i] == null ? !ps[i].ParameterType.IsValueType : ps[i].ParameterType.IsInstanceOfType(args[i]);
            if (fits) return m;
        }
        return null;
    }
}
