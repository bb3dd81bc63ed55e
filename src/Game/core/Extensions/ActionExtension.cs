/*
 * Being extension methods, these can be called on a null delegate, which reaches the null test
 * instead of throwing; the overloads differ only in passing on zero to four arguments.
 */
namespace CatHop;

/// <summary>Calls a callback only when one is set; true when it was called.</summary>
public static class ActionExtension
{
    public static bool InvokeIfNotNull(this Action? action)
    {
        if (action == null) return false;
        // An exception from the callback reaches the caller, so true also means that it ran to its
        // end.
        action();
        return true;
    }

    public static bool InvokeIfNotNull<T1>(this Action<T1>? action, T1 p1)
    {
        if (action == null) return false;
        action(p1);
        return true;
    }

    public static bool InvokeIfNotNull<T1, T2>(this Action<T1, T2>? action, T1 p1, T2 p2)
    {
        if (action == null) return false;
        action(p1, p2);
        return true;
    }

    public static bool InvokeIfNotNull<T1, T2, T3>(this Action<T1, T2, T3>? action, T1 p1, T2 p2, T3 p3)
    {
        if (action == null) return false;
        action(p1, p2, p3);
        return true;
    }

    /// <summary>
    /// A delegate combined from several handlers runs them in order and still gives one true.
    /// </summary>
    public static bool InvokeIfNotNull<T1, T2, T3, T4>(this Action<T1, T2, T3, T4>? action, T1 p1, T2 p2, T3 p3, T4 p4)
    {
        if (action == null) return false;
        action(p1, p2, p3, p4);
        return true;
    }
}
