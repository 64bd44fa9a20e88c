/*
 * Builds four level props in code and registers each under a name, so that a level or another
 * object can ask for it by that name. Register only hands over the builder methods; each builder
 * then receives an empty root and fills it with child meshes, colliders and the gameplay component
 * that drives the prop. The builders keep no state of their own, and they link components directly
 * by reference, so a component has to exist before the one that points at it is filled in. The
 * tower is the deepest case: BuildTower makes the rows and calls BuildBlock for each crate, and
 * the references run both down the tree and back up.
 */
using System.Numerics;
using Game.Common;
using Game.Hazards;
using Game.Player;
using Platform.Animation;
using Platform.Core;
using Platform.Physics;
using Platform.Rendering;
using static Game.TemplateBuilders.TemplateKit;

namespace Game.TemplateBuilders;

/// <summary>Level props: the pressure button, the target area, a breakable tower and the acid's floating skeleton.</summary>
public static class PropTemplates
{
    /// <summary>A pressure button: a ragdoll part on its `Plate` child fires `LevelButton.buttonPressedEvent` (wire it to a hazard).</summary>
    public const string LevelButtonName = "Level Button";
    /// <summary>A target area painted on the ground (large, small or circle, as the debug setting picks).</summary>
    public const string TargetLocationName = "Target Location";
    /// <summary>A tower of three rows of two crates that breaks row by row when struck; guards may stand on top.</summary>
    public const string TowerName = "Destructible Tower";
    /// <summary>The skeleton the acid leaves of the hero; the acid vat makes it.</summary>
    public const string SkeletonName = "Acid Skeleton";

    /// <summary>
    /// Both the clip's length and the time of its last keyframe, so it has to stay above the 0.08 s
    /// at which the cap is lowest.
    /// </summary>
    public const float PressSeconds = 0.4f;
    /// <summary>
    /// With the block size below, these give a tower 2.4 high and 2 wide, standing on the root's
    /// origin.
    /// </summary>
    public const int TowerRows = 3, BlocksPerRow = 2;
    public static readonly Vector3 BlockSize = new(1f, 0.8f, 1f);
    /// <summary>
    /// Cubed to get the pieces in a crate: 2 gives 8, 3 would give 27 rigidbodies per crate.
    /// </summary>
    public const int PiecesPerAxis = 2;
    public const float SkeletonMass = 20f;

    public static void Register()
    {
        Templates.Register(LevelButtonName, BuildButton);
        Templates.Register(TargetLocationName, BuildTarget);
        Templates.Register(TowerName, BuildTower);
        Templates.Register(SkeletonName, BuildSkeleton);
    }

    private static void BuildButton(GameObject root)
    {
        Part(root, "Base", Primitives.cylinderMesh, new Vector3(0f, 0.06f, 0f), new Vector3(1.3f, 0.06f, 1.3f), Paint(DarkSteel, "Button Base"));
        GameObject cap = Child(root, "Cap", new Vector3(0f, 0.16f, 0f));
        Part(cap, "Top", Primitives.cylinderMesh, Vector3.Zero, new Vector3(0.95f, 0.08f, 0.95f), Paint(ButtonRed, "Button", 0.7f));
        // The curve finds its target by the child's name "Cap", so the two must match. It starts
        // and ends at 0.16, the height the cap is built at, so the cap does not jump when the clip
        // starts or ends.
        var pressed = new AnimationClip("pressed", PressSeconds)
            .Curve("Cap", AnimatedProperty.PositionY, new AnimationCurve(new Keyframe(0f, 0.16f), new Keyframe(0.08f, 0.07f), new Keyframe(PressSeconds, 0.16f)));
        var controller = new AnimatorController("Level Button").AddParameter(LevelButton.PressedTrigger, AnimatorParameterType.Trigger);
        controller.AddState("up");
        controller.AddState("pressed", pressed);
        // Only "up" reacts to the trigger; "pressed" leaves at its end, so a dip plays through
        // before the next one can start.
        controller.AddTransition("up", "pressed").OnTrigger(LevelButton.PressedTrigger);
        controller.AddTransition("pressed", "up").AtEnd();
        controller.defaultState = "up";
        var anim = root.AddComponent<Animator>();
        anim.runtimeAnimatorController = controller;
        Box(root, new Vector3(1.3f, 0.12f, 1.3f), new Vector3(0f, 0.06f, 0f));
        GameObject plate = Child(root, "Plate", Vector3.Zero);
        plate.layer = GameLayers.Trigger;
        // Spans y 0.1 to 0.9, starting just below the top of the solid base at 0.12, so a body
        // resting on the base is already inside the trigger.
        Box(plate, new Vector3(1.2f, 0.8f, 1.2f), new Vector3(0f, 0.5f, 0f), trigger: true);
        var button = plate.AddComponent<LevelButton>();
        button.animComp = anim;
    }

