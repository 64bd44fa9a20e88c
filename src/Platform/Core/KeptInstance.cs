using System.Numerics;
using System.Reflection;

namespace Platform.Core;

/// <summary>
/// One built object of a reusable template, kept when it is destroyed to be taken again by the next build of the
/// template: what it was made of, in the order it was made, and how it stood when its template had built it.
/// </summary>
internal sealed class KeptInstance
{
    private readonly Stack<KeptInstance> spares;
    public readonly GameObject root;
    /// <summary>Its objects and components, in the order they were made (their lives begin again in this order).</summary>
    public readonly object[] made;
    private readonly Vector3[] positions, scales;
    private readonly Quaternion[] rotations;
    private readonly bool[] active;
    private readonly int objectCount, componentCount;

    private KeptInstance(Stack<KeptInstance> spares, GameObject root, object[] made)
    {
        this.spares = spares;
        this.root = root;
        this.made = made;
        foreach (object o in made) { if (o is GameObject) objectCount++; else componentCount++; }
        positions = new Vector3[made.Length];
        scales = new Vector3[made.Length];
        rotations = new Quaternion[made.Length];
        active = new bool[made.Length];
    }

    /// <summary>Whether every component of a freshly built object says itself how it lives again (a type that only
    /// inherits its rearming would leave its own fields as they were); the log says which does not.</summary>
    public static bool CanLiveAgain(string template, List<object> made)
    {
        foreach (object o in made)
        {
            if (o is Component c && !RearmsItself(c.GetType()))
            {
                Log.Error($"Template \"{template}\" cannot be reused: its {c.GetType().Name} does not say how to live again");
                return false;
            }
        }
        return true;
    }

    private static bool RearmsItself(Type type)
    {
        if (!typeof(IReusable).IsAssignableFrom(type)) return false;
        InterfaceMapping map = type.GetInterfaceMap(typeof(IReusable));
        int rearm = Array.FindIndex(map.InterfaceMethods, m => m.Name == nameof(IReusable.Rearm));
        return map.TargetMethods[rearm].DeclaringType == type;
    }

    /// <summary>Keeps a freshly built object (whose components can live again) for reuse.</summary>
    public static void Remember(Stack<KeptInstance> spares, GameObject root, List<object> made)
    {
        var kept = new KeptInstance(spares, root, made.ToArray());
        for (int i = 0; i < kept.made.Length; i++)
        {
            switch (kept.made[i])
            {
                case GameObject go:
                    kept.positions[i] = go.transform.localPosition;
                    kept.rotations[i] = go.transform.localRotation;
                    kept.scales[i] = go.transform.localScale;
                    kept.active[i] = go.activeSelf;
                    break;
                case Component c:
                    kept.active[i] = c is not Behaviour { enabled: false };
                    ((IReusable)c).Remember();
                    break;
            }
        }
        root.kept = kept;
    }

    /// <summary>Called once the destroyed object has left the engine's lists: kept for the next build, unless something
    /// was taken off it or added to it meanwhile (then it is left to go).</summary>
    public void Retire()
    {
        root.transform.ForgetParent();
        HandBackOthers(root);
        int objects = 0, components = 0;
        Count(root, ref objects, ref components);
        if (objects == objectCount && components == componentCount) spares.Push(this);
    }

    /// <summary>Objects of other reusable templates that came under it during its life (the pieces a confetti
    /// cannon fired) were destroyed with it: each goes back to its own template.</summary>
    private void HandBackOthers(GameObject go)
    {
        List<Transform> children = go.transform.childList;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            GameObject child = children[i].gameObject;
            if (child.kept is { } other && other != this)
            {
                go.transform.DetachChild(child.transform);
                other.Retire();
            }
            else HandBackOthers(child);
        }
    }

    private static void Count(GameObject go, ref int objects, ref int components)
    {
        objects++;
        components += go.Components.Count;
        foreach (Transform child in go.transform.childList) Count(child.gameObject, ref objects, ref components);
    }

    /// <summary>Stands every object as it stood when built and every component as it was, ready to live again.</summary>
    public void Restore()
    {
        for (int i = 0; i < made.Length; i++)
        {
            switch (made[i])
            {
                case GameObject go:
                    go.transform.RestoreLocal(positions[i], rotations[i], scales[i]);
                    go.Revive(active[i]);
                    break;
                case Component c:
                    c.Revive(active[i]);
                    ((IReusable)c).Rearm();
                    break;
            }
        }
    }
}
