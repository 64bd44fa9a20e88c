using System.Globalization;
using System.Text;
using System.Numerics;
using Game.Characters;
using Game.Common;
using Game.Player;
using Platform.Animation;
using Platform.Core;
using Platform.Physics;
using Platform.Rendering;

namespace Game.TemplateBuilders;

/// <summary>The hero rigs: one playable rig per hero and build, the spawnable wrappers, winner models and the preview pieces.</summary>
public static class HeroTemplates
{
    /// <summary>One dot of the dotted throw path; the hero's preview makes them.</summary>
    public const string TrajectoryBall = "Trajectory Ball";
    public const float BallRadius = 0.08f;
    /// <summary>The on-target diamond, bigger than the round dot.</summary>
    public const float OnTargetRadius = 0.13f;
    /// <summary>How far the dark rim reaches beyond a ball: it stands out against pale ice and red shirts alike.</summary>
    public const float BallRim = 1.4f;
    public const float LineWidth = 0.06f;
    public const int SelectedMarker = 2;
    /// <summary>
    /// Integration step multiplier of the hero's preview: twenty points then span 2.16 s, long enough for a
    /// standard throw (10 up from hip height) to come back down to the ground it started from.
    /// </summary>
    public const float PreviewStepMultiplier = 12f;

    /// <summary>The rig the spawner makes for a build: a `CharacterSkinController` that shows the chosen hero.</summary>
    public const string RigNameFormat = "Player Rig {0}";
    /// <summary>One complete playable hero (tag "Player"): the number is its index in content/heroes.json, the word its build.</summary>
    public const string HeroNameFormat = "Hero {0} {1}";
    /// <summary>The dancing model of a hero and build, left on the ground when a level is won mid-flight.</summary>
    public const string WinnerNameFormat = "Hero Winner {0} {1}";

    private static readonly CompositeFormat RigNames = CompositeFormat.Parse(RigNameFormat);
    private static readonly CompositeFormat HeroNames = CompositeFormat.Parse(HeroNameFormat);
    private static readonly CompositeFormat WinnerNames = CompositeFormat.Parse(WinnerNameFormat);

    public static string RigName(BodyType type) => string.Format(CultureInfo.InvariantCulture, RigNames, type);
    public static string HeroName(int hero, BodyType type) => string.Format(CultureInfo.InvariantCulture, HeroNames, hero, type);
    public static string WinnerName(int hero, BodyType type) => string.Format(CultureInfo.InvariantCulture, WinnerNames, hero, type);

    public static void Register()
    {
        // The path balls cast no shadow: a second dotted arc on the ground would read as another path.
        Templates.Register(TrajectoryBall, BuildPathBall);
        foreach (BodyType type in Enum.GetValues<BodyType>())
        {
            for (int i = 0; i < HeroLooks.All.Length; i++)
            {
                int hero = i;
                Templates.Register(HeroName(hero, type), root => BuildHero(root, hero, type));
                Templates.Register(WinnerName(hero, type), root => BuildWinner(root, hero, type));
            }
            BodyType t = type;
            Templates.Register(RigName(type), root => BuildWrapper(root, t));
        }
    }

    /// <summary>The spawned rig: a skin controller that shows the chosen hero, starting with hero 0.</summary>
    private static void BuildWrapper(GameObject root, BodyType type)
    {
        GameObject first = Templates.Build(HeroName(0, type), root.transform.position, root.transform.rotation, root.transform, null);
        root.AddComponent(new CharacterSkinController(), s =>
        {
            s.heroPrefabs = Enumerable.Range(0, HeroLooks.All.Length).Select(i => HeroName(i, type)).ToArray();
            s.currentHero = first;
            s.heroIndex = 0;
        });
    }

    private static void BuildHero(GameObject root, int hero, BodyType type)
    {
        root.tag = GameTags.Player;
        HumanoidRagdoll rig = CharacterBody.Build(root, CharacterBody.Description(type, CharacterBody.HeroPelvis(type)), HeroLooks.All[hero]);
        Animator anim = CharacterBody.AddAnimator(root);
        var player = root.AddComponent(new PlayerController(), p =>
        {
            p.animComp = anim;
            p.bodyParts = rig.parts.ToArray();
            p.playerWinner = WinnerName(hero, type);
            p.objectsForLayerSwap = rig.parts.ToArray();
        });
        foreach (GameObject part in rig.parts)
        {
            part.AddComponent(new BodyPartAcidChecker(), a => a.playerParent = player);
            part.AddComponent(new BodyPartGroundDetector(), g => g.rbComp = part.GetComponent<Rigidbody>());
        }
        player.inputAssist = Child(root, "Input Point").transform;
        player.throwAssist = Child(root, "Throw Point").transform;
        player.trajectoryComp = BuildPreview(root);
    }