    private static void BuildTarget(GameObject root)
    {
        Material mark = Glow(Color.FromBytes(255, 255, 255), Color.FromBytes(90, 90, 90), "Target");
        Material ring = Glow(Color.FromBytes(255, 90, 70), Color.FromBytes(80, 20, 10), "Target Ring");
        GameObject large = Child(root, "Large", Vector3.Zero);
        Part(large, "Area", Primitives.cubeMesh, new Vector3(0f, 0.02f, 0f), new Vector3(4f, 0.03f, 4f), ring).castShadows = false;
        GameObject small = Child(root, "Small", Vector3.Zero);
        Part(small, "Area", Primitives.cubeMesh, new Vector3(0f, 0.02f, 0f), new Vector3(2f, 0.03f, 2f), ring).castShadows = false;
        GameObject circle = Child(root, "Circle", Vector3.Zero);
        // Each disc's centre is 0.01 above the one beneath it, which keeps the equally thick discs
        // from sharing a top face and flickering.
        Part(circle, "Outer", Primitives.cylinderMesh, new Vector3(0f, 0.02f, 0f), new Vector3(2.4f, 0.015f, 2.4f), ring).castShadows = false;
        Part(circle, "Inner", Primitives.cylinderMesh, new Vector3(0f, 0.03f, 0f), new Vector3(1.6f, 0.015f, 1.6f), mark).castShadows = false;
        Part(circle, "Bull", Primitives.cylinderMesh, new Vector3(0f, 0.04f, 0f), new Vector3(0.7f, 0.015f, 0.7f), ring).castShadows = false;
        root.AddComponent<TargetLocation>().meshes = [large, small, circle];
    }

    /// <summary>A tower of rows of crates; each crate is its eight pieces, held together until it shatters.</summary>
    private static void BuildTower(GameObject root)
    {
        var main = root.AddComponent<DestructibleMainParent>();
        Material[] paints = [Paint(Wood, "Crate"), Paint(Color.FromBytes(190, 120, 60), "Crate Dark")];
        var rows = new List<DestructibleRow>();
        for (int r = 0; r < TowerRows; r++)
        {
            // Half a block is added so that rows are placed by their centres: 0.4, 1.2 and 2.0,
            // with the lowest block's underside at y 0.
            GameObject rowGo = Child(root, "Row " + r, new Vector3(0f, BlockSize.Y * (r + 0.5f), 0f));
            var row = rowGo.AddComponent<DestructibleRow>();
            row.mainParent = main;
            var blocks = new List<DestructibleObject>();
            for (int b = 0; b < BlocksPerRow; b++)
            {
                // Centres the row on the root: two blocks land at -0.5 and 0.5, three would land
                // at -1, 0 and 1.
                float x = (b - (BlocksPerRow - 1) / 2f) * BlockSize.X;
                // Row plus block number, modulo 2, gives a chequered pattern; the 2 is the number
                // of paints above.
                blocks.Add(BuildBlock(rowGo, $"Block {r}-{b}", new Vector3(x, 0f, 0f), paints[(r + b) % 2], row));
            }
            row.destroyableObjects = blocks.ToArray();
            rows.Add(row);
        }
        main.rows = rows.ToArray();
    }

