/*
 * Finds by reflection which of the per-frame callbacks a component type overrides and caches them
 * as one bit per CallbackKind, which Has then tests.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Haulzig.Platform.Scenes;

/// <summary>Which per-frame callbacks a component type overrides, found once per type by reflection.</summary>
internal static class CallbackMask
{
    static readonly ConcurrentDictionary<Type, int> Masks = new();

    public static bool Has(Type type, CallbackKind kind) => (Masks.GetOrAdd(type, Compute) & (1 << (int)kind)) != 0;

    static int Compute(Type type)
    {
        int mask = 0;
        foreach (CallbackKind kind in Enum.GetValues<CallbackKind>())
        {
            var method = type.GetMethod(kind.ToString(), BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
            // Both tests matter: the first rejects a same-named method that hides the virtual one,
            // the second an inherited empty body. Overriding FixedUpdate and LateUpdate gives 1 |
            // 4 = 5.
            if (method != null && method.GetBaseDefinition().DeclaringType == typeof(Component) && method.DeclaringType != typeof(Component))
                mask |= 1 << (int)kind;
        }
        return mask;
    }
}
