using System.Reflection;

namespace Platform.Core;

/// <summary>Finds component types by their simple name across the loaded assemblies (for scene files).</summary>
public static class ComponentTypes
{
    private static Dictionary<string, Type>? byName;
    private static readonly object Gate = new();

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

    private static Dictionary<string, Type> Scan()
    {
        var map = new Dictionary<string, Type>(StringComparer.Ordinal);
        foreach (Assembly a in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (a.IsDynamic) continue;
            Type[] types;
            try { types = a.GetTypes(); } catch (ReflectionTypeLoadException e) { types = e.Types.Where(t => t != null).ToArray()!; }
            foreach (Type t in types)
                if (typeof(Component).IsAssignableFrom(t) && !t.IsAbstract && t.GetConstructor(Type.EmptyTypes) != null)
                    map.TryAdd(t.Name, t);
        }
        return map;
    }
}