    private static DestructibleObject BuildBlock(GameObject row, string name, Vector3 at, Material paint, DestructibleRow rowComp)
    {
        GameObject block = Child(row, name, at);
        block.layer = GameLayers.Level;
        // One collider around the whole crate, handed to the DestructibleObject below along with
        // the pieces, which have colliders of their own.
        var shell = Box(block, BlockSize, Vector3.Zero);
        var pieces = new List<GameObject>();
        Vector3 piece = BlockSize / PiecesPerAxis;
        for (int i = 0; i < PiecesPerAxis * PiecesPerAxis * PiecesPerAxis; i++)
        {
            // Reads i as three base-2 digits, x fastest; the divisions must stay integer ones.
            // Piece 5 gives cell (1, 0, 1).
            var cell = new Vector3(i % PiecesPerAxis, i / PiecesPerAxis % PiecesPerAxis, i / (PiecesPerAxis * PiecesPerAxis));
            // Takes the middle of the cell, then shifts from the block's corner to its centre.
            // Cell (1, 0, 1) with pieces of 0.5 x 0.4 x 0.5 lands at (0.25, -0.2, 0.25).
            Vector3 local = (cell + new Vector3(0.5f)) * piece - BlockSize / 2f;
            // The 0.96 leaves a thin gap between neighbours, and the collider below uses the same
            // size, so the pieces do not start out overlapping.
            GameObject p = Part(block, "Piece " + i, Shapes.RoundedBox(piece * 0.96f, 0.04f), local, Vector3.One, paint).gameObject;
            Box(p, piece * 0.96f, Vector3.Zero);
            var body = p.AddComponent<Rigidbody>();
            // Kinematic and without gravity, the pieces hold their place in the crate until both
            // settings are changed.
            body.isKinematic = true;
            body.useGravity = false;
            pieces.Add(p);
        }
        var d = block.AddComponent<DestructibleObject>();
        d.rowComp = rowComp;
        d.colliderComp = shell;
        d.destroyedPieces = pieces.ToArray();
        return d;
    }

    /// <summary>A skeleton lying on its back: skull, ribs and bones on one heavy floating body, so it bobs calmly in the vat.</summary>
    private static void BuildSkeleton(GameObject root)
    {
        // Modelled upright along Y with the eyes on the -Z side; no tilt is applied here.
        GameObject body = Child(root, "Bones", Vector3.Zero);
        Material bone = Paint(Bone, "Bone", 0.5f);
        Material dark = Paint(Color.FromBytes(40, 40, 40), "Eye Socket");
        Part(body, "Skull", Shapes.Sphere(0.5f), new Vector3(0f, 0.75f, 0f), new Vector3(0.42f, 0.45f, 0.42f), bone);
        Part(body, "Eye L", Shapes.Sphere(0.5f), new Vector3(-0.09f, 0.78f, -0.18f), new Vector3(0.1f, 0.12f, 0.08f), dark);
        Part(body, "Eye R", Shapes.Sphere(0.5f), new Vector3(0.09f, 0.78f, -0.18f), new Vector3(0.1f, 0.12f, 0.08f), dark);
        Part(body, "Spine", Primitives.cubeMesh, new Vector3(0f, 0.15f, 0f), new Vector3(0.07f, 0.9f, 0.07f), bone);
        for (int i = 0; i < 4; i++)
            Part(body, "Rib " + i, Shapes.Capsule(0.035f, 0.5f), new Vector3(0f, 0.42f - i * 0.12f, 0f), Vector3.One, bone, new Vector3(0f, 0f, 90f));
        Part(body, "Pelvis", Shapes.RoundedBox(new Vector3(0.4f, 0.12f, 0.12f), 0.04f), new Vector3(0f, -0.3f, 0f), Vector3.One, bone);
        foreach (float side in new[] { -1f, 1f })
        {
            Part(body, "Arm", Shapes.Capsule(0.04f, 0.65f), new Vector3(side * 0.34f, 0.2f, 0f), Vector3.One, bone, new Vector3(0f, 0f, side * 12f));
            Part(body, "Leg", Shapes.Capsule(0.05f, 0.8f), new Vector3(side * 0.13f, -0.72f, 0f), Vector3.One, bone);
        }
        // A single box stands in for all the bones, so the skeleton collides and floats as one
        // rigid body.
        Box(body, new Vector3(0.6f, 1.9f, 0.35f), new Vector3(0f, 0f, 0f));
        var rb = body.AddComponent<Rigidbody>();
        rb.mass = SkeletonMass;
        rb.drag = 2f;
        rb.angularDrag = 2f;
        var floating = body.AddComponent<FloatingBodyPart>();
        floating.rbComp = rb;
        floating.floatHeight = 0.5f;
        // The root carries no rigidbody: the body moves on the "Bones" child, and the parent
        // reaches it through this one-entry list.
        root.AddComponent<FloatingParent>().bodyParts = [floating];
    }
}
