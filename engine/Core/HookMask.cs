/*
 * Finds by reflection which repeating hooks a component type overrides and caches the flags per
 * type; Component.Attach stores them and HookRegistry picks its lists by them.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Kerbvane.Engine.Core;

/// <summary>Which repeating hooks a component type overrides, so the frame loop only visits those.</summary>
[Flags]
internal enum HookMask
{
    None = 0,
    FirstFrame = 1,
    PhysicsStep = 2,
    Frame = 4,
    AfterFrame = 8,
}

internal static class HookMasks
{
    static readonly ConcurrentDictionary<Type, HookMask> Cache = new();

    /// <summary>
    /// Racing threads may both run Compute for a new type, harmlessly, since the result depends
    /// only on the type.
    /// </summary>
    public static HookMask Of(Type type) => Cache.GetOrAdd(type, Compute);

    static HookMask Compute(Type type)
    {
        var mask = HookMask.None;
        if (Overrides(type, nameof(Component.OnFirstFrame))) mask |= HookMask.FirstFrame;
        if (Overrides(type, nameof(Component.OnPhysicsStep))) mask |= HookMask.PhysicsStep;
        if (Overrides(type, nameof(Component.OnFrame))) mask |= HookMask.Frame;
        if (Overrides(type, nameof(Component.OnAfterFrame))) mask |= HookMask.AfterFrame;
        return mask;
    }

    static bool Overrides(Type type, string name)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // An override inherited from an intermediate class counts; a method hiding the hook with
        // "new" does not, because its base definition is not Component's.
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}
