using System.Numerics;
using Game.Characters;
using Game.Common;
using Game.Hazards;
using Game.Player;
using Platform.Animation;
using Platform.Core;
using Platform.Physics;
using Platform.Rendering;

namespace Game.TemplateBuilders;

/// <summary>Guards, bystanders, their screams, patrol nodes and the floating acid skeleton.</summary>
public static class CharacterTemplates
{
    /// <summary>A guard (tag "Guard") standing facing the hero; set `GuardController.isMoving` and `pathNode` for a patrol. Every guard must go down to win.</summary>
    public const string Guard = "Guard";
    /// <summary>A guard that bursts into five bonus coins when it dies (`EnemyExplodeBonusCoins`); they fly to the hero.</summary>
    public const string CoinGuard = "Coin Guard";
    /// <summary>A civilian bystander (tag "Civilian") that wanders and screams; striking one loses the attempt.</summary>
    public const string Civilian = "Civilian";
    /// <summary>A hostage (tag "Hostage") on its knees beside the guards; striking one loses the attempt.</summary>
    public const string Hostage = "Hostage";
    /// <summary>The speech bubble a bystander shows when it screams; the game makes it.</summary>
    public const string Scream = "Scream Bubble";
    /// <summary>A waypoint of a patrol: `NavigationNode.Next` links the chain, and guards walk it back and forth.</summary>
    public const string PatrolNode = "Patrol Node";
    /// <summary>The skeleton that bobs up in acid where a body dissolved; the acid vat makes it.</summary>
    public const string FloatingSkeleton = "Floating Skeleton";

    public const float RootRadius = 0.32f;
    public const float RootHeight = 1.75f;
    public const float RootMass = 5f;

    public static void Register()
    {
        Templates.Register(Guard, BuildGuard);
        Templates.Register(CoinGuard, root =>
        {
            BuildGuard(root);
            root.AddComponent<EnemyExplodeBonusCoins>().enemy = root.GetComponent<GuardController>();
        });
        Templates.Register(Civilian, BuildCivilian);
        Templates.Register(Hostage, BuildHostage);
        Templates.Register(Scream, BuildScream);
        Templates.Register(PatrolNode, root =>
        {
            root.AddComponent<NavigationNode>();
            Shapes.Add(root.transform, "Marker", Shapes.Cylinder(0.25f, 0.02f), Palette.Node, new Vector3(0f, 0.01f, 0f));
        });
        Templates.Register(FloatingSkeleton, BuildSkeleton);
    }

    /// <summary>The live body of a standing character: one upright capsule and body on the root.</summary>
    private static (CapsuleCollider, Rigidbody) LiveBody(GameObject root)
    {
        root.layer = GameLayers.Character;
        var col = root.AddComponent(new CapsuleCollider(), c => { c.radius = RootRadius; c.height = RootHeight; c.center = new Vector3(0f, RootHeight * 0.5f, 0f); });
        var rb = root.AddComponent(new Rigidbody(), r => { r.mass = RootMass; r.freezeRotation = true; });
        return (col, rb);
    }

    private static void BuildGuard(GameObject root)
    {
        root.tag = GameTags.Guard;
        var (col, rb) = LiveBody(root);
        HumanoidRagdoll rig = CharacterBody.Build(root, CharacterBody.Description(BodyType.Stocky), HeroLooks.Guard);
        Animator anim = CharacterBody.AddAnimator(root);
        var guard = root.AddComponent(new GuardController(), g =>
        {
            g.colliderComp = col;
            g.rbComp = rb;
            g.animComp = anim;
            g.bodyParts = rig.parts.ToArray();
        });
        foreach (GameObject part in rig.parts) part.AddComponent(new BodyPartAcidChecker(), a => a.guardParent = guard);
    }

