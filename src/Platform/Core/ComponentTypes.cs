using System.Reflection;

namespace Platform.Core;

/// <summary>Finds component types by their simple name across the loaded assemblies (for scene files).</summary>
public static class ComponentTypes
{
    // What the process knows of its component types, shared by every world: scanned again (under the lock) when a
    // name is missing, as an assembly may have loaded since.
    private static Dictionary<string, Type>? byName;
    private static readonly Lock Gate = new();

    public static Type? Find(string name)
    {
        lock (Gate)
        {
            byName ??= Scan();
            if (byName.TryGetValue(name, out Type? t)) return t;
            byName = Scan(); // an assembly may have loaded since
            return byName.GetValueOrDefault(name);
        }
    }

    /// <summary>Every component type's short name a scene file may use.</summary>
    public static List<string> Names
    {
        get
        {
            lock (Gate)
            {
                byName = Scan();
                return [.. byName.Keys];
            }
        }
    }

    /// <summary>The component types a scene file may name that these assemblies define.</summary>
    public static List<Type> In(IEnumerable<Assembly> assemblies)
        => assemblies.SelectMany(a => a.GetTypes()).Where(IsSceneComponent).OrderBy(t => t.Name, StringComparer.Ordinal).ToList();

    private static bool IsSceneComponent(Type t) => typeof(Component).IsAssignableFrom(t) && !t.IsAbstract && t.GetConstructor(Type.EmptyTypes) != null;

    private static Dictionary<string, Type> Scan()
    {
        var map = new Dictionary<string, Type>(StringComparer.Ordinal);
        foreach (Assembly a in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (a.IsDynamic) continue;
            Type[] types;
            try { types = a.GetTypes(); } catch (ReflectionTypeLoadException e) { types = e.Types.Where(t => t != null).ToArray()!; }
            foreach (Type t in types)
                if (IsSceneComponent(t)) map.TryAdd(t.Name, t);
        }
        return map;
    }
}
