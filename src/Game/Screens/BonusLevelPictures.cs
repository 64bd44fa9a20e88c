using System.Numerics;
using Game.Characters;
using Game.Common;
using Game.Hazards;
using Game.Player;
using Game.State;
using Game.TemplateBuilders;
using Platform.Animation;
using Platform.Core;
using Platform.Hosting;
using Platform.Rendering;

namespace Game.Screens;

/// <summary>
/// Pictures of the bonus levels for the offer, rendered from the levels themselves: a level's scene file is built
/// under an inactive stage (nothing in it wakes, moves, collides or is found by the running level), the hero is
/// set at its launch point, a camera that draws only the stage takes one picture into the level's texture, and
/// the stage goes again. Each picture is taken once, when first asked for, and kept for the whole run. Without a
/// window nothing can be drawn: the pictures stay blank and nothing is built.
/// </summary>
public class BonusLevelPictures : Behaviour
{
    public const int PictureWidth = 480, PictureHeight = 300;
    public const float FieldOfView = 40f;
    /// <summary>How steeply the picture looks down on the level's action, from behind the launch point.</summary>
    public const float Pitch = 40f;
    /// <summary>How far the view is turned from straight behind the launch point.</summary>
    public const float Turn = 35f;
    /// <summary>Share of the picture's half-width and half-height the action may fill.</summary>
    public const float Fill = 0.85f;
    /// <summary>The camera's distance from the action: no nearer than this, and moved back in steps until it all fits.</summary>
    public const float MinDistance = 10f, MaxDistance = 60f, DistanceStep = 0.5f;
    /// <summary>How high the action's centre is looked at above the ground.</summary>
    public static readonly Vector3 LookLift = new(0f, 0.8f, 0f);

    /// <summary>Scene names of the bonus levels, in catalogue order (the picture index is the bonus index).</summary>
    public string[] scenes = [];

    /// <summary>Whether pictures can be drawn now (a window is open); tests stage the levels without one.</summary>
    internal Func<bool> canDraw = () => WindowHost.isOpen;

    private RenderTexture[]? pictures;
    private readonly Queue<int> waiting = new();
    private readonly HashSet<int> taken = new();
    private Platform.Rendering.Camera? studioCamera;
    private GameObject? stage;
    private int onStage = -1, rendersBefore;

    /// <summary>One texture per bonus level; each shows its level once it has been taken.</summary>
    public RenderTexture[] textures => pictures ??= scenes.Select(s => new RenderTexture(PictureWidth, PictureHeight, "Bonus Picture " + s)).ToArray();

    /// <summary>Asks for the picture of this bonus level; taken at the next drawn frame unless it is taken already.</summary>
    public void Request(int index)
    {
        if (index < 0 || index >= scenes.Length || taken.Contains(index) || onStage == index || waiting.Contains(index)) return;
        waiting.Enqueue(index);
    }

    public bool IsTaken(int index) => taken.Contains(index);

    /// <summary>The level being photographed (built, kept out of play), or null.</summary>
    internal GameObject? currentStage => stage;

    protected override void Update()
    {
        if (stage != null && studioCamera != null && (studioCamera.renderCount > rendersBefore || stage.destroyed))
        {
            if (!stage.destroyed) taken.Add(onStage);
            else waiting.Enqueue(onStage);
            ClearStage();
        }
        if (stage == null && waiting.Count > 0 && canDraw()) Photograph(waiting.Dequeue());
    }

    protected override void OnDestroy() => ClearStage();

    private void ClearStage()
    {
        if (stage != null && !stage.destroyed) GameObject.Destroy(stage);
        stage = null;
        onStage = -1;
        if (studioCamera != null) studioCamera.stage = null;
    }