    private static void BuildCivilian(GameObject root)
    {
        root.tag = GameTags.Civilian;
        var (col, rb) = LiveBody(root);
        HumanoidRagdollDescription d = CharacterBody.Description(BodyType.Slim);
        HumanoidRagdoll rig = CharacterBody.Build(root, d, HeroLooks.Civilian with { hat = Hat.None });
        RemoveFace(rig.head.transform);
        MeshRenderer face = CharacterBody.AddFace(rig.head.transform, d.head.radius, Palette.Of(Palette.SadMouth));
        Animator anim = CharacterBody.AddAnimator(root);
        var civilian = root.AddComponent(new CivilianController(), c =>
        {
            c.colliderComp = col;
            c.rbComp = rb;
            c.animComp = anim;
            c.bodyParts = rig.parts.ToArray();
            c.meshRenderer = face;
            c.sadFaceMaterial = Palette.Of(Palette.SadMouth);
            c.happyFaceMaterial = Palette.Of(Palette.HappyMouth);
            c.screams = [Scream];
        });
        foreach (GameObject part in rig.parts) part.AddComponent(new BodyPartAcidChecker(), a => a.civilianParent = civilian);
    }

    /// <summary>The civilian's own face (a mouth that can smile) takes the place of the plain one.</summary>
    private static void RemoveFace(Transform head)
    {
        foreach (string eye in new[] { "Eye_L", "Eye_R", "Mouth" })
            if (head.Find(eye) is Transform t) GameObject.DestroyImmediate(t.gameObject);
    }

    /// <summary>A tied-up figure: animated parts, one collider, no ragdoll.</summary>
    private static void BuildHostage(GameObject root)
    {
        root.tag = GameTags.Hostage;
        root.layer = GameLayers.Character;
        var col = root.AddComponent(new CapsuleCollider(), c => { c.radius = RootRadius; c.height = RootHeight; c.center = new Vector3(0f, RootHeight * 0.5f, 0f); });
        HumanoidRagdollDescription d = CharacterBody.Description(BodyType.Regular);
        HumanoidRagdoll rig = CharacterBody.Build(root, d, HeroLooks.Hostage);
        foreach (GameObject part in rig.parts) part.tag = GameTags.Untagged;
        Transform chest = rig.chest.transform;
        Shapes.Add(chest, "Rope", Shapes.Cylinder(d.chest.size.X * 0.62f, 0.06f), Palette.Rope, new Vector3(0f, -0.05f, 0f), scale: new Vector3(1f, 1f, 0.75f));
        Shapes.Add(chest, "Rope", Shapes.Cylinder(d.chest.size.X * 0.62f, 0.06f), Palette.Rope, new Vector3(0f, 0.08f, 0f), scale: new Vector3(1f, 1f, 0.75f));
        Animator anim = CharacterBody.AddAnimator(root);
        root.AddComponent(new HostageController(), h =>
        {
            h.colliderComp = col;
            h.animComp = anim;
            h.screams = [Scream];
        });
    }

    private static void BuildScream(GameObject root)
    {
        root.AddComponent<ScreamBubble>();
        Shapes.Add(root.transform, "Bubble", Shapes.Sphere(0.32f), Palette.Bubble, Vector3.Zero, scale: new Vector3(1.2f, 1f, 0.6f));
        Shapes.Add(root.transform, "Tail", Shapes.Cone(0.1f, 0.25f), Palette.Bubble, new Vector3(-0.12f, -0.33f, 0f), new Vector3(0f, 0f, 160f));
        Shapes.Add(root.transform, "Mark", Shapes.RoundedBox(new Vector3(0.07f, 0.26f, 0.06f), 0.03f), Palette.BubbleMark, new Vector3(0f, 0.05f, -0.2f));
        Shapes.Add(root.transform, "Dot", Shapes.Sphere(0.045f), Palette.BubbleMark, new Vector3(0f, -0.16f, -0.2f));
    }

    /// <summary>The skeleton the acid vat spits out: bone-white parts that float on the liquid.</summary>
    private static void BuildSkeleton(GameObject root)
    {
        HumanoidRagdoll rig = HumanoidRagdoll.Build(root.transform, CharacterBody.Description(BodyType.Slim, tag: null), kinematic: false);
        var bones = new List<FloatingBodyPart>();
        foreach (GameObject part in rig.parts)
        {
            Shapes.Add(part.transform, "Bone", part == rig.head ? Shapes.Sphere(0.14f) : Shapes.Capsule(0.04f, 0.3f), Palette.Bone, Vector3.Zero);
            bones.Add(part.AddComponent(new FloatingBodyPart(), f => f.rbComp = part.GetComponent<Rigidbody>()));
        }
        root.AddComponent(new FloatingParent(), f => f.bodyParts = bones.ToArray());
    }
}
