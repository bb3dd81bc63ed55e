using System.Reflection;
using Engine;

namespace CatHop;

/// <summary>
/// Set-up calls on a framework popup made from its template, by the set-up's name: the opener needs
/// only the template path and the call's arguments, not the popup's own type, so a popup whose feature
/// is not in the game yet is simply not found.
/// </summary>
public static class FrameworkPopupInit
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public;

    /// <summary>
    /// Calls <paramref name="method"/> with <paramref name="args"/> on the first component of the popup
    /// that has a public method of that name taking those arguments. False, with a log line, when none has.
    /// </summary>
    public static bool Call(Entity? popup, string method, params object?[] args)
    {
        if (popup == null) return false;
        foreach (var component in popup.GetComponents())
        {
            var target = Find(component.GetType(), method, args);
            if (target == null) continue;
            try
            {
                target.Invoke(component, args);
            }
            catch (TargetInvocationException ex)
            {
                Log.Exception(ex.InnerException ?? ex, $"{component.GetType().Name}.{method}");
            }
            return true;
        }
        Log.Warning($"FrameworkPopupInit: '{popup.Name}' has no {method} taking {args.Length} arguments; it opens without it.");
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
            {
                var p = ps[i].ParameterType;
                fits = args[i] == null ? !p.IsValueType || Nullable.GetUnderlyingType(p) != null : p.IsInstanceOfType(args[i]);
            }
            if (fits) return m;
        }
        return null;
    }
}
