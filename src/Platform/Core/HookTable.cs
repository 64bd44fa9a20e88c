/*
 * Answers whether a component type overrides a given hook by walking its base classes with
 * reflection once, then serving the cached flags under a lock.
 */
using System.Reflection;

namespace Platform.Core;

/// <summary>Which per-frame hooks a component type defines, worked out once per type: the loop calls only those.</summary>
internal static class HookTable
{
    private static readonly Dictionary<Type, bool[]> defined = new();
    /// <summary>
    /// Ordered by enum value, so index 1 is Update, which matches the (int)hook lookup.
    /// </summary>
    private static readonly string[] Names = Enum.GetNames<Hook>();

    public static bool Defines(Type type, Hook hook)
    {
        lock (defined)
        {
            if (!defined.TryGetValue(type, out bool[]? hooks))
            {
                hooks = new bool[Names.Length];
                for (int i = 0; i < Names.Length; i++) hooks[i] = Overrides(type, Names[i]);
                defined[type] = hooks;
            }
            return hooks[(int)hook];
        }
    }

    private static bool Overrides(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (Type? t = type; t != null && t != typeof(Component); t = t.BaseType)
        {
            MethodInfo? m = t.GetMethod(name, flags, Type.EmptyTypes);
            // A method that hides the hook with new has a different base definition, so only real
            // overrides of Component's own virtual count.
            if (m != null && m.IsVirtual && m.GetBaseDefinition().DeclaringType == typeof(Component)) return true;
        }
        return false;
    }
}
