using System.Numerics;
using System.Text.RegularExpressions;
using Game.Characters;
using Game.Player;
using Game.TemplateBuilders;
using Platform.Animation;
using Platform.Core;
using Platform.Rendering;

namespace Game.Editor;

/// <summary>
/// The level as the editor shows it: the document built under an inactive stage (nothing in it wakes, moves or
/// collides: the level stands frozen), drawn by the editor's camera, with the selection's outline and the move
/// gizmo built on the same stage. Picks objects under the pointer from their drawn bounds.
/// </summary>
public sealed partial class EditorView
{
    /// <summary>The gizmo's arrows, as a share of the camera's distance, so they keep their size on screen.</summary>
    public const float GizmoShare = 0.16f;
    public const float GizmoThickness = 0.025f;
    /// <summary>How near (window pixels) the pointer must come to an arrow to take it.</summary>
    public const float GizmoReach = 16f;
    public const float OutlineThickness = 0.05f;

    public static Vector3 Axis(int a) => a switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };
    private static Color AxisColor(int axis) => axis switch { 0 => Color.FromBytes(235, 64, 52), 1 => Color.FromBytes(76, 217, 100), _ => Color.FromBytes(79, 141, 255) };
    private static readonly Color OutlineColor = Color.FromBytes(255, 201, 40);

    public GameObject? stage { get; private set; }
    private Dictionary<string, GameObject> byId = new(StringComparer.Ordinal);
    private readonly Dictionary<GameObject, string> idOf = new();
    private GameObject? gizmo, outline;
    private readonly MeshRenderer[] arrows = new MeshRenderer[3];
    private readonly MeshRenderer[] edges = new MeshRenderer[12];

    public IReadOnlyDictionary<string, GameObject> objects => byId;

    /// <summary>Builds the document on a fresh stage; the scene file's problems when it cannot be built (the old stage stays).</summary>
    public List<string> Build(EditorDocument document, string file)
    {
        var errors = new List<string>();
        SceneFile.Description? d = SceneFile.Parse(document.ToJson(), file, errors);
        if (d == null) return errors;
        Clear();
        stage = new GameObject("Editor Stage", active: false);
        byId = SceneFile.Instantiate(d, stage.transform);
        idOf.Clear();
        foreach (var (id, go) in byId) idOf[go] = id;
        AddMarkers();
        // Nothing on the stage runs: each animated figure stands in the first pose of its default state.
        foreach (Animator animator in stage.GetComponentsInChildren<Animator>(includeInactive: true))
            if (animator.runtimeAnimatorController?.defaultState is string state) animator.Play(state);
        BuildGizmo();
        BuildOutline();
        return errors;
    }

    public const float MarkerSize = 0.35f;
    private static readonly Color MarkerColor = Color.FromBytes(164, 91, 255);

    /// <summary>An object that draws nothing (a bag of settings, an empty holder) gets a small marker, so it can be picked.</summary>
    private void AddMarkers()
    {
        var paint = new Material(MarkerColor, "Editor Marker") { unlit = true };
        markers.Clear();
        foreach (var (id, go) in byId.ToList())
        {
            if (go.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Any(r => r.mesh != null && Shown(r.gameObject))) continue;
            var marker = new GameObject("Editor Marker " + id);
            marker.transform.SetParent(stage!.transform, keepWorld: false);
            // Markers of objects at one place (the sun and a bag of settings at the origin) stand stacked, each reachable.
            Vector3 at = go.transform.position;
            int below = markers.Values.Count(m => Vector2.Distance(new Vector2(m.transform.position.X, m.transform.position.Z), new Vector2(at.X, at.Z)) < MarkerSize);
            marker.transform.position = at + new Vector3(0f, MarkerSize * (1.5f + 2.5f * below), 0f);
            marker.transform.rotation = Rotation.Euler(45f, 0f, 45f);
            marker.transform.localScale = Vector3.One * MarkerSize;
            marker.AddComponent<MeshRenderer>().mesh = Primitives.cubeMesh;
            marker.GetComponent<MeshRenderer>()!.material = paint;
            idOf[marker] = id;
            markers[id] = marker;
        }
    }

    private readonly Dictionary<string, GameObject> markers = new(StringComparer.Ordinal);

    /// <summary>The marker of an object that draws nothing, or null.</summary>
    public GameObject? MarkerOf(string id) => markers.GetValueOrDefault(id);

    public void Clear()
    {
        if (stage != null && !stage.destroyed) GameObject.Destroy(stage);
        stage = null;
        byId = new(StringComparer.Ordinal);
        idOf.Clear();
    }

    private void BuildGizmo()
    {
        gizmo = new GameObject("Editor Gizmo", active: false);
        gizmo.transform.SetParent(stage!.transform, keepWorld: false);
        for (int a = 0; a < 3; a++)
        {
            var paint = new Material(AxisColor(a), "Gizmo Axis") { unlit = true };
            arrows[a] = TemplateKit.Part(gizmo, "Axis " + "XYZ"[a], Primitives.cubeMesh, Axis(a) * 0.5f, Vector3.One, paint);
            arrows[a].castShadows = false;
        }
    }

    private void BuildOutline()
    {
        outline = new GameObject("Editor Outline", active: false);
        outline.transform.SetParent(stage!.transform, keepWorld: false);
        var paint = new Material(OutlineColor, "Selection Outline") { unlit = true };
        for (int i = 0; i < edges.Length; i++)
        {
            edges[i] = TemplateKit.Part(outline, "Edge", Primitives.cubeMesh, Vector3.Zero, Vector3.One, paint);
            edges[i].castShadows = false;
        }
    }

    /// <summary>Puts the gizmo and the outline on the selected object (hidden with none), sized for the camera.</summary>
    public void ShowSelection(string? id, Platform.Rendering.Camera camera)
    {
        GameObject? target = id != null ? byId.GetValueOrDefault(id) : null;
        gizmo?.SetActive(target != null);
        outline?.SetActive(target != null);
        if (target == null || gizmo == null || outline == null) return;
        Vector3 at = target.transform.position;
        float length = GizmoLength(at, camera);
        gizmo.transform.position = at;
        for (int a = 0; a < 3; a++)
        {
            arrows[a].transform.localPosition = Axis(a) * (length / 2f);
            arrows[a].transform.localScale = Vector3.One * (length * GizmoThickness * 2f) + Axis(a) * length;
        }
        (Vector3 min, Vector3 max) = Bounds(target);
        PlaceOutline(min, max, MathF.Max(OutlineThickness, length * GizmoThickness));
    }

    public float GizmoLength(Vector3 at, Platform.Rendering.Camera camera) => Vector3.Distance(at, camera.transform.position) * GizmoShare;

    private void PlaceOutline(Vector3 min, Vector3 max, float thickness)
    {
        Vector3 size = max - min, centre = (min + max) / 2f;
        int i = 0;
        for (int axis = 0; axis < 3; axis++)
        {
            int u = (axis + 1) % 3, v = (axis + 2) % 3;
            for (int su = -1; su <= 1; su += 2)
                for (int sv = -1; sv <= 1; sv += 2)
                {
                    Vector3 p = centre;
                    p = With(p, u, Get(centre, u) + su * Get(size, u) / 2f);
                    p = With(p, v, Get(centre, v) + sv * Get(size, v) / 2f);
                    Vector3 scale = Vector3.One * thickness;
                    scale = With(scale, axis, Get(size, axis) + thickness);
                    edges[i].transform.position = p;
                    edges[i].transform.localScale = scale;
                    i++;
                }
        }
    }

    private static float Get(Vector3 v, int i) => i switch { 0 => v.X, 1 => v.Y, _ => v.Z };
    private static Vector3 With(Vector3 v, int i, float value) => i switch { 0 => v with { X = value }, 1 => v with { Y = value }, _ => v with { Z = value } };

    /// <summary>The box around what an object draws (its place alone when it draws nothing).</summary>
    public (Vector3 min, Vector3 max) Bounds(GameObject go) => BoundsOf(go, stage);

    /// <summary>The box around what an object shown on this stage draws.</summary>
    public static (Vector3 min, Vector3 max) BoundsOf(GameObject go, GameObject? stage)
    {
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        bool any = false;
        foreach (Renderer r in go.GetComponentsInChildren<Renderer>(includeInactive: true))
        {
            if (!Shown(r.gameObject, stage) || r is not MeshRenderer { mesh: { } mesh }) continue;
            Matrix4x4 toWorld = r.transform.localToWorldMatrix;
            for (int corner = 0; corner < 8; corner++)
            {
                var local = new Vector3((corner & 1) == 0 ? mesh.boundsMin.X : mesh.boundsMax.X, (corner & 2) == 0 ? mesh.boundsMin.Y : mesh.boundsMax.Y,
                    (corner & 4) == 0 ? mesh.boundsMin.Z : mesh.boundsMax.Z);
                Vector3 w = Vector3.Transform(local, toWorld);
                min = Vector3.Min(min, w);
                max = Vector3.Max(max, w);
            }
            any = true;
        }
        if (!any) return (go.transform.position - new Vector3(0.3f), go.transform.position + new Vector3(0.3f));
        return (min, max);
    }

    private bool Shown(GameObject go) => Shown(go, stage);

    /// <summary>Shown on the stage: active itself and every parent up to the stage.</summary>
    private static bool Shown(GameObject go, GameObject? stage)
    {
        for (Transform? t = go.transform; t != null && t.gameObject != stage; t = t.parent)
            if (!t.gameObject.activeSelf) return false;
        return true;
    }

    /// <summary>The arrow of the gizmo under the pointer (0 x, 1 y, 2 z), or -1.</summary>
    public int GizmoAxisAt(Vector2 pointer, string? selectedId, Platform.Rendering.Camera camera)
    {
        if (selectedId == null || byId.GetValueOrDefault(selectedId) is not { } target) return -1;
        Vector3 at = target.transform.position;
        float length = GizmoLength(at, camera);
        int best = -1;
        float bestDistance = GizmoReach;
        for (int a = 0; a < 3; a++)
        {
            Vector3 p0 = camera.WorldToScreenPoint(at), p1 = camera.WorldToScreenPoint(at + Axis(a) * length);
            if (p0.Z <= 0f || p1.Z <= 0f) continue;
            float d = DistanceToSegment(pointer, new Vector2(p0.X, p0.Y), new Vector2(p1.X, p1.Y));
            if (d < bestDistance) { bestDistance = d; best = a; }
        }
        return best;
    }

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        Vector2 ab = b - a;
        float t = ab.LengthSquared() < 1e-6f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    /// <summary>
    /// The object under the pointer: of every part whose mesh's box the ray passes through, the smallest, so a guard
    /// standing on the island is picked rather than the island. Null over empty sky or sea.
    /// </summary>
    public string? Pick(Vector2 pointer, Platform.Rendering.Camera camera)
    {
        if (stage == null) return null;
        var (origin, direction) = camera.ScreenPointToRay(pointer);
        string? best = null;
        float bestSize = float.MaxValue;
        foreach (Renderer r in stage.GetComponentsInChildren<Renderer>(includeInactive: true))
        {
            if (!Shown(r.gameObject) || IsEditorPart(r.gameObject) || r is not MeshRenderer { mesh: { } mesh }) continue;
            float size = (mesh.boundsMax - mesh.boundsMin).Length() * MaxAxis(Vector3.Abs(r.transform.lossyScale));
            if (size >= bestSize || !Matrix4x4.Invert(r.transform.localToWorldMatrix, out Matrix4x4 toLocal)) continue;
            Vector3 o = Vector3.Transform(origin, toLocal), d = Vector3.TransformNormal(direction, toLocal);
            if (!RayHitsBox(o, d, mesh.boundsMin, mesh.boundsMax) || OwnerId(r.gameObject) is not string id) continue;
            best = id;
            bestSize = size;
        }
        return best;
    }

    private static float MaxAxis(Vector3 v) => MathF.Max(v.X, MathF.Max(v.Y, v.Z));

    /// <summary>The slab test: whether the ray from <paramref name="o"/> along <paramref name="d"/> enters the box ahead of it.</summary>
    private static bool RayHitsBox(Vector3 o, Vector3 d, Vector3 min, Vector3 max)
    {
        float near = 0f, far = float.MaxValue;
        for (int axis = 0; axis < 3; axis++)
        {
            float oa = Get(o, axis), da = Get(d, axis), lo = Get(min, axis), hi = Get(max, axis);
            if (MathF.Abs(da) < 1e-8f)
            {
                if (oa < lo || oa > hi) return false;
                continue;
            }
            float t0 = (lo - oa) / da, t1 = (hi - oa) / da;
            if (t0 > t1) (t0, t1) = (t1, t0);
            near = MathF.Max(near, t0);
            far = MathF.Min(far, t1);
            if (near > far) return false;
        }
        return true;
    }

    private bool IsEditorPart(GameObject go)
    {
        for (Transform? t = go.transform; t != null; t = t.parent)
            if (t.gameObject == gizmo || t.gameObject == outline) return true;
        return false;
    }

    /// <summary>The id of the nearest object of the file that holds this part.</summary>
    public string? OwnerId(GameObject go)
    {
        for (Transform? t = go.transform; t != null && t.gameObject != stage; t = t.parent)
            if (idOf.TryGetValue(t.gameObject, out string? id)) return id;
        return null;
    }

    /// <summary>Where the pointer's ray meets the ground (the island's top, y 0); null when it looks up at the sky.</summary>
    public static Vector3? GroundPoint(Vector2 pointer, Platform.Rendering.Camera camera)
    {
        var (origin, direction) = camera.ScreenPointToRay(pointer);
        if (direction.Y > -1e-3f) return null;
        float t = -origin.Y / direction.Y;
        return origin + direction * t;
    }

    [GeneratedRegex("object \"([^\"]+)\"")]
    private static partial Regex ObjectInProblem();

    /// <summary>The object a reader's problem line names ("" for the file as a whole).</summary>
    public static string ProblemObject(string problem) => ObjectInProblem().Match(problem) is { Success: true } m ? m.Groups[1].Value : "";

    /// <summary>The hero's launch point of the level, for PLAY and for framing the view.</summary>
    public Vector3? SpawnerPlace()
        => stage?.GetComponentsInChildren<PlayerSpawner>(includeInactive: true).FirstOrDefault()?.transform.position;

    public int GuardCount() => stage?.GetComponentsInChildren<GuardController>(includeInactive: true).Length ?? 0;
}
