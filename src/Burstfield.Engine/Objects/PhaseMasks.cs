/*
 * Reflects over a component type to build its PhaseMask from overridden callbacks and implemented
 * contact interfaces, then keeps the answer for later lookups of that type.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Burstfield.Engine.Physics;

namespace Burstfield.Engine.Objects;

/// <summary>Works out, once per component type, which lifecycle methods it overrides.</summary>
internal static class PhaseMasks
{
    private static readonly ConcurrentDictionary<Type, PhaseMask> Cache = new();

    public static PhaseMask Of(Type type) => Cache.GetOrAdd(type, Compute);

    private static PhaseMask Compute(Type type)
    {
        var mask = PhaseMask.None;
        var names = Component.OverridableNames;
        // Bit i stands for names[i], so that array's order must match the first four PhaseMask
        // values: OnFrame at index 2 gives 1 << 2 = 4, Frame.
        for (var i = 0; i < names.Length; i++)
            if (Overrides(type, names[i]))
                mask |= (PhaseMask)(1 << i);
        // Contact callbacks come through narrow interfaces rather than overrides.
        if (typeof(ICollisionEntryHandler).IsAssignableFrom(type))
            mask |= PhaseMask.CollisionEntry;
        if (typeof(ITriggerEntryHandler).IsAssignableFrom(type))
            mask |= PhaseMask.TriggerEntry;
        return mask;
    }

    private static bool Overrides(Type type, string name)
    {
        foreach (var method in type.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            // The base definition must be Component's own virtual, so a same-named overload or
            // hiding method does not count, while an override inherited from an intermediate class
            // does.
            if (method.Name == name && method.GetBaseDefinition().DeclaringType == typeof(Component)
                && method.DeclaringType != typeof(Component))
                return true;
        }
        return false;
    }
}
