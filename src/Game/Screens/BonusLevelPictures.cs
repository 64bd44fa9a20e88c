using System.Numerics;
using Game.Characters;
using Game.Player;
using Game.State;
using Game.TemplateBuilders;
using Platform.Animation;
using Platform.Core;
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
    public const float FieldOfView = 44f;
    /// <summary>Where the picture is taken from: behind the launch point and above it, looking past it to the guards.</summary>
    public const float CameraBack = 2.5f, CameraHeight = 6.5f;
    /// <summary>How far from the launch point towards the guards the camera looks.</summary>
    public const float LookShare = 0.62f;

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
        SceneFile.Description? level = SceneFile.Read(GameSetup.LevelFile(scene), out List<string> errors);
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
        Vector3 guards = GuardCentre(launch);

        Platform.Rendering.Camera cam = studioCamera ??= BuildCamera();
        Vector3 toGuards = guards - launch;
        toGuards.Y = 0f;
        toGuards = toGuards.LengthSquared() > 1e-4f ? Vector3.Normalize(toGuards) : Vector3.UnitZ;
        Vector3 focus = Vector3.Lerp(launch, guards, LookShare);
        cam.transform.position = launch - toGuards * CameraBack + Vector3.UnitY * CameraHeight;
        cam.transform.rotation = Rotation.LookRotation(focus - cam.transform.position, Vector3.UnitY);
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

    private Vector3 GuardCentre(Vector3 fallback)
    {
        GuardController[] guards = stage!.GetComponentsInChildren<GuardController>(includeInactive: true);
        if (guards.Length == 0) return fallback + Vector3.UnitZ * 10f;
        Vector3 sum = Vector3.Zero;
        foreach (GuardController g in guards) sum += g.transform.position;
        return sum / guards.Length;
    }

    private Platform.Rendering.Camera BuildCamera()
    {
        var go = new GameObject("Bonus Picture Camera");
        go.transform.SetParent(transform, keepWorld: false);
        return go.AddComponent(new Platform.Rendering.Camera(), c =>
        {
            c.enabled = false;
            c.fieldOfView = FieldOfView;
        });
    }
}
