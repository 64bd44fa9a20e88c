/*
 * Builds the explosives and contact hazards as templates: `Register` pairs each name with a
 * builder, and a builder dresses the bare root it is given with painted parts, colliders and the
 * component that makes it act. Six of the eight also get an `Animator` whose controller is put
 * together here in code; the barrel and the sea have none. Names tie the pieces together: clip
 * curves find children by name or path, clip events call component methods by name, and triggers
 * use the components' own constants. A renamed child or a moved key therefore has to be changed in
 * both places.
 */
using System.Numerics;
using Game.Common;
using Game.Effects;
using Game.Hazards;
using Game.Level;
using Game.State;
using Platform.Animation;
using Platform.Core;
using Platform.Physics;
using Platform.Rendering;
using static Game.TemplateBuilders.TemplateKit;

namespace Game.TemplateBuilders;

/// <summary>Templates of the explosives and contact hazards, with their clips.</summary>
public static class HazardTemplates
{
    /// <summary>A mine: any body touching it arms a short fuse, then it blows up and flings what is near.</summary>
    public const string LandmineName = "Landmine";
    /// <summary>An explosive barrel (tag "Explosive Barrel"): blows up shortly after a ragdoll strikes it, or when a blast reaches it; barrels side by side go off in a chain.</summary>
    public const string BarrelName = "Explosive Barrel";
    /// <summary>A spinning saw blade that knocks away whatever enters its volume; a hero thrown into it loses the attempt.</summary>
    public const string SawName = "Saw Blade";
    /// <summary>Spikes that shoot up when a level event (a button) calls `ActivateSpikeTrap`, flinging what stands on them.</summary>
    public const string SpikeTrapName = "Spike Trap";
    /// <summary>A laser cannon that fires when a level event (a button) calls `ActivateLaserCannon`; its beam shoves guards away.</summary>
    public const string LaserName = "Laser Cannon";
    /// <summary>A vat of acid: bodies that fall in dissolve (the hero too: the attempt is lost), and skeletons bob up.</summary>
    public const string AcidVatName = "Acid Vat";
    /// <summary>The sea around an island as a hazard: what falls in splashes, and a hero that falls in drowns.</summary>
    public const string SeaName = "Sea";
    /// <summary>A hammer swinging on a post, each at its own point of the swing; it knocks bodies away.</summary>
    public const string HammerName = "Hammer Trap";

    /// <summary>The mine's fuse: blinks three times, then the event at the clip's end blows it up.</summary>
    public const float MineFuseSeconds = 0.45f;
    /// <summary>
    /// The strike time is both the key where the spikes reach full height and the moment of the
    /// clip's event, so hit and picture stay together. The attack curve also has a fixed key at
    /// 0.6, so the strike must stay below that and the attack length above it.
    /// </summary>
    public const float SpikeStrikeSeconds = 0.12f, SpikeAttackSeconds = 0.9f;
    /// <summary>
    /// Length of the "firing" clip, and so of the whole "firing" state, which is left at the clip's
    /// end. The recoil takes only the first 0.3 seconds of it.
    /// </summary>
    public const float LaserFireSeconds = 2f;
    /// <summary>
    /// Seconds for a full swing there and back, and the angle to each side of hanging straight
    /// down: the arm goes from -70 to 70 degrees in 1.2 seconds and returns in the next 1.2.
    /// </summary>
    public const float HammerSwingSeconds = 2.4f, HammerSwingDegrees = 70f;
    /// <summary>
    /// Seconds for one full turn of the blade; 0.4 gives two and a half turns a second.
    /// </summary>
    public const float SawTurnSeconds = 0.4f;
    /// <summary>
    /// Outer size, walls included: with walls of 0.25 the pool inside measures 3.5 by 2.5.
    /// </summary>
    public static readonly Vector3 VatSize = new(4f, 1.2f, 3f);
    /// <summary>
    /// Thickness of the walls and of the floor slab; half of it also lifts the acid and its volume,
    /// so a change here moves the liquid's surface too.
    /// </summary>
    public const float VatWall = 0.25f;

