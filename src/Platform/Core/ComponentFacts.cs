using System.Collections.Concurrent;
using System.Reflection;

namespace Platform.Core;

/// <summary>
/// What the process knows of one component type, worked out once: which per-frame hooks it defines (the loop calls
/// only those) and its parameterless operations by name (for delayed calls by name). Types are the same in every
/// world, so this is shared by all of them, safe for worlds adding components on several threads at once.
/// </summary>
internal sealed class ComponentFacts
{
    private static readonly ConcurrentDictionary<Type, ComponentFacts> known = new();
    private static readonly string[] HookNames = Enum.GetNames<Hook>();

    private readonly Type type;
    private readonly bool[] hooks;
    private readonly ConcurrentDictionary<string, MethodInfo?> operations = new(StringComparer.Ordinal);

    private ComponentFacts(Type type)
    {
        this.type = type;
        hooks = new bool[HookNames.Length];
        for (int i = 0; i < HookNames.Length; i++) hooks[i] = Overrides(type, HookNames[i]);
    }

    public static ComponentFacts Of(Type type) => known.GetOrAdd(type, static t => new ComponentFacts(t));

    public bool Defines(Hook hook) => hooks[(int)hook];

    /// <summary>The parameterless method of that name, declared by the type or a base type; null when there is none.</summary>
    public MethodInfo? Operation(string name) => operations.GetOrAdd(name, static (n, facts) => facts.Find(n), this);

    private MethodInfo? Find(string name)
    {
        MethodInfo? found = null;
        for (Type? t = type; t != null && found == null; t = t.BaseType)
        {
            found = t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .FirstOrDefault(m => m.Name == name && m.GetParameters().Length == 0);
        }
        return found;
    }

    private static bool Overrides(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (Type? t = type; t != null && t != typeof(Component); t = t.BaseType)
        {
            MethodInfo? m = t.GetMethod(name, flags, Type.EmptyTypes);
            if (m != null && m.IsVirtual && m.GetBaseDefinition().DeclaringType == typeof(Component)) return true;
        }
        return false;
    }
}
