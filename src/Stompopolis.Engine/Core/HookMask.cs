/*
 * Finds by reflection which hooks a component type overrides and caches the answer per type as
 * combined flags, such as 18 for Frame and Contact.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Stompopolis.Engine;

/// <summary>Which frame hooks a component type overrides, so the loop skips the rest.</summary>
[Flags]
internal enum HookMask
{
    None = 0,
    FirstRun = 1,
    Frame = 2,
    AfterFrame = 4,
    PhysicsStep = 8,
    Contact = 16,
}


internal static class HookMaskCache
{
    private static readonly ConcurrentDictionary<Type, HookMask> Cache = new();

    /// <summary>
    /// Threads racing on a new type may each compute its mask, but the results are equal and one is
    /// kept.
    /// </summary>
    public static HookMask Get([DynamicallyAccessedMembers(Component.Kept)] Type t) =>
        Cache.TryGetValue(t, out var m) ? m : Cache.GetOrAdd(t, Compute(t));

    private static HookMask Compute([DynamicallyAccessedMembers(Component.Kept)] Type t)
    {
        var m = HookMask.None;
        // The names are plain strings, so renaming a hook in Component without changing them here
        // silently clears its bit.
        if (Overrides(t, "OnFirstRun")) m |= HookMask.FirstRun;
        if (Overrides(t, "OnFrame")) m |= HookMask.Frame;
        if (Overrides(t, "OnAfterFrame")) m |= HookMask.AfterFrame;
        if (Overrides(t, "OnPhysicsStep")) m |= HookMask.PhysicsStep;
        if (Overrides(t, "OnContact")) m |= HookMask.Contact;
        return m;
    }

    private static bool Overrides([DynamicallyAccessedMembers(Component.Kept)] Type t, string name)
    {
        var mi = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        // A same-named method that hides the hook with "new" has its own base definition, so it
        // does not count.
        return mi != null && mi.GetBaseDefinition().DeclaringType == typeof(Component) && mi.DeclaringType != typeof(Component);
    }
}