    /// <summary>
    /// A new hazard needs its name, its builder and a line here to tie the two together.
    /// </summary>
    public static void Register()
    {
        Templates.Register(LandmineName, BuildLandmine);
        Templates.Register(BarrelName, BuildBarrel);
        Templates.Register(SawName, BuildSaw);
        Templates.Register(SpikeTrapName, BuildSpikeTrap);
        Templates.Register(LaserName, BuildLaser);
        Templates.Register(AcidVatName, BuildAcidVat);
        Templates.Register(SeaName, BuildSea);
        Templates.Register(HammerName, BuildHammer);
    }

    /// <summary>
    /// A touch has to set the trigger on the animator; from there the clip runs the fuse, and its
    /// event at the end calls the `Landmine` component on the same root.
    /// </summary>
    private static void BuildLandmine(GameObject root)
    {
        Part(root, "Body", Primitives.cylinderMesh, new Vector3(0f, 0.08f, 0f), new Vector3(0.9f, 0.08f, 0.9f), Paint(MineGreen, "Mine"));
        Part(root, "Rim", Primitives.cylinderMesh, new Vector3(0f, 0.17f, 0f), new Vector3(0.6f, 0.03f, 0.6f), Paint(DarkSteel, "Mine Rim"));
        Part(root, "Light", Shapes.Sphere(0.5f), new Vector3(0f, 0.2f, 0f), new Vector3(0.22f, 0.14f, 0.22f),
            Glow(ButtonRed, Color.FromBytes(120, 10, 10), "Mine Light"));
        Box(root, new Vector3(0.9f, 0.3f, 0.9f), new Vector3(0f, 0.15f, 0f));
        // The rest values 0.22 and 0.14 repeat the scale given to the "Light" part above, so the
        // lamp does not jump in size when the fuse starts. Change them together.
        var blink = new AnimationClip("touched", MineFuseSeconds)
            .Curve("Light", AnimatedProperty.ScaleX, Pulse(0.22f, 0.4f, MineFuseSeconds))
            .Curve("Light", AnimatedProperty.ScaleZ, Pulse(0.22f, 0.4f, MineFuseSeconds))
            .Curve("Light", AnimatedProperty.ScaleY, Pulse(0.14f, 0.3f, MineFuseSeconds))
            .Event(MineFuseSeconds, nameof(Landmine.ExplodeLandmine));
        var controller = new AnimatorController("Landmine").AddParameter(Landmine.TouchedTrigger, AnimatorParameterType.Trigger);
        controller.AddState("armed");
        controller.AddState("touched", blink);
        // There is no transition out of "touched": the fuse cannot be called off or run a second
        // time by this controller.
        controller.AddTransition("armed", "touched").OnTrigger(Landmine.TouchedTrigger);
        controller.defaultState = "armed";
        var anim = root.AddComponent<Animator>();
        anim.runtimeAnimatorController = controller;
        root.AddComponent<Landmine>().animComp = anim;
    }

    /// <summary>Three swells of a part over the clip.</summary>
    private static AnimationCurve Pulse(float rest, float peak, float length)
    {
        // Seven keys in all: one at rest, then a peak and a rest for each swell. For a length of
        // 0.45 the peaks fall at 0.075, 0.225 and 0.375 seconds and the rests at 0, 0.15, 0.3 and
        // 0.45, so the curve ends where it began.
        var c = new AnimationCurve(new Keyframe(0f, rest));
        for (int i = 0; i < 3; i++)
        {
            c.AddKey(new Keyframe(length * (i + 0.5f) / 3f, peak));
            c.AddKey(new Keyframe(length * (i + 1f) / 3f, rest));
        }
        return c;
    }

