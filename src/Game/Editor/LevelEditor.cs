using System.Numerics;
using System.Text.Json.Nodes;
using Game.Level;
using Platform.Controls;
using Platform.Core;
using Platform.UI;

namespace Game.Editor;

/// <summary>
/// The level editor's scene: the level frozen on a stage, an orbit camera, selection with an outline, a move gizmo
/// dragged with the pointer, keys to move, turn and size, a snap step, duplicate, delete, undo and redo. Every edit
/// goes through <see cref="EditorSession.Edit"/>, so each one can be undone.
/// </summary>
public sealed partial class LevelEditor : Behaviour
{
    /// <summary>Degrees the orbit turns per window pixel of drag.</summary>
    public const float OrbitDegreesPerPixel = 0.3f;
    public const float MinPitch = 8f, MaxPitch = 88f;
    public const float MinDistance = 4f, MaxDistance = 140f, ZoomStep = 1.15f;
    /// <summary>Degrees a turn key turns the selection about the vertical.</summary>
    public const float TurnStep = 15f;
    /// <summary>How much a size key grows or shrinks the selection.</summary>
    public const float SizeStep = 1.25f;
    /// <summary>How far an arrow key moves the selection with snapping off.</summary>
    public const float FreeStep = 0.1f;
    /// <summary>Window pixels a press may travel and still count as a click (a select) rather than a drag.</summary>
    public const float ClickSlop = 4f;

    private EditorSession session = null!;
    private readonly EditorView view = new();
    private Platform.Rendering.Camera cam = null!;

    // The pointer's gesture: what the press began (a gizmo drag, an orbit, a placing) and where.
    private enum Gesture { None, Orbit, Pan, Axis }
    private Gesture gesture;
    private int dragAxis = -1;
    private Vector2 pressAt, lastPointer;
    private Vector3 dragStart;
    private string? dragBefore;
    private bool pressMoved;

    /// <summary>The template a palette tap chose: the next tap on the ground places it there.</summary>
    public string? placing { get; private set; }

    internal EditorView stageView => view;
    internal Platform.Rendering.Camera editorCamera => cam;

    protected override void Awake()
    {
        session = EditorSession.Current;
        var camera = new GameObject("Editor Camera") { tag = "MainCamera" };
        camera.transform.SetParent(transform, keepWorld: false);
        cam = camera.AddComponent<Platform.Rendering.Camera>();
        cam.fieldOfView = 45f;
        BuildScreen();
    }

    protected override void OnEnable() => session.changed += Rebuild;
    protected override void OnDisable() => session.changed -= Rebuild;

    protected override void Start()
    {
        EditorScene.CloseReturn();
        // The level controller stays for PLAY, kept quiet meanwhile: its keys and menus are the game's, not the editor's.
        if (GameController.instance is { } controller)
        {
            controller.DisableGUI();
            controller.enabled = false;
            // The coin counter belongs to play; the tool bar takes that corner.
            controller.coinsOverlay?.SetActive(false);
        }
        Rebuild();
    }

    protected override void OnDestroy()
    {
        if (GameController.instance is { } controller) controller.coinsOverlay?.SetActive(true);
        view.Clear();
        if (pictureStage != null && !pictureStage.destroyed) GameObject.Destroy(pictureStage);
    }

    /// <summary>Builds the document afresh on the stage; problems are shown on the objects they concern.</summary>
    private void Rebuild()
    {
        List<string> errors = view.Build(session.document, session.levelName + ".json");
        session.problems.Clear();
        foreach (string e in errors)
        {
            string id = EditorView.ProblemObject(e);
            if (!session.problems.TryGetValue(id, out List<string>? list)) session.problems[id] = list = new();
            list.Add(e);
        }
        if (errors.Count > 0) session.status = errors[0];
        cam.stage = view.stage;
        PlaceCamera();
        RefreshScreen();
    }