    /// <summary>A path ball: the round dot and the on-target diamond, each with its dark rim (the second slot, which the path's colouring leaves alone).</summary>
    private static void BuildPathBall(GameObject root)
    {
        Mesh dot = Shapes.Cached("path dot", () => Shapes.Outlined("Path Dot", Primitives.Sphere(BallRadius, 16), BallRim));
        // A four-sided sphere is an octahedron: the diamond.
        Mesh diamond = Shapes.Cached("path diamond", () => Shapes.Outlined("Path Diamond", Primitives.Sphere(OnTargetRadius, 4), BallRim * 0.9f));
        GameObject round = PathBallPart(root, "Ball", dot);
        GameObject onTarget = PathBallPart(root, "On Target", diamond);
        onTarget.SetActive(false);
        root.AddComponent(new PathBallShape(), s => { s.round = round; s.onTarget = onTarget; });
    }

    private static GameObject PathBallPart(GameObject root, string name, Mesh mesh)
    {
        GameObject part = Shapes.Add(root.transform, name, mesh, Palette.PathBall, Vector3.Zero);
        part.layer = GameLayers.Preview;
        MeshRenderer r = part.GetComponent<MeshRenderer>()!;
        r.materials = [Palette.Of(Palette.PathBall), Palette.Of(Palette.PathRim, unlit: true)];
        r.castShadows = false;
        return part;
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, keepWorld: false);
        return go;
    }

    private static DrawTrajectory BuildPreview(GameObject root)
    {
        GameObject preview = Child(root, "Trajectory");
        preview.layer = GameLayers.Preview;
        GameObject balls = Child(preview, "Path Balls");
        GameObject marker = BuildTargetMarker(preview, out Renderer[] markerMeshes);
        var line = preview.AddComponent(new LineRenderer(), l =>
        {
            l.startWidth = l.endWidth = LineWidth;
            l.material = Palette.Of(Palette.PathBall, unlit: true);
            l.enabled = false;
        });
        return preview.AddComponent(new DrawTrajectory(), d =>
        {
            d.lineComp = line;
            d.speedUpTrajectoryCalculation = PreviewStepMultiplier;
            d.targetBallPrefab = TrajectoryBall;
            d.targetBallParent = balls.transform;
            d.targetObject = marker;
            d.targetLocationMeshesToBeUpdated = markerMeshes;
            d.targetBallCharacterNotFoundMaterial = Palette.Of(Palette.PathBall);
            d.targetBallCharacterFoundMaterial = Palette.AimFound;
            d.characterNotFoundMaterial = Palette.Of(Palette.PathBall, unlit: true);
            d.characterFoundMaterial = Palette.AimFoundLine;
        });
    }

    /// <summary>The landing marker with its three shapes (ring, cross, bullseye); the level props pick one.</summary>
    private static GameObject BuildTargetMarker(GameObject parent, out Renderer[] meshes)
    {
        GameObject marker = Child(parent, "Target Marker");
        marker.layer = GameLayers.Preview;
        var list = new List<Renderer>();
        GameObject ring = Child(marker, "Target Ring");
        for (int i = 0; i < 16; i++)
        {
            float a = i * MathF.Tau / 16f;
            list.Add(Shapes.Add(ring.transform, "Dot", Shapes.Sphere(0.06f), Palette.PathBall, new Vector3(MathF.Sin(a) * 0.45f, 0.03f, MathF.Cos(a) * 0.45f)).GetComponent<Renderer>()!);
        }
        GameObject cross = Child(marker, "Target Cross");
        list.Add(Shapes.Add(cross.transform, "Bar", Shapes.RoundedBox(new Vector3(0.9f, 0.05f, 0.16f), 0.02f), Palette.PathBall, new Vector3(0f, 0.03f, 0f), new Vector3(0f, 45f, 0f)).GetComponent<Renderer>()!);
        list.Add(Shapes.Add(cross.transform, "Bar", Shapes.RoundedBox(new Vector3(0.9f, 0.05f, 0.16f), 0.02f), Palette.PathBall, new Vector3(0f, 0.03f, 0f), new Vector3(0f, -45f, 0f)).GetComponent<Renderer>()!);
        GameObject eye = Child(marker, "Target Bullseye");
        list.Add(Shapes.Add(eye.transform, "Outer", Shapes.Cylinder(0.5f, 0.03f), Palette.PathBall, new Vector3(0f, 0.02f, 0f)).GetComponent<Renderer>()!);
        Shapes.Add(eye.transform, "Middle", Shapes.Cylinder(0.34f, 0.04f), Palette.Ground, new Vector3(0f, 0.025f, 0f));
        list.Add(Shapes.Add(eye.transform, "Inner", Shapes.Cylinder(0.17f, 0.05f), Palette.PathBall, new Vector3(0f, 0.03f, 0f)).GetComponent<Renderer>()!);
        GameObject[] shapes = [ring, cross, eye];
        for (int i = 0; i < shapes.Length; i++) shapes[i].SetActive(i == SelectedMarker);
        meshes = list.ToArray();
        return marker;
    }

    /// <summary>The stand-alone dancing model left on the ground when the level is won mid-flight.</summary>
    private static void BuildWinner(GameObject root, int hero, BodyType type)
    {
        CharacterBody.Build(root, CharacterBody.Description(type), HeroLooks.All[hero]);
        CharacterBody.AddAnimator(root, PoseClips.Dance);
    }
}
