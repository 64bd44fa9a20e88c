using System.Buffers;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using Platform.Core;

namespace Platform.Rendering;

/// <summary>
/// Something drawn in the 3D scene. Visibility is worked out every frame (also headless) against every enabled
/// camera; leaving every view raises <see cref="becameInvisible"/> and calls an "OnBecameInvisible" operation
/// on the object's components, entering one does the same with "OnBecameVisible".
/// </summary>
public abstract class Renderer : Behaviour
{
    /// <summary>A world's renderers, and what its last visibility pass saw (kept between frames).</summary>
    private sealed class Renderers
    {
        public readonly List<Renderer> all = new();
        public readonly List<Frustum> frusta = new();
        public readonly List<Matrix4x4> lastViews = new();
        public readonly List<Renderer> snapshot = new();
    }

    private static Renderers world => World.Current.Get<Renderers>();

    private Material[] materialList = [DefaultMaterial];
    private readonly MaterialPropertyBlock block = new();

    /// <summary>The material of renderers given none: one per world, so a change made to it stays in its world.</summary>
    private sealed class Defaults
    {
        public readonly Material material = new(Color.FromBytes(235, 235, 235), "Default");
    }

    internal static Material DefaultMaterial => World.Current.Get<Defaults>().material;

    /// <summary>Every live renderer of the world; a list, so the per-frame walks over it make no garbage.</summary>
    internal static List<Renderer> all => world.all;

    /// <summary>Seen by at least one enabled camera (worked out at the end of every frame).</summary>
    public bool isVisible { get; private set; }

    /// <summary>Whether the renderer is inside this camera's view now.</summary>
    public bool IsVisibleFrom(Camera cam)
    {
        if (!isActiveAndEnabled || !cam.isActiveAndEnabled) return false;
        var (centre, radius) = worldBounds;
        return ViewMath.SphereInFrustum(ViewMath.FrustumPlanes(cam.viewProjectionMatrix), centre, radius);
    }
    public event Action? becameVisible;
    public event Action? becameInvisible;

    /// <summary>Shadow casting (the shadow map; blob shadows are their own renderers).</summary>
    public bool castShadows { get; set; } = true;

    public Material[] materials
    {
        get => (Material[])materialList.Clone();
        set => materialList = value is { Length: > 0 } ? (Material[])value.Clone() : [DefaultMaterial];
    }

    public Material material { get => materialList[0]; set => materialList[0] = value; }
    public Material sharedMaterial { get => materialList[0]; set => materialList[0] = value; }
    internal IReadOnlyList<Material> materialSlots => materialList;

    public void SetPropertyBlock(MaterialPropertyBlock? properties)
    {
        if (properties == null) block.Clear();
        else block.CopyFrom(properties);
    }

    public void GetPropertyBlock(MaterialPropertyBlock into) => into.CopyFrom(block);
    internal MaterialPropertyBlock propertyBlock => block;

    /// <summary>World-space bounding sphere.</summary>
    public abstract (Vector3 centre, float radius) worldBounds { get; }

    protected internal override void Awake()
    {
        world.all.Add(this);
    }

    protected internal override void OnDestroy() => world.all.Remove(this);

    // How its template built it, for an object kept for reuse (see IReusable).
    private Material[] builtMaterials = [];
    private readonly MaterialPropertyBlock builtBlock = new();
    private bool builtCastShadows;
    private Action? builtBecameVisible, builtBecameInvisible;

    private protected void RememberBuilt()
    {
        builtMaterials = (Material[])materialList.Clone();
        builtBlock.CopyFrom(block);
        block.Reserve();
        builtCastShadows = castShadows;
        builtBecameVisible = becameVisible;
        builtBecameInvisible = becameInvisible;
    }

    /// <summary>Looks as built again, and unseen, untested, as a new renderer is.</summary>
    private protected void RearmBuilt()
    {
        if (materialList.Length == builtMaterials.Length) Array.Copy(builtMaterials, materialList, builtMaterials.Length);
        else materialList = (Material[])builtMaterials.Clone();
        block.CopyFrom(builtBlock);
        castShadows = builtCastShadows;
        becameVisible = builtBecameVisible;
        becameInvisible = builtBecameInvisible;
        isVisible = false;
        testedVersion = -1;
        testedActive = false;
    }