    /// <summary>
    /// The root stands on the ground, with the drum and its capsule both centred at 0.6. The tag
    /// comes from `ExplosiveBarrel` itself, so code that looks for barrels by that constant finds
    /// this one.
    /// </summary>
    private static void BuildBarrel(GameObject root)
    {
        root.tag = ExplosiveBarrel.BarrelTag;
        Part(root, "Drum", Primitives.cylinderMesh, new Vector3(0f, 0.6f, 0f), new Vector3(0.9f, 0.6f, 0.9f), Paint(BarrelRed, "Barrel", 0.6f));
        Material stripe = Paint(HazardYellow, "Barrel Stripe", 0.6f);
        // Slightly wider than the drum (0.93 against 0.9), so the bands stand proud of its side
        // instead of flickering on the same surface.
        foreach (float y in new[] { 0.3f, 0.9f })
            Part(root, "Stripe", Primitives.cylinderMesh, new Vector3(0f, y, 0f), new Vector3(0.93f, 0.06f, 0.93f), stripe);
        Part(root, "Lid", Primitives.cylinderMesh, new Vector3(0f, 1.21f, 0f), new Vector3(0.8f, 0.02f, 0.8f), Paint(DarkSteel, "Barrel Lid"));
        Part(root, "Sign", Primitives.cubeMesh, new Vector3(0f, 0.6f, -0.46f), new Vector3(0.3f, 0.3f, 0.02f), Glow(HazardYellow, Color.FromBytes(60, 40, 0), "Barrel Sign"), new Vector3(0f, 0f, 45f));
        var body = root.AddComponent<CapsuleCollider>();
        body.radius = 0.45f;
        body.height = 1.2f;
        body.center = new Vector3(0f, 0.6f, 0f);
        root.AddComponent<ExplosiveBarrel>();
    }

    /// <summary>
    /// Only the "Blade" child turns; the root, with the trigger sphere and the `SawBlade`
    /// component, stays still. Disc and hub are pitched by 90 degrees so that their axis lies along
    /// Z, the axis the clip turns the blade about.
    /// </summary>
    private static void BuildSaw(GameObject root)
    {
        GameObject blade = Child(root, "Blade", Vector3.Zero);
        Part(blade, "Disc", Primitives.cylinderMesh, Vector3.Zero, new Vector3(1.6f, 0.04f, 1.6f), Paint(Steel, "Saw", ShinyGloss), new Vector3(90f, 0f, 0f));
        Material teeth = Paint(DarkSteel, "Saw Teeth", ShinyGloss);
        const int toothCount = 12;
        for (int i = 0; i < toothCount; i++)
        {
            // Twelve teeth stand 30 degrees apart. The same angle places a tooth and turns it, so
            // its tip points outward: tooth 0 is at the top, and tooth 3, at 90 degrees, is level
            // with the hub.
            float a = i * 360f / toothCount;
            Vector3 at = Vector3.Transform(new Vector3(0f, 0.85f, 0f), Rotation.Euler(0f, 0f, a));
            Part(blade, "Tooth " + i, Primitives.coneMesh, at, new Vector3(0.18f, 0.22f, 0.04f), teeth, new Vector3(0f, 0f, a));
        }
        Part(blade, "Hub", Primitives.cylinderMesh, Vector3.Zero, new Vector3(0.35f, 0.08f, 0.35f), Paint(HazardYellow, "Saw Hub"), new Vector3(90f, 0f, 0f));
        // A straight line from 0 to -360 turns at an even speed, and as both ends are the same
        // pose the loop shows no seam.
        var spin = new AnimationClip("spin", SawTurnSeconds, loop: true)
            .Curve("Blade", AnimatedProperty.RotationZ, AnimationCurve.Linear(0f, 0f, SawTurnSeconds, -360f));
        var controller = new AnimatorController("Saw");
        controller.AddState("spin", spin);
        root.AddComponent<Animator>().runtimeAnimatorController = controller;
        Sphere(root, 0.9f, Vector3.Zero, trigger: true);
        root.layer = GameLayers.Trigger;
        root.AddComponent<SawBlade>();
    }