    protected override void Update()
    {
        if (!TypingInField()) HandleKeys();
        HandlePointer();
        PlaceCamera();
        view.ShowSelection(session.selected, cam);
        TakePictures();
        RefreshScore();
        RefreshStatus();
    }

    // ----- the camera -----

    private void PlaceCamera()
    {
        float yaw = session.yaw * Mathf.Deg2Rad, pitch = session.pitch * Mathf.Deg2Rad;
        var back = new Vector3(-MathF.Sin(yaw) * MathF.Cos(pitch), MathF.Sin(pitch), -MathF.Cos(yaw) * MathF.Cos(pitch));
        cam.transform.position = session.focus + back * session.distance;
        cam.transform.rotation = Rotation.LookRotation(-back, Vector3.UnitY);
    }

    private void Orbit(Vector2 delta)
    {
        session.yaw += delta.X * OrbitDegreesPerPixel;
        session.pitch = Math.Clamp(session.pitch + delta.Y * OrbitDegreesPerPixel, MinPitch, MaxPitch);
    }

    private void Pan(Vector2 delta)
    {
        // Over the ground: right along the camera's right, up along where it faces, at the focus's distance.
        float perPixel = session.distance * 2f * MathF.Tan(cam.fieldOfView * Mathf.Deg2Rad / 2f) / Math.Max(1, Input.screenHeight);
        Vector3 right = cam.transform.right with { Y = 0f }, ahead = cam.transform.forward with { Y = 0f };
        if (right.LengthSquared() > 1e-6f) right = Vector3.Normalize(right);
        if (ahead.LengthSquared() > 1e-6f) ahead = Vector3.Normalize(ahead);
        session.focus += (-right * delta.X + ahead * delta.Y) * perPixel;
    }

    public void Zoom(float factor) => session.distance = Math.Clamp(session.distance * factor, MinDistance, MaxDistance);

    /// <summary>Turns the view onto the selection.</summary>
    public void FocusSelection()
    {
        if (session.selected != null && view.objects.GetValueOrDefault(session.selected) is { } go) session.focus = go.transform.position;
    }

    // ----- the pointer -----

    private void HandlePointer()
    {
        Vector2 pointer = Input.mousePosition;
        if (Input.GetMouseButtonDown(0))
        {
            gesture = Gesture.None;
            if (UIEvents.pointerOverUI) return;
            pressAt = lastPointer = pointer;
            pressMoved = false;
            dragAxis = placing == null ? view.GizmoAxisAt(pointer, session.selected, cam) : -1;
            if (dragAxis >= 0 && session.selected != null && view.objects.GetValueOrDefault(session.selected) is { } target)
            {
                gesture = Gesture.Axis;
                dragStart = target.transform.position;
                dragBefore = session.document.ToJson();
            }
            else gesture = Input.GetKey(Key.Shift) ? Gesture.Pan : Gesture.Orbit;
            return;
        }
        if (gesture == Gesture.None) return;
        if (Input.GetMouseButton(0))
        {
            Vector2 delta = pointer - lastPointer;
            lastPointer = pointer;
            if (Vector2.Distance(pointer, pressAt) > ClickSlop) pressMoved = true;
            if (!pressMoved) return;
            switch (gesture)
            {
                case Gesture.Orbit: Orbit(delta); break;
                case Gesture.Pan: Pan(delta); break;
                case Gesture.Axis: DragAlongAxis(pointer); break;
            }
            return;
        }
        if (Input.GetMouseButtonUp(0))
        {
            if (gesture == Gesture.Axis && pressMoved) EndAxisDrag();
            else if (!pressMoved) Click(pointer);
            gesture = Gesture.None;
        }
    }

    /// <summary>A tap on the level: places the chosen template on the ground there, else selects what is under it.</summary>
    private void Click(Vector2 pointer)
    {
        if (TryLink(pointer)) return;
        if (placing != null)
        {
            if (EditorView.GroundPoint(pointer, cam) is Vector3 ground) Place(placing, ground);
            return;
        }
        session.selected = view.Pick(pointer, cam);
        RefreshScreen();
    }

