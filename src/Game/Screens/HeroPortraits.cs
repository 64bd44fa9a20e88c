using System.Numerics;
using Game.Characters;
using Game.Common;
using Game.State;
using Game.TemplateBuilders;
using Platform.Animation;
using Platform.Core;
using Platform.Hosting;
using Platform.Physics;
using Platform.Rendering;

namespace Game.Screens;

/// <summary>
/// Pictures of the heroes for the screens, rendered from their 3D models: each hero is posed once, far from
/// every level, in front of a camera that draws only the portrait layer into the hero's own texture, and the
/// model goes again as soon as the picture is taken. The textures are kept for the whole run.
/// </summary>
public class HeroPortraits : Behaviour
{
    public const int PictureSize = 512;
    public const float FieldOfView = 36f;
    /// <summary>Far below any level and beyond every level camera's far plane.</summary>
    public static readonly Vector3 StudioPosition = new(0f, -2000f, 0f);
    private const float CameraDistance = 3.7f;
    private const float CameraHeight = 1.3f;
    private static readonly Vector3 LookOffset = new(0f, 1.12f, 0f);
    /// <summary>Turned a little from the camera, so the picture has depth.</summary>
    private const float ModelTurn = 20f;
    private static readonly Vector3 DefaultLight = new(-0.32f, -0.77f, 0.55f);
    /// <summary>A moment of the dance with the arms up: the hero cheers in its picture.</summary>
    private const float PoseTime = 0.3f;

    public static HeroPortraits? instance { get => PerWorld.Get<HeroPortraits>(); private set => PerWorld.Set(value); }

    public BodyType bodyType = BodyType.Regular;

    private readonly Dictionary<int, RenderTexture> pictures = new();
    private readonly Queue<int> waiting = new();
    private Platform.Rendering.Camera? studioCamera;
    private GameObject? sitter;
    private int sitterHero = -1, rendersBefore;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>The hero's picture (drawn once a window shows it); null for an index without a model.</summary>
    public Texture? Get(int hero)
    {
        if (hero < 0 || hero >= HeroLooks.All.Length) return null;
        if (pictures.TryGetValue(hero, out RenderTexture? picture)) return picture;
        picture = new RenderTexture(PictureSize, PictureSize, "Hero Portrait " + hero);
        pictures[hero] = picture;
        waiting.Enqueue(hero);
        return picture;
    }

    /// <summary>Whether the hero's picture has been taken (always false without a window).</summary>
    public bool IsTaken(int hero) => pictures.ContainsKey(hero) && !waiting.Contains(hero) && sitterHero != hero;

    protected override void Update()
    {
        if (sitter != null && studioCamera != null && (studioCamera.renderCount > rendersBefore || sitter.destroyed))
        {
            if (!sitter.destroyed) GameObject.Destroy(sitter);
            else if (studioCamera.renderCount == rendersBefore) waiting.Enqueue(sitterHero);
            sitter = null;
            sitterHero = -1;
        }
        // Without a window nothing is drawn: the pictures wait, and no model is built for nothing.
        if (sitter == null && waiting.Count > 0 && WindowHost.isOpen) Pose(waiting.Dequeue());
    }

    private void Pose(int hero)
    {
        Platform.Rendering.Camera cam = studioCamera ??= BuildCamera();
        // The camera stands on the sun's side, so the hero is lit from the front.
        Vector3 light = Light.sun?.transform.forward ?? DefaultLight;
        Vector3 toCamera = new(-light.X, 0f, -light.Z);
        toCamera = toCamera.LengthSquared() > 1e-6f ? Vector3.Normalize(toCamera) : -Vector3.UnitZ;
        cam.transform.position = StudioPosition + toCamera * CameraDistance + Vector3.UnitY * CameraHeight;
        cam.transform.LookAt(StudioPosition + LookOffset);
        float facing = MathF.Atan2(toCamera.X, toCamera.Z) * Mathf.Rad2Deg + ModelTurn;
        sitter = Templates.Build(HeroTemplates.WinnerName(hero, bodyType), StudioPosition, Rotation.Euler(0f, facing, 0f), transform, null);
        // Once built and awake (the ragdoll puts its parts on their own layer as it wakes).
        SetLayer(sitter.transform, GameLayers.Portrait);
        foreach (Rigidbody body in sitter.GetComponentsInChildren<Rigidbody>(includeInactive: true)) body.isKinematic = true;
        foreach (Collider c in sitter.GetComponentsInChildren<Collider>(includeInactive: true)) c.enabled = false;
        sitter.GetComponent<Animator>()?.Play(PoseClips.Dance, PoseTime);
        sitterHero = hero;
        cam.targetTexture = pictures[hero];
        rendersBefore = cam.renderCount;
        cam.Render();
    }

    private static void SetLayer(Transform t, int layer)
    {
        t.gameObject.layer = layer;
        foreach (Transform child in t.Children) SetLayer(child, layer);
    }

    private Platform.Rendering.Camera BuildCamera()
    {
        var go = new GameObject("Portrait Camera");
        go.transform.SetParent(transform, keepWorld: false);
        return go.AddComponent(new Platform.Rendering.Camera(), c =>
        {
            c.enabled = false;
            c.fieldOfView = FieldOfView;
            c.cullingMask = 1 << GameLayers.Portrait;
            c.backgroundColor = Color.Clear;
            // Kept for the whole run: the level being played when it is taken must not tint it.
            c.studioLook = true;
        });
    }
}