    /// <summary>
    /// The spikes hang under one holder, so a single height curve moves all nine. The trap can
    /// strike again and again, as "attack" returns to "idle" at its end.
    /// </summary>
    private static void BuildSpikeTrap(GameObject root)
    {
        Part(root, "Plate", Shapes.RoundedBox(new Vector3(2f, 0.15f, 2f), 0.05f), new Vector3(0f, 0.075f, 0f), Vector3.One, Paint(DarkSteel, "Spike Plate"));
        // This height of -0.5 is also the first and last key of the attack curve; if they differ,
        // the spikes jump as the attack starts or ends.
        GameObject spikes = Child(root, "Spikes", new Vector3(0f, -0.5f, 0f));
        Material steel = Paint(Steel, "Spike", ShinyGloss);
        for (int x = 0; x < 3; x++)
            for (int z = 0; z < 3; z++)
                Part(spikes, $"Spike {x}{z}", Primitives.coneMesh, new Vector3(-0.6f + 0.6f * x, 0.3f, -0.6f + 0.6f * z), new Vector3(0.3f, 0.6f, 0.3f), steel);
        // Up in 0.12 seconds, held until 0.6, back down by 0.9. The event calls
        // `CalculateSpikeTrap` at the instant the spikes are fully up, not when the trigger is
        // set.
        var attack = new AnimationClip("attack", SpikeAttackSeconds)
            .Curve("Spikes", AnimatedProperty.PositionY, new AnimationCurve(
                new Keyframe(0f, -0.5f), new Keyframe(SpikeStrikeSeconds, 0.1f), new Keyframe(0.6f, 0.1f), new Keyframe(SpikeAttackSeconds, -0.5f)))
            .Event(SpikeStrikeSeconds, nameof(SpikeTrap.CalculateSpikeTrap));
        var controller = new AnimatorController("Spike Trap").AddParameter(SpikeTrap.AttackTrigger, AnimatorParameterType.Trigger);
        controller.AddState("idle");
        controller.AddState("attack", attack);
        controller.AddTransition("idle", "attack").OnTrigger(SpikeTrap.AttackTrigger);
        controller.AddTransition("attack", "idle").AtEnd();
        controller.defaultState = "idle";
        var anim = root.AddComponent<Animator>();
        anim.runtimeAnimatorController = controller;
        // The solid plate. The root ends up with two boxes, so the trap is handed its trigger box
        // by reference below; looking one up by type could return this plate instead. The trigger
        // box reaches from 0.1 to 1.5 above the ground.
        Box(root, new Vector3(2f, 0.15f, 2f), new Vector3(0f, 0.075f, 0f));
        var trap = root.AddComponent<SpikeTrap>();
        trap.animComp = anim;
        // The reach box lives on the root so its centre is an offset from the trap itself.
        trap.colliderComp = Box(root, new Vector3(2f, 1.4f, 2f), new Vector3(0f, 0.8f, 0f), trigger: true);
    }