    /// <summary>Builds the level on the stage and asks the camera for one picture of it.</summary>
    internal void Photograph(int index)
    {
        string scene = scenes[index];
        SceneFile.Description? level = SceneFile.Read(LevelFiles.Of(scene), out List<string> errors);
        if (level == null)
        {
            // The level itself reports its problems when it is played; the offer shows no picture of it.
            Log.Warning($"No picture of bonus level \"{scene}\": its scene file cannot be read");
            taken.Add(index);
            return;
        }
        stage = new GameObject("Bonus Level Stage " + scene, active: false);
        stage.transform.SetParent(transform, keepWorld: false);
        SceneFile.Instantiate(level, stage.transform);
        onStage = index;

        Vector3 launch = SetHero();
        PoseCharacters();
        List<Vector3> action = ActionPoints(launch);

        // From behind the launch point towards the action, far enough back that all of it fits the picture.
        Vector3 centre = Vector3.Zero;
        foreach (Vector3 p in action) centre += p;
        centre /= action.Count;
        Vector3 ahead = centre - launch;
        ahead.Y = 0f;
        ahead = ahead.LengthSquared() > 1e-4f ? Vector3.Normalize(ahead) : Vector3.UnitZ;
        // A three-quarter view: a long level lies across the wide picture instead of away from it.
        ahead = Vector3.Transform(ahead, Quaternion.CreateFromAxisAngle(Vector3.UnitY, Turn * Mathf.Deg2Rad));
        float pitch = Pitch * Mathf.Deg2Rad;
        Vector3 back = -ahead * MathF.Cos(pitch) + Vector3.UnitY * MathF.Sin(pitch);
        Vector3 focus = centre + LookLift;
        Quaternion look = Rotation.LookRotation(-back, Vector3.UnitY);
        float distance = MinDistance;
        while (distance < MaxDistance && !Fits(action, focus + back * distance, look)) distance += DistanceStep;
        Platform.Rendering.Camera cam = studioCamera ??= BuildCamera();
        cam.transform.position = focus + back * distance;
        cam.transform.rotation = look;
        cam.stage = stage;
        cam.targetTexture = textures[index];
        rendersBefore = cam.renderCount;
        cam.Render();
    }

    /// <summary>The hero the player plays with, standing at the launch point; the launch point's place.</summary>
    private Vector3 SetHero()
    {
        PlayerSpawner? spawner = stage!.GetComponentsInChildren<PlayerSpawner>(includeInactive: true).FirstOrDefault();
        if (spawner == null) return Vector3.Zero;
        spawner.meshObject?.SetActive(false);
        string hero = HeroTemplates.HeroName(GameData.currentHero, BodyType.Regular);
        if (!Templates.Exists(hero)) hero = HeroTemplates.HeroName(0, BodyType.Regular);
        if (Templates.Exists(hero)) Templates.Build(hero, spawner.transform.position, spawner.transform.rotation, stage.transform, null);
        return spawner.transform.position;
    }

    /// <summary>Nothing on the stage runs, so each animated piece is set once in the first pose of its default state.</summary>
    private void PoseCharacters()
    {
        foreach (Animator animator in stage!.GetComponentsInChildren<Animator>(includeInactive: true))
            if (animator.runtimeAnimatorController?.defaultState is string state) animator.Play(state);
    }

    /// <summary>Where the level's play is: the guards and what they are brought down with (the launch point when there is nothing else).</summary>
    private List<Vector3> ActionPoints(Vector3 launch)
    {
        var points = new List<Vector3>();
        foreach (Component c in stage!.GetComponentsInChildren<Component>(includeInactive: true))
        {
            if (c is GuardController) points.Add(c.transform.position + GuardHead);
            if (c is GuardController or BonusCoin or Landmine or DestructibleMainParent or ExplosiveBarrel) points.Add(c.transform.position);
        }
        foreach (Transform t in stage.transform.Children)
            if (t.gameObject.CompareTag(DominoTag)) points.Add(t.position);
        if (points.Count == 0) points.Add(launch);
        return points;
    }

    private const string DominoTag = "Domino";
    /// <summary>A guard's whole figure is in the picture, not only its feet.</summary>
    private static readonly Vector3 GuardHead = new(0f, 1.9f, 0f);

    /// <summary>Whether every point lies inside the picture (with room to spare) seen from there.</summary>
    private static bool Fits(List<Vector3> points, Vector3 eye, Quaternion look)
    {
        float tanY = MathF.Tan(FieldOfView * 0.5f * Mathf.Deg2Rad) * Fill;
        float tanX = tanY * PictureWidth / PictureHeight;
        Quaternion toView = Quaternion.Inverse(look);
        foreach (Vector3 p in points)
        {
            Vector3 v = Vector3.Transform(p - eye, toView);
            if (v.Z <= 0f || MathF.Abs(v.X) > v.Z * tanX || MathF.Abs(v.Y) > v.Z * tanY) return false;
        }
        return true;
    }

    private Platform.Rendering.Camera BuildCamera()
    {
        var go = new GameObject("Bonus Picture Camera");
        go.transform.SetParent(transform, keepWorld: false);
        return go.AddComponent(new Platform.Rendering.Camera(), c =>
        {
            c.enabled = false;
            c.fieldOfView = FieldOfView;
            // Taken once and kept: the level being played when it is taken must not tint it.
            c.studioLook = true;
        });
    }
}
