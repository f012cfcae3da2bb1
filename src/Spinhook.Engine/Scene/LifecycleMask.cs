/*
 * Finds by reflection which per-frame methods a behaviour type overrides and caches the answer per
 * type, so the reflection cost is not paid for each instance. BehaviourSchedule.Add reads such a
 * mask to pick the phase lists.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Spinhook.Engine.Scene;

/// <summary>Which per-frame calls a behaviour type overrides, so the frame loop skips empty ones.</summary>
[Flags]
internal enum LifecycleMask
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
    FixedUpdate = 4,
}

internal static class LifecycleMasks
{
    private static readonly ConcurrentDictionary<Type, LifecycleMask> cache = new();

    public static LifecycleMask For(Type type) => cache.GetOrAdd(type, Compute);

    private static LifecycleMask Compute(Type type)
    {
        var mask = LifecycleMask.None;
        if (Overrides(type, "Update")) mask |= LifecycleMask.Update;
        if (Overrides(type, "LateUpdate")) mask |= LifecycleMask.LateUpdate;
        if (Overrides(type, "FixedUpdate")) mask |= LifecycleMask.FixedUpdate;
        return mask;
    }

    private static bool Overrides(Type type, string method)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // The base definition must be Behaviour's own virtual, so a method that merely hides it
        // with "new" does not count; an override inherited from an intermediate class does.
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour);
    }
}