    /// <summary>
    /// Beam and spark hang on the root, so the head's recoil does not carry them along; the muzzle
    /// is a child of the head and does move with it.
    /// </summary>
    private static void BuildLaser(GameObject root)
    {
        Part(root, "Base", Shapes.RoundedBox(new Vector3(0.9f, 0.5f, 0.9f), 0.1f), new Vector3(0f, 0.25f, 0f), Vector3.One, Paint(DarkSteel, "Laser Base"));
        GameObject head = Child(root, "Head", new Vector3(0f, 0.8f, 0f));
        Part(head, "Housing", Shapes.RoundedBox(new Vector3(0.7f, 0.6f, 0.9f), 0.15f), Vector3.Zero, Vector3.One, Paint(Steel, "Laser Housing", ShinyGloss));
        Part(head, "Barrel", Primitives.cylinderMesh, new Vector3(0f, 0f, 0.6f), new Vector3(0.25f, 0.35f, 0.25f), Paint(DarkSteel, "Laser Barrel"), new Vector3(90f, 0f, 0f));
        Part(head, "Lens", Shapes.Sphere(0.5f), new Vector3(0f, 0f, 0.95f), new Vector3(0.18f, 0.18f, 0.08f), Glow(LaserPink, LaserPink * 0.8f, "Laser Lens"));
        // The beam runs along the muzzle's up axis: the muzzle is pitched to point it forward.
        GameObject muzzle = Child(head, "Muzzle", new Vector3(0f, 0f, 1.0f));
        // A quarter turn about X takes up (0, 1, 0) to forward (0, 0, 1), the way the barrel
        // points.
        muzzle.transform.localRotation = Rotation.Euler(90f, 0f, 0f);
        GameObject beam = Child(root, "Beam", Vector3.Zero);
        var line = beam.AddComponent<LineRenderer>();
        line.positionCount = 2;
        line.startWidth = line.endWidth = 0.14f;
        line.startColor = line.endColor = LaserPink;
        line.castShadows = false;
        // The line starts switched off and the spark below starts inactive, so a cannon that has
        // not fired shows neither.
        line.enabled = false;
        GameObject spark = Child(root, "Hit Spark", Vector3.Zero);
        spark.transform.localScale = new Vector3(0.35f);
        Look(spark, Shapes.Sphere(0.5f), Glow(Color.White, LaserPink, "Laser Spark")).castShadows = false;
        spark.SetActive(false);

        // The recoil: the head slides back 0.12 in 0.08 seconds and is home again at 0.3. The
        // curve starts and ends at 0, the head's own Z, so it rests in the same place before and
        // after.
        var firing = new AnimationClip("firing", LaserFireSeconds)
            .Curve("Head", AnimatedProperty.PositionZ, new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.08f, -0.12f), new Keyframe(0.3f, 0f)));
        var controller = new AnimatorController("Laser Cannon").AddParameter(LaserCannon.FireTrigger, AnimatorParameterType.Trigger);
        controller.AddState("ready");
        // The behaviour is attached to the "firing" state alone, so it belongs to the shot and not
        // to the waiting cannon.
        controller.AddState("firing", firing).AddBehaviour(new LaserCannonAnim());
        controller.AddTransition("ready", "firing").OnTrigger(LaserCannon.FireTrigger);
        controller.AddTransition("firing", "ready").AtEnd();
        controller.defaultState = "ready";
        var anim = root.AddComponent<Animator>();
        anim.runtimeAnimatorController = controller;
        // Covers base and housing, from the ground to 1.1. The muzzle lies at Z 1.0, well outside
        // the box's front face at 0.45, so a beam starting there does not begin inside the
        // cannon's own collider.
        Box(root, new Vector3(0.9f, 1.1f, 0.9f), new Vector3(0f, 0.55f, 0f));
        var cannon = root.AddComponent<LaserCannon>();
        cannon.animComp = anim;
        cannon.lineComp = line;
        cannon.muzzlePosition = muzzle.transform;
        cannon.hitLocationEffect = spark.transform;
    }

    /// <summary>
    /// The root's origin is the middle of the vat's underside, and its front is the -Z side, where
    /// the drips and the sign are.
    /// </summary>
    private static void BuildAcidVat(GameObject root)
    {
        Material wall = Paint(VatGrey, "Vat", 0.5f);
        Material hoop = Paint(HazardYellow, "Vat Rim");
        Vector3 s = VatSize;
        Part(root, "Floor", Primitives.cubeMesh, new Vector3(0f, VatWall / 2f, 0f), new Vector3(s.X, VatWall, s.Z), wall);
        foreach (float side in new[] { -1f, 1f })
        {
            GameObject wx = Part(root, "Wall X", Primitives.cubeMesh, new Vector3(side * (s.X - VatWall) / 2f, s.Y / 2f, 0f), new Vector3(VatWall, s.Y, s.Z), wall).gameObject;
            // A unit box on a part that is already scaled: it takes the wall's own scale and so
            // fits the drawn wall exactly.
            Box(wx, Vector3.One, Vector3.Zero);
            GameObject wz = Part(root, "Wall Z", Primitives.cubeMesh, new Vector3(0f, s.Y / 2f, side * (s.Z - VatWall) / 2f), new Vector3(s.X, s.Y, VatWall), wall).gameObject;
            Box(wz, Vector3.One, Vector3.Zero);
            Part(root, "Rim X", Primitives.cubeMesh, new Vector3(side * (s.X - VatWall) / 2f, s.Y + 0.04f, 0f), new Vector3(VatWall + 0.08f, 0.08f, s.Z + 0.08f), hoop);
            Part(root, "Rim Z", Primitives.cubeMesh, new Vector3(0f, s.Y + 0.04f, side * (s.Z - VatWall) / 2f), new Vector3(s.X + 0.08f, 0.08f, VatWall + 0.08f), hoop);
        }
        Box(root, new Vector3(s.X, VatWall, s.Z), new Vector3(0f, VatWall / 2f, 0f));
        // This is the depth of the acid, not the height of its surface. With the vat 1.2 high it
        // is 0.96; the block is raised by half a wall, so it spans 0.125 to 1.085, with its
        // underside hidden in the floor slab and its top 0.115 below the walls' upper edge.
        float surface = s.Y * 0.8f;
        Material acidPaint = Glow(AcidGreen, AcidGlow, "Acid");
        acidPaint.SetFloat(ShaderProperties.Gloss, ShinyGloss);
        acidPaint.SetColor(ShaderProperties.FresnelColor, Color.FromBytes(230, 255, 120));
        acidPaint.SetFloat(ShaderProperties.FresnelStrength, 0.6f);
        MeshRenderer acid = Part(root, "Acid", Primitives.cubeMesh, new Vector3(0f, surface / 2f + VatWall / 2f, 0f),
            new Vector3(s.X - 2 * VatWall, surface, s.Z - 2 * VatWall), acidPaint);
        acid.castShadows = false;
        // Acid spilt over the front rim: a few drips down the wall.
        Material drip = Glow(AcidGreen, AcidGlow, "Acid Drip");
        float[] drips = [-1.3f, -0.4f, 0.5f, 1.4f];
        for (int i = 0; i < drips.Length; i++)
        {
            // Lengths cycle through 0.25, 0.43 and 0.61. The centre drops by half the length,
            // which keeps the upper ends level just above the wall's edge while the lower ends
            // differ.
            float length = 0.25f + 0.18f * (i % 3);
            Part(root, "Drip " + i, Shapes.Capsule(0.09f, length), new Vector3(drips[i], s.Y - length / 2f + 0.05f, -s.Z / 2f - 0.02f), Vector3.One, drip).castShadows = false;
        }
        Material sign = Glow(HazardYellow, Color.FromBytes(60, 40, 0), "Vat Sign");
        Part(root, "Sign", Primitives.cubeMesh, new Vector3(0f, s.Y * 0.45f, -s.Z / 2f - 0.03f), new Vector3(0.45f, 0.45f, 0.02f), sign, new Vector3(0f, 0f, 45f));
        Part(root, "Sign Mark", Shapes.Sphere(0.5f), new Vector3(0f, s.Y * 0.45f, -s.Z / 2f - 0.05f), new Vector3(0.16f, 0.16f, 0.02f), Paint(Color.FromBytes(30, 30, 30), "Vat Sign Mark"));
        GameObject bubbles = Child(root, "Bubbles", new Vector3(0f, surface + VatWall / 2f, 0f));
        Material froth = Glow(Color.FromBytes(200, 255, 120), Color.FromBytes(90, 180, 20), "Acid Bubble");
        Vector3[] spots = [new(-1.1f, 0f, -0.6f), new(0.4f, 0f, 0.7f), new(1.2f, 0f, -0.3f), new(-0.3f, 0f, -0.9f), new(-1.3f, 0f, 0.8f), new(0.9f, 0f, 0.1f)];
        var bubbleClip = new AnimationClip("bubble", 1.5f, loop: true);
        for (int i = 0; i < spots.Length; i++)
        {
            float size = 0.18f + 0.07f * (i % 3);
            Part(bubbles, "Bubble " + i, Shapes.Sphere(0.5f), spots[i], new Vector3(size, size * 0.6f, size), froth).castShadows = false;
            // The cast keeps the division from being done in whole numbers, which would give 0 for
            // every bubble. The phase changes only the low height, not the timing: bubble 1 gets
            // 0.25 and starts near 0.025, bubble 5 gets 1.25 and starts near -0.029, and all of
            // them peak at 0.09 after 0.75 seconds. Equal first and last keys close the loop.
            float phase = i / (float)spots.Length * 1.5f;
            bubbleClip.Curve("Bubbles/Bubble " + i, AnimatedProperty.PositionY, new AnimationCurve(
                new Keyframe(0f, 0.03f * MathF.Sin(phase * 4f)), new Keyframe(0.75f, 0.09f), new Keyframe(1.5f, 0.03f * MathF.Sin(phase * 4f))));
        }
        var controller = new AnimatorController("Acid Vat");
        controller.AddState("bubble", bubbleClip);
        root.AddComponent<Animator>().runtimeAnimatorController = controller;
        // The vat's own position is the acid surface: skeletons float at it.
        GameObject volume = Child(root, "Acid Volume", new Vector3(0f, surface + VatWall / 2f, 0f));
        volume.layer = GameLayers.Trigger;
        // The child sits at the surface, 1.085 up, so the box is pushed down by half its depth; it
        // then fills the same space as the drawn acid. Keep both sizes in step.
        Box(volume, new Vector3(s.X - 2 * VatWall, surface, s.Z - 2 * VatWall), new Vector3(0f, -surface / 2f, 0f), trigger: true);
        volume.AddComponent<AcidVat>().skeleton = PropTemplates.SkeletonName;
    }

    /// <summary>The see-through box that marks the sea's drowning volume.</summary>
    /// <summary>A world's marker material of the sea's volume (materials keep caches of their looks while drawn).</summary>
    private sealed class SeaMarker
    {
        /// <summary>
        /// Shared by the seas of one world, whereas `BuildSea` makes the water's own material anew
        /// each time it runs.
        /// </summary>
        public readonly Material material = new(SeaBlue.WithAlpha(0.25f), "Sea Volume Marker");
    }

    /// <summary>
    /// The root's height is the water level: the plane lies at 0 and the volume reaches from there
    /// down to -2.
    /// </summary>
    private static void BuildSea(GameObject root)
    {
        var water = new Material(SeaBlue, "Sea");
        water.SetFloat(ShaderProperties.Gloss, ShinyGloss);
        water.SetColor(ShaderProperties.FresnelColor, Color.FromBytes(190, 235, 255));
        water.SetFloat(ShaderProperties.FresnelStrength, 0.5f);
        MeshRenderer surface = Part(root, "Water", Primitives.Plane(200f, 200f), Vector3.Zero, Vector3.One, water);
        surface.castShadows = false;
        surface.gameObject.AddComponent<ThemedSurface>().part = ThemedPart.Water;
        GameObject volume = Child(root, "Sea Volume", new Vector3(0f, -1f, 0f));
        volume.layer = GameLayers.Trigger;
        Box(volume, new Vector3(200f, 2f, 200f), Vector3.Zero, trigger: true);
        // The drowning volume is drawn where the template is looked at, and hidden once a level starts.
        volume.AddComponent(new MeshRenderer(), r => { r.mesh = Shapes.Box(new Vector3(200f, 2f, 200f)); r.material = World.Current.Get<SeaMarker>().material; r.castShadows = false; });
        volume.AddComponent<DisableRenderer>();
        volume.AddComponent<SeaTrigger>();
        // The distance from the volume's centre, at -1, up to the water plane. It must follow any
        // change to the volume's height or position.
        volume.AddComponent<SplashZone>().surfaceAbove = 1f;
    }

    /// <summary>
    /// Only the pivot on top of the post turns, and arm and head hang from it. The head's centre
    /// passes 1 above the ground at the bottom of the swing; at 70 degrees it is about 2.8 to the
    /// side and 3 up.
    /// </summary>
    private static void BuildHammer(GameObject root)
    {
        Part(root, "Post", Primitives.cubeMesh, new Vector3(0f, 2f, 0f), new Vector3(0.3f, 4f, 0.3f), Paint(Wood, "Hammer Post"));
        GameObject pivot = Child(root, "Pivot", new Vector3(0f, 4f, 0f));
        Part(pivot, "Arm", Primitives.cubeMesh, new Vector3(0f, -1.4f, 0f), new Vector3(0.15f, 2.8f, 0.15f), Paint(Wood, "Hammer Arm"));
        GameObject head = Part(pivot, "Head", Primitives.cylinderMesh, new Vector3(0f, -3f, 0f), new Vector3(0.9f, 0.7f, 0.9f), Paint(BarrelRed, "Hammer Head", 0.5f), new Vector3(0f, 0f, 90f)).gameObject;
        head.tag = GameTags.Domino;
        Box(head, new Vector3(1f, 1.4f, 1f), Vector3.Zero);
        // Kinematic, so the animation alone moves the head: bodies it strikes are pushed but
        // cannot slow it or knock it off its path.
        head.AddComponent<Rigidbody>().isKinematic = true;
        var swing = new AnimationClip("swing", HammerSwingSeconds, loop: true)
            .Curve("Pivot", AnimatedProperty.RotationZ, new AnimationCurve(
                new Keyframe(0f, -HammerSwingDegrees), new Keyframe(HammerSwingSeconds / 2f, HammerSwingDegrees), new Keyframe(HammerSwingSeconds, -HammerSwingDegrees)));
        var controller = new AnimatorController("Hammer").AddParameter(HammerTrapAnim.OffsetParameter, AnimatorParameterType.Float);
        // The offset shifts where in the swing the loop begins, so hammers with different values
        // swing out of step. The state reads it by name, so it must be the same parameter that the
        // controller declares above.
        controller.AddState("swing", swing).cycleOffsetParameter = HammerTrapAnim.OffsetParameter;
        root.AddComponent<Animator>().runtimeAnimatorController = controller;
        root.AddComponent<HammerTrapAnim>();
    }
}