    private void DragAlongAxis(Vector2 pointer)
    {
        if (session.selected == null || view.objects.GetValueOrDefault(session.selected) is not { } target) return;
        Vector3 axis = EditorView.Axis(dragAxis);
        float length = view.GizmoLength(dragStart, cam);
        Vector3 s0 = cam.WorldToScreenPoint(dragStart), s1 = cam.WorldToScreenPoint(dragStart + axis * length);
        var onScreen = new Vector2(s1.X - s0.X, s1.Y - s0.Y);
        if (onScreen.Length() < 1f) return;
        // Pixels along the arrow's picture, turned back into the world's units along the arrow.
        float units = Vector2.Dot(pointer - pressAt, Vector2.Normalize(onScreen)) / onScreen.Length() * length;
        Vector3 moved = dragStart + axis * units;
        target.transform.position = SnapAxis(moved, dragAxis);
    }

    private Vector3 SnapAxis(Vector3 p, int axis)
    {
        float step = session.snap;
        if (step <= 0f) return p;
        float Snap(float v) => MathF.Round(v / step) * step;
        return axis switch { 0 => p with { X = Snap(p.X) }, 1 => p with { Y = Snap(p.Y) }, _ => p with { Z = Snap(p.Z) } };
    }

    private void EndAxisDrag()
    {
        if (session.selected is not { } id || view.objects.GetValueOrDefault(id) is not { } target || dragBefore == null) return;
        Vector3 local = target.transform.localPosition;
        if (session.document.Find(id) is { } o) EditorDocument.SetVector(o, "position", local, Vector3.Zero);
        session.Committed(dragBefore);
        dragBefore = null;
    }

    // ----- the keys -----

    private void HandleKeys()
    {
        bool control = Input.GetKey(Key.Control), shift = Input.GetKey(Key.Shift);
        if (control && Input.GetKeyRepeat(Key.Z)) { Undo(); return; }
        if (control && Input.GetKeyRepeat(Key.Y)) { Redo(); return; }
        if (control && Input.GetKeyDown(Key.D)) { Duplicate(); return; }
        if (control && !shift && Input.GetKeyDown(Key.S)) { Save(); return; }
        if (Input.GetKeyDown(Key.Delete) || Input.GetKeyDown(Key.Backspace)) { Delete(); return; }
        if (Input.GetKeyDown(Key.G)) { CycleSnap(); return; }
        if (Input.GetKeyDown(Key.F)) { FocusSelection(); return; }
        if (Input.GetKeyDown(Key.Escape))
        {
            // Escape stops what a tap was about to do, else lets go of the selection.
            if (placing != null || linking != null) { placing = null; linking = null; fieldsShownFor = null; }
            else session.selected = null;
            RefreshScreen();
            return;
        }
        if (Input.GetKeyRepeat(Key.Plus)) Zoom(1f / ZoomStep);
        if (Input.GetKeyRepeat(Key.Minus)) Zoom(ZoomStep);
        if (shift && Input.GetKeyRepeat(Key.R)) { Turn(control ? -TurnStep : TurnStep); return; }
        if (shift && Input.GetKeyRepeat(Key.S)) { Resize(control ? 1f / SizeStep : SizeStep); return; }

        float step = session.snap > 0f ? session.snap : FreeStep;
        Vector3 move = Vector3.Zero;
        if (Input.GetKeyRepeat(Key.Right)) move.X += step;
        if (Input.GetKeyRepeat(Key.Left)) move.X -= step;
        if (Input.GetKeyRepeat(Key.Up)) move.Z += step;
        if (Input.GetKeyRepeat(Key.Down)) move.Z -= step;
        if (Input.GetKeyRepeat(Key.PageUp)) move.Y += step;
        if (Input.GetKeyRepeat(Key.PageDown)) move.Y -= step;
        if (move != Vector3.Zero) Move(move);
    }

