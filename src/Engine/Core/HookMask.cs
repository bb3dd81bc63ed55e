/*
 * Finds by reflection which hooks a component type overrides and keeps the answer per type, so
 * later lookups cost only a dictionary read.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>Which per-frame hooks a component type overrides, so the loop only calls real work.</summary>
[Flags]
internal enum HookMask
{
    None = 0,
    /// <summary>
    /// Each hook is its own bit, so a type overriding Update and LateUpdate gets 1 | 4 = 5.
    /// </summary>
    Update = 1,
    FixedUpdate = 2,
    LateUpdate = 4,
    ApplicationPause = 8,
    /// <summary>The hooks run every frame from the scenes' lists.</summary>
    FrameHooks = Update | FixedUpdate | LateUpdate,
}

internal static class HookCache
{
    private static readonly ConcurrentDictionary<Type, HookMask> Masks = new();

    /// <summary>
    /// Threads racing on a new type may both run Compute; the result depends only on the type, so
    /// either will do.
    /// </summary>
    public static HookMask For(Type type) => Masks.GetOrAdd(type, Compute);

    private static HookMask Compute(Type type)
    {
        var mask = HookMask.None;
        if (Overrides(type, nameof(Component.Update))) mask |= HookMask.Update;
        if (Overrides(type, nameof(Component.FixedUpdate))) mask |= HookMask.FixedUpdate;
        if (Overrides(type, nameof(Component.LateUpdate))) mask |= HookMask.LateUpdate;
        if (Overrides(type, nameof(Component.OnApplicationPause))) mask |= HookMask.ApplicationPause;
        return mask;
    }

    private static bool Overrides(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        var m = type.GetMethod(name, flags);
        // A same-named method that hides the hook is its own base definition, so it fails the
        // second test; an override inherited from an intermediate class passes.
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}