    // What the renderer's last visibility test saw: with the same views and the same placement the answer stands.
    private int testedVersion = -1;
    private bool testedActive;
    // The world sphere of the last test and the placement it was worked out for (-1: work it out again).
    private (Vector3 centre, float radius) testedBounds;
    private int boundsVersion = -1;

    /// <summary>True when the renderer's shape changed since the last visibility test (line points, another mesh).</summary>
    internal virtual bool ShapeChangedSinceTest() => true;

    /// <summary>The frame's visibility phase, after LateUpdate: each renderer's isVisible for the final poses.</summary>
    internal static void UpdateVisibility()
    {
        Renderers w = world;
        List<Frustum> frusta = w.frusta;
        List<Matrix4x4> lastViews = w.lastViews;
        List<Renderer> snapshot = w.snapshot;
        List<Camera> cams = Camera.ActiveByDepth();
        int cameraCount = cams.Count;
        bool sameViews = cameraCount == lastViews.Count;
        while (frusta.Count < cameraCount) frusta.Add(new Frustum());
        for (int i = 0; i < cameraCount; i++)
        {
            Matrix4x4 vp = cams[i].viewProjectionMatrix;
            if (i < lastViews.Count && lastViews[i] == vp) continue;
            sameViews = false;
            frusta[i].Set(vp);
        }
        lastViews.Clear();
        for (int i = 0; i < cameraCount; i++) lastViews.Add(cams[i].viewProjectionMatrix);
        // A snapshot: visibility handlers may add or remove renderers.
        snapshot.Clear();
        snapshot.AddRange(w.all);
        for (int i = 0; i < snapshot.Count; i++)
        {
            Renderer r = snapshot[i];
            if (r.destroyed) continue;
            bool active = r.isActiveAndEnabled;
            int version = r.transform.version;
            bool shapeChanged = r.ShapeChangedSinceTest();
            if (shapeChanged) r.boundsVersion = -1;
            if (sameViews && active == r.testedActive && version == r.testedVersion && !shapeChanged) continue;
            r.testedActive = active;
            r.testedVersion = version;
            bool visible = false;
            if (active)
            {
                // Only the camera moved (the usual case in flight): the renderer's sphere stands.
                if (r.boundsVersion != version)
                {
                    r.testedBounds = r.worldBounds;
                    r.boundsVersion = version;
                }
                var (centre, radius) = r.testedBounds;
                for (int k = 0; k < cameraCount && !visible; k++) visible = frusta[k].Contains(centre, radius);
            }
            if (visible == r.isVisible) continue;
            r.isVisible = visible;
            r.Notify(visible);
        }
        snapshot.Clear();
    }

    private void Notify(bool visible)
    {
        try { (visible ? becameVisible : becameInvisible)?.Invoke(); }
        catch (Exception e) { Log.Error($"{GetType().Name} on \"{name}\": visibility handler failed: {e.Message}"); }
        string operation = visible ? "OnBecameVisible" : "OnBecameInvisible";
        IReadOnlyList<Component> own = gameObject.Components;
        int count = own.Count;
        Component[] snapshot = ArrayPool<Component>.Shared.Rent(count);
        try
        {
            for (int i = 0; i < count; i++) snapshot[i] = own[i];
            for (int i = 0; i < count; i++)
            {
                Component c = snapshot[i];
                MethodInfo? m = FindOperation(c.GetType(), operation);
                if (m != null && c is not Behaviour { enabled: false }) CallOperation(c, m, operation);
            }
        }
        finally
        {
            Array.Clear(snapshot, 0, count);
            ArrayPool<Component>.Shared.Return(snapshot);
        }
    }

    private static void CallOperation(Component c, MethodInfo m, string operation)
    {
        try { m.Invoke(c, null); }
        catch (Exception e) when (e is not OutOfMemoryException) { Engine.LogFailure(c, operation, e); }
    }

    // The same for every world (a table of the process's types), filled from whichever thread asks first.
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> operations = new();

    private static MethodInfo? FindOperation(Type type, string operation)
        => operations.GetOrAdd((type, operation), static key
            => key.Item1.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes));
}