    private static bool TypingInField()
    {
        foreach (InputField f in GameObject.FindObjectsOfType<InputField>())
            if (f.isFocused) return true;
        return false;
    }

    // ----- the edits -----

    private void EditSelected(Action<JsonObject> change)
    {
        if (session.selected is not { } id) return;
        session.Edit(d => { if (d.Find(id) is { } o) change(o); });
    }

    public void Move(Vector3 by) => EditSelected(o =>
        EditorDocument.SetVector(o, "position", EditorDocument.GetVector(o, "position", Vector3.Zero) + by, Vector3.Zero));

    public void Turn(float degrees) => EditSelected(o =>
    {
        Vector3 e = EditorDocument.GetVector(o, "rotation", Vector3.Zero);
        float y = (e.Y + degrees) % 360f;
        EditorDocument.SetVector(o, "rotation", e with { Y = y < 0f ? y + 360f : y }, Vector3.Zero);
    });

    public void Resize(float factor) => EditSelected(o =>
        EditorDocument.SetVector(o, "scale", EditorDocument.GetVector(o, "scale", Vector3.One) * factor, Vector3.One));

    public void Delete()
    {
        if (session.selected is not { } id) return;
        session.Edit(d => d.objects.RemoveAll(o => EditorDocument.Id(o) == id));
        session.selected = null;
        session.status = $"Deleted {id}";
        RefreshScreen();
    }

    /// <summary>A copy of the selection beside it (one snap step along x), selected.</summary>
    public void Duplicate()
    {
        if (session.selected is not { } id || session.document.Find(id) is not { } original) return;
        string copyId = session.document.FreeId(EditorDocument.Template(original) ?? id);
        session.Edit(d =>
        {
            var copy = (JsonObject)original.DeepClone();
            copy["id"] = copyId;
            EditorDocument.SetVector(copy, "position", EditorDocument.GetVector(copy, "position", Vector3.Zero) + Vector3.UnitX * Math.Max(session.snap, 1f), Vector3.Zero);
            d.objects.Insert(d.objects.FindIndex(o => EditorDocument.Id(o) == id) + 1, copy);
        });
        session.selected = copyId;
        session.status = $"Duplicated {id} as {copyId}";
        RefreshScreen();
    }

    /// <summary>A new object of the template on the ground there (snapped), selected.</summary>
    public void Place(string template, Vector3 ground)
    {
        float step = session.snap;
        if (step > 0f) ground = new Vector3(MathF.Round(ground.X / step) * step, 0f, MathF.Round(ground.Z / step) * step);
        string id = session.document.FreeId(template);
        session.Edit(d =>
        {
            var o = new JsonObject { ["id"] = id, ["template"] = template };
            EditorDocument.SetVector(o, "position", ground with { Y = 0f }, Vector3.Zero);
            // Guards and bystanders face the hero's side, as in every shipped level.
            if (template is "Guard" or "Coin Guard" or "Civilian" or "Hostage") EditorDocument.SetVector(o, "rotation", new Vector3(0f, 180f, 0f), Vector3.Zero);
            d.objects.Add(o);
        });
        session.selected = id;
        session.status = $"Placed {template} as {id}";
        RefreshScreen();
    }

    public void ChoosePlacing(string? template)
    {
        placing = template;
        if (template != null) session.status = $"Tap the ground to place {template} (Escape to stop)";
        RefreshScreen();
    }

    public void Undo() { if (session.Undo()) session.status = "Undone"; }
    public void Redo() { if (session.Redo()) session.status = "Redone"; }

    public void CycleSnap()
    {
        session.snapIndex = (session.snapIndex + 1) % EditorSession.SnapSteps.Length;
        session.status = session.snap > 0f ? $"Snap {session.snap:0.##}" : "Snap off";
        RefreshScreen();
    }

    /// <summary>Starts a new level under a free name: a plain island.</summary>
    public void NewLevel()
    {
        string name = EditorScene.FreeLevelName();
        session.Open(name, null);
    }
}
