/*
 * Turns a body build and a set of looks into a jointed ragdoll covered in simple shapes.
 * Description supplies the limb sizes and masses, Build creates the rig from them and makes it
 * inert, and Dress then hangs the visible shapes on the parts, finishing with AddHat and
 * AddOutfit. The same description has to reach the rig and the dressing, because the shapes are
 * sized and placed from its numbers. Shapes are children of the parts, so they follow the joints
 * without any code per frame. AddFace and AddAnimator are separate steps for callers; Build runs
 * neither. The class keeps no state of its own.
 */
using System.Numerics;
using Game.Characters;
using Game.Common;
using Platform.Animation;
using Platform.Core;
using Platform.Physics;
using Platform.Rendering;

namespace Game.TemplateBuilders;

/// <summary>Builds a character's eleven-part ragdoll and dresses it in rounded primitives.</summary>
public static class CharacterBody
{
    /// <summary>
    /// The hero's main body gets v x mass x 0.22 at the throw and every other part v x 0.5; with this pelvis
    /// mass the ragdoll's centre of mass leaves at the previewed launch velocity.
    /// </summary>
    public const float HeroPelvisMass = 11.7f;
    /// <summary>The stocky build lands on its short legs and skids on a little: a touch less launch speed.</summary>
    public const float StockyHeroPelvisMass = 11.3f;

    /// <summary>
    /// Meant for the pelvisMass argument of Description, whose default of 10 does not carry the
    /// throw tuning. Regular and Slim share 11.7; only Stocky gets 11.3.
    /// </summary>
    public static float HeroPelvis(BodyType type) => type == BodyType.Stocky ? StockyHeroPelvisMass : HeroPelvisMass;

    /// <summary>
    /// The builds differ in size only: apart from the pelvis, each limb has the same mass in all
    /// three, so the throw tuning needs no other change per build. With the default pelvis the body
    /// weighs 10 + 10 + 4 + 2 x (2 + 1.5 + 6 + 4) = 51. Any value other than Stocky or Slim, even
    /// one outside the enum, gets the regular build. Changing a limb's mass shifts the balance that
    /// the hero pelvis masses were tuned for.
    /// </summary>
    public static HumanoidRagdollDescription Description(BodyType type, float pelvisMass = 10f, string? tag = GameTags.BodyPart) => type switch
    {
        BodyType.Stocky => new HumanoidRagdollDescription
        {
            pelvis = new RagdollLimb(pelvisMass, size: new Vector3(0.40f, 0.22f, 0.28f)),
            chest = new RagdollLimb(10f, size: new Vector3(0.46f, 0.38f, 0.30f)),
            head = new RagdollLimb(4f, radius: 0.17f),
            upperArm = new RagdollLimb(2f, radius: 0.07f, length: 0.17f),
            forearm = new RagdollLimb(1.5f, radius: 0.065f, length: 0.16f),
            thigh = new RagdollLimb(6f, radius: 0.09f, length: 0.22f),
            shin = new RagdollLimb(4f, radius: 0.075f, length: 0.25f),
            hipSpacing = 0.11f,
            layer = GameLayers.BodyPart, tag = tag,
        },
        BodyType.Slim => new HumanoidRagdollDescription
        {
            pelvis = new RagdollLimb(pelvisMass, size: new Vector3(0.27f, 0.20f, 0.18f)),
            chest = new RagdollLimb(10f, size: new Vector3(0.29f, 0.38f, 0.18f)),
            head = new RagdollLimb(4f, radius: 0.15f),
            upperArm = new RagdollLimb(2f, radius: 0.045f, length: 0.22f),
            forearm = new RagdollLimb(1.5f, radius: 0.04f, length: 0.21f),
            thigh = new RagdollLimb(6f, radius: 0.062f, length: 0.32f),
            shin = new RagdollLimb(4f, radius: 0.05f, length: 0.34f),
            hipSpacing = 0.075f,
            layer = GameLayers.BodyPart, tag = tag,
        },
        _ => new HumanoidRagdollDescription
        {
            pelvis = new RagdollLimb(pelvisMass, size: new Vector3(0.32f, 0.21f, 0.22f)),
            chest = new RagdollLimb(10f, size: new Vector3(0.36f, 0.38f, 0.23f)),
            head = new RagdollLimb(4f, radius: 0.16f),
            upperArm = new RagdollLimb(2f, radius: 0.055f, length: 0.19f),
            forearm = new RagdollLimb(1.5f, radius: 0.05f, length: 0.18f),
            thigh = new RagdollLimb(6f, radius: 0.075f, length: 0.27f),
            shin = new RagdollLimb(4f, radius: 0.06f, length: 0.30f),
            hipSpacing = 0.09f,
            layer = GameLayers.BodyPart, tag = tag,
        },
    };

    /// <summary>Builds and dresses the ragdoll under <paramref name="root"/>, parts inert (kinematic, colliders off).</summary>
    public static HumanoidRagdoll Build(GameObject root, HumanoidRagdollDescription d, Looks looks)
    {
        // Kinematic parts stay where they are put, or where an animation puts them, until
        // something releases them.
        HumanoidRagdoll rig = HumanoidRagdoll.Build(root.transform, d, kinematic: true);
        foreach (GameObject part in rig.parts)
        {
            // With its joints this close the body would otherwise push at the level while it is
            // only being posed. Parts without a collider are passed over.
            if (part.GetComponent<Collider>() is Collider c) c.enabled = false;
            // Gravity is a third switch besides kinematic and the colliders: a body that is to
            // fall needs all three turned back.
            if (part.GetComponent<Rigidbody>() is Rigidbody rb) rb.useGravity = false;
            // Leads from a single part back to the whole character, for code that only has the
            // part in hand.
            part.AddComponent(new Player.BodyPartParent(), p => p.parent = root);
        }
        // Sizes are read from d again here, not from the rig, so d must still hold the values the
        // rig was built with.
        Dress(rig, d, looks);
        return rig;
    }

    /// <summary>
    /// Dresses the parts so the body reads as one piece in every pose: each limb's rounded ends are centred on its
    /// joints, so the two parts that meet there share one ball whichever way they turn; a yoke across the shoulders,
    /// a waist between chest and pelvis and a neck close the joints of the trunk. Colliders are left as they are.
    /// </summary>
    private static void Dress(HumanoidRagdoll rig, HumanoidRagdollDescription d, Looks l)
    {
        // Corner radius of the trunk boxes. It stays below half of their thinnest side, which is
        // the slim build's depth: 0.18 x 1.02 / 2 = 0.092.
        const float round = 0.07f;
        Shapes.Add(rig.pelvis.transform, "Visual", Shapes.RoundedBox(d.pelvis.size * 1.02f, round), l.pants, Vector3.Zero);
        Shapes.Add(rig.chest.transform, "Visual", Shapes.RoundedBox(d.chest.size * 1.02f, round), l.shirt, Vector3.Zero);

        // Used for both the upper arms and the shoulder yoke; if the two differed, their balls
        // would no longer coincide at the shoulder.
        float armR = d.upperArm.radius * 1.05f;
        float chestTop = d.chest.size.Y * 0.5f;
        // Distance from the chest's middle to a shoulder joint. The yoke is 2 x (shoulderX + armR)
        // long in all, which puts the centres of its round ends exactly at plus and minus
        // shoulderX; the 90 degree roll lays the upright capsule across the body.
        float shoulderX = d.chest.halfWidth + d.shoulderGap + d.upperArm.radius;
        // Across the chest's top from one shoulder joint to the other: the arms' top balls are its ends.
        Shapes.Add(rig.chest.transform, "Shoulders", Shapes.SmoothCapsule(armR, 2f * (shoulderX + armR)), l.shirt,
            new Vector3(0f, chestTop, 0f), new Vector3(0f, 0f, 90f));
        // Taking the smaller of chest and pelvis keeps the waist inside both. For the stocky build
        // that is 0.28 x 0.42 = 0.118 in radius and 0.40 x 0.92 = 0.368 in width.
        float waistR = Math.Min(d.pelvis.size.Z, d.chest.size.Z) * 0.42f;
        float waistWidth = Math.Min(d.pelvis.size.X, d.chest.size.X) * 0.92f;
        Shapes.Add(rig.pelvis.transform, "Waist", Shapes.SmoothCapsule(waistR, waistWidth), l.pants,
            new Vector3(0f, d.pelvis.size.Y * 0.5f, 0f), new Vector3(0f, 0f, 90f));
        // Belongs to the chest, so it stays put while the head turns. Its centre lies just above
        // the chest's top, so the ball sinks into the chest and closes the gap to the head.
        Shapes.Add(rig.chest.transform, "Neck", Shapes.SmoothSphere(d.head.radius * 0.42f), l.skin, new Vector3(0f, chestTop + d.head.radius * 0.15f, 0f));

        // Adding a radius at both ends puts the centres of the round caps on the shoulder and the
        // elbow.
        foreach (GameObject arm in new[] { rig.upperArmLeft, rig.upperArmRight })
            Shapes.Add(arm.transform, "Visual", Shapes.SmoothCapsule(armR, d.upperArm.height + 2f * armR), l.shirt, Vector3.Zero);
        foreach (GameObject arm in new[] { rig.forearmLeft, rig.forearmRight })
        {
            // The sleeve is one radius longer than the limb and moved up by half a radius, so it
            // runs from -height/2 to height/2 + r: a ball around the elbow, but nothing past the
            // wrist, where cuff and hand take over.
            float r = d.forearm.radius;
            Shapes.Add(arm.transform, "Visual", Shapes.SmoothCapsule(r, d.forearm.height + r), l.shirt, new Vector3(0f, r * 0.5f, 0f));
            Detail(Shapes.Add(arm.transform, "Cuff", Shapes.Sphere(r * 1.08f), l.skin, new Vector3(0f, -d.forearm.height * 0.5f + r * 0.2f, 0f), scale: new Vector3(1f, 0.6f, 1f)));
            // Centred 0.2 r below the sleeve's end and 1.485 r tall to each side, so it reaches
            // well up into the sleeve and leaves no gap at the wrist.
            Shapes.Add(arm.transform, "Hand", Shapes.SmoothSphere(r * 1.35f), l.skin, new Vector3(0f, -d.forearm.height * 0.5f - r * 0.2f, 0f), scale: new Vector3(0.9f, 1.1f, 1f));
        }
        // Same scheme as the upper arms: the caps are centred on hip and knee.
        float thighR = d.thigh.radius * 1.05f;
        foreach (GameObject leg in new[] { rig.thighLeft, rig.thighRight })
            Shapes.Add(leg.transform, "Visual", Shapes.SmoothCapsule(thighR, d.thigh.height + 2f * thighR), l.pants, Vector3.Zero);
        foreach (GameObject leg in new[] { rig.shinLeft, rig.shinRight })
        {
            float r = d.shin.radius;
            // Up to the knee's ball; the foot end stays where it was, on the ground.
            Shapes.Add(leg.transform, "Visual", Shapes.SmoothCapsule(r, d.shin.height + r), l.pants, new Vector3(0f, r * 0.5f, 0f));
            // The sole ends 0.005 below the shin's lower end, as the shoe is 0.09 high and centred
            // 0.04 above it. Along z it runs from -1.1 r to 2.5 r, so the toes point to +z, the
            // side the face is on.
            Shapes.Add(leg.transform, "Shoe", Shapes.RoundedBox(new Vector3(r * 2.4f, 0.09f, r * 3.6f), 0.04f), l.shoes,
                new Vector3(0f, -d.shin.height * 0.5f + 0.04f, r * 0.7f));
        }
        // The whole face is measured in head radii, so it fits the head of each build without
        // separate numbers.
        float hr = d.head.radius;
        Transform head = rig.head.transform;
        Shapes.Add(head, "Visual", Shapes.SmoothSphere(hr), l.skin, Vector3.Zero);
        // Sunglasses take the place of the eyes; the two are not built together.
        if (l.sunglasses)
            Shapes.Add(head, "Sunglasses", Shapes.RoundedBox(new Vector3(hr * 1.5f, hr * 0.32f, hr * 0.2f), hr * 0.08f), Palette.Eye, new Vector3(0f, hr * 0.2f, hr * 0.88f));
        else
        {
            foreach (float side in new[] { -1f, 1f })
            {
                // The eye's centre is about 0.95 hr from the head's, so with a radius of 0.17 hr
                // it bulges about 0.12 hr out of the skin.
                GameObject eye = Detail(Shapes.Add(head, side < 0 ? "Eye_L" : "Eye_R", Shapes.Sphere(hr * 0.17f), Color.White, new Vector3(side * hr * 0.36f, hr * 0.2f, hr * 0.86f)));
                // A child of the eye, so the offset counts from the eye's centre. Its front lies
                // at 0.09 + 0.11 = 0.20 hr against the eye's 0.17, which keeps the pupil visible.
                Detail(Shapes.Add(eye.transform, "Pupil", Shapes.Sphere(hr * 0.11f), Palette.Eye, new Vector3(0f, 0f, hr * 0.09f)));
            }
        }
        // At this height the skin lies at about 0.925 hr and the mouth's front at 0.95 hr. Moving
        // it back by more than 0.025 hr would sink it into the head.
        Detail(Shapes.Add(head, "Mouth", Shapes.RoundedBox(new Vector3(hr * 0.42f, hr * 0.1f, hr * 0.1f), hr * 0.04f), Palette.Eye, new Vector3(0f, -hr * 0.38f, hr * 0.9f)));
        Detail(Shapes.Add(head, "Nose", Shapes.Sphere(hr * 0.13f), l.skin, new Vector3(0f, -hr * 0.05f, hr * 0.98f)));
        foreach (float side in new[] { -1f, 1f })
            Detail(Shapes.Add(head, side < 0 ? "Ear_L" : "Ear_R", Shapes.Sphere(hr * 0.22f), l.skin, new Vector3(side * hr * 0.98f, 0f, 0f), scale: new Vector3(0.5f, 1f, 0.8f)));
        // The hat comes on top of the finished head, ears included, so hat shapes have to be large
        // enough to cover what they should hide.
        AddHat(head, hr, l);
        AddOutfit(rig.chest.transform, d.chest.size, l);
    }

    /// <summary>A small piece of the face or a cuff: too small to cast a shadow worth its drawing.</summary>
    private static GameObject Detail(GameObject part)
    {
        // Affects this object alone, not its children, which is why the pupil gets its own call.
        // The part is returned so that the call can wrap Shapes.Add.
        if (part.GetComponent<MeshRenderer>() is { } r) r.castShadows = false;
        return part;
    }

    /// <summary>What is worn over the shirt: on the chest, so it tumbles with the body.</summary>
    private static void AddOutfit(Transform chest, Vector3 cs, Looks l)
    {
        // cs is the bare chest size, while the shirt is 1.02 times that: its surface lies at 0.51
        // of each side, and a piece must reach beyond this to show. The back is at -z.
        Color c = l.outfitColor;
        // An outfit without a case here adds nothing and leaves the plain shirt.
        switch (l.outfit)
        {
            case Outfit.Cape:
                // Before the tilt it reaches from 0.555 of the chest's height above the middle to
                // 0.995 below, so it covers the shoulders and hangs well past the chest.
                Shapes.Add(chest, "Cape", Shapes.RoundedBox(new Vector3(cs.X * 1.1f, cs.Y * 1.55f, 0.035f), 0.015f), c,
                    new Vector3(0f, -cs.Y * 0.22f, -cs.Z * 0.58f), new Vector3(-8f, 0f, 0f));
                Shapes.Add(chest, "Collar", Shapes.SmoothCylinder(cs.X * 0.36f, 0.05f), c, new Vector3(0f, cs.Y * 0.5f, -cs.Z * 0.1f));
                break;
            case Outfit.Scarf:
                Shapes.Add(chest, "Scarf", Shapes.SmoothCylinder(cs.X * 0.34f, 0.08f), c, new Vector3(0f, cs.Y * 0.5f, 0f));
                Shapes.Add(chest, "Scarf Tail", Shapes.RoundedBox(new Vector3(0.08f, cs.Y * 0.5f, 0.03f), 0.012f), c,
                    new Vector3(cs.X * 0.18f, cs.Y * 0.22f, cs.Z * 0.56f), new Vector3(0f, 0f, 8f));
                break;
            case Outfit.Belt:
                // Wider and deeper than the shirt (1.07 and 1.09 against 1.02), so it shows all
                // round.
                Shapes.Add(chest, "Belt", Shapes.RoundedBox(new Vector3(cs.X * 1.07f, cs.Y * 0.15f, cs.Z * 1.09f), 0.02f), c, new Vector3(0f, -cs.Y * 0.42f, 0f));
                Shapes.Add(chest, "Buckle", Shapes.RoundedBox(new Vector3(cs.X * 0.22f, cs.Y * 0.17f, 0.03f), 0.01f), Palette.Gold,
                    new Vector3(0f, -cs.Y * 0.42f, cs.Z * 0.55f));
                break;
            case Outfit.Backpack:
                // Its inner face lies at -0.48 of the chest's depth, inside the shirt's back at
                // -0.51, so no gap opens between them.
                Shapes.Add(chest, "Backpack", Shapes.RoundedBox(new Vector3(cs.X * 0.78f, cs.Y * 0.85f, cs.Z * 0.6f), 0.05f), c, new Vector3(0f, -cs.Y * 0.02f, -cs.Z * 0.78f));
                break;
            case Outfit.Wings:
                // Position, yaw and roll are all multiplied by side, which makes one wing the
                // mirror image of the other.
                foreach (float side in new[] { -1f, 1f })
                    Shapes.Add(chest, side < 0 ? "Wing_L" : "Wing_R", Shapes.SmoothSphere(cs.Y * 0.5f), c,
                        new Vector3(side * cs.X * 0.5f, cs.Y * 0.2f, -cs.Z * 0.75f), new Vector3(0f, side * 20f, side * -30f), new Vector3(1.1f, 0.75f, 0.18f));
                break;
            case Outfit.Apron:
                Shapes.Add(chest, "Apron", Shapes.RoundedBox(new Vector3(cs.X * 0.8f, cs.Y * 1.1f, 0.03f), 0.012f), c, new Vector3(0f, -cs.Y * 0.15f, cs.Z * 0.53f));
                break;
        }
    }

    /// <summary>
    /// Sizes and offsets are in head radii from the head's centre, so 1.0 is the top of the skull.
    /// A hat without a case leaves the head bare.
    /// </summary>
    private static void AddHat(Transform head, float r, Looks l)
    {
        Color c = l.hatColor;
        switch (l.hat)
        {
            case Hat.Cap:
                // The flattened dome tops out at 0.5 + 1.03 x 0.55 = 1.07 r, just clear of the
                // skull.
                Shapes.Add(head, "Hat", Shapes.SmoothSphere(r * 1.03f), c, new Vector3(0f, r * 0.5f, 0f), scale: new Vector3(1f, 0.55f, 1f));
                Shapes.Add(head, "Brim", Shapes.RoundedBox(new Vector3(r * 1.5f, r * 0.1f, r * 1.0f), r * 0.04f), c, new Vector3(0f, r * 0.55f, r * 0.9f));
                break;
            case Hat.TopHat:
                Shapes.Add(head, "Hat", Shapes.SmoothCylinder(r * 0.75f, r * 1.3f), c, new Vector3(0f, r * 1.45f, 0f));
                // The brim spans 0.77 to 0.87 r and hides the lower edge of the tube, which starts
                // at 0.80 r.
                Shapes.Add(head, "Brim", Shapes.SmoothCylinder(r * 1.15f, r * 0.1f), c, new Vector3(0f, r * 0.82f, 0f));
                break;
            case Hat.Crown:
                Shapes.Add(head, "Hat", Shapes.SmoothCylinder(r * 0.8f, r * 0.5f), c, new Vector3(0f, r * 1.0f, 0f));
                for (int i = 0; i < 5; i++)
                {
                    // Five points 72 degrees apart; the first has angle 0 and so stands at the
                    // front.
                    float a = i * MathF.Tau / 5f;
                    Shapes.Add(head, "Point", Shapes.SmoothSphere(r * 0.16f), c, new Vector3(MathF.Sin(a) * r * 0.75f, r * 1.32f, MathF.Cos(a) * r * 0.75f));
                }
                break;
            case Hat.Helmet:
                // Moved back by 0.2 r, the shell ends at 0.92 r in front and leaves the face to
                // the visor.
                Shapes.Add(head, "Hat", Shapes.SmoothSphere(r * 1.12f), c, new Vector3(0f, r * 0.12f, -r * 0.2f), scale: new Vector3(1f, 0.95f, 1f));
                // The visor's front is at 1.07 r, just ahead of the pupils at 1.06 r; a thinner or
                // deeper set one would let them poke through.
                Shapes.Add(head, "Visor", Shapes.RoundedBox(new Vector3(r * 1.3f, r * 0.5f, r * 0.3f), r * 0.1f), Color.FromBytes(60, 170, 255), new Vector3(0f, r * 0.15f, r * 0.92f));
                break;
            case Hat.Headband:
                Shapes.Add(head, "Hat", Shapes.SmoothCylinder(r * 1.02f, r * 0.28f), c, new Vector3(0f, r * 0.5f, 0f));
                break;
            case Hat.Beanie:
                Shapes.Add(head, "Hat", Shapes.SmoothSphere(r * 1.04f), c, new Vector3(0f, r * 0.5f, 0f), scale: new Vector3(1f, 0.65f, 1f));
                Shapes.Add(head, "Pompom", Shapes.SmoothSphere(r * 0.3f), Color.White, new Vector3(0f, r * 1.2f, 0f));
                break;
            case Hat.PartyCone:
                Shapes.Add(head, "Hat", Shapes.SmoothCone(r * 0.6f, r * 1.6f), c, new Vector3(0f, r * 1.45f, 0f));
                // The cone is 1.6 r high around 1.45 r, so its tip is at 2.25 r, where this ball
                // is centred.
                Shapes.Add(head, "Pompom", Shapes.SmoothSphere(r * 0.2f), Color.Yellow, new Vector3(0f, r * 2.25f, 0f));
                break;
            case Hat.Horns:
                // The opposite rolls of the two horns lean their tips outward.
                Shapes.Add(head, "Horn_L", Shapes.SmoothCone(r * 0.22f, r * 0.8f), c, new Vector3(-r * 0.55f, r * 0.95f, 0f), new Vector3(0f, 0f, 25f));
                Shapes.Add(head, "Horn_R", Shapes.SmoothCone(r * 0.22f, r * 0.8f), c, new Vector3(r * 0.55f, r * 0.95f, 0f), new Vector3(0f, 0f, -25f));
                break;
            case Hat.HardHat:
                Shapes.Add(head, "Hat", Shapes.SmoothSphere(r * 1.04f), c, new Vector3(0f, r * 0.5f, 0f), scale: new Vector3(1f, 0.6f, 1f));
                Shapes.Add(head, "Brim", Shapes.SmoothCylinder(r * 1.25f, r * 0.08f), c, new Vector3(0f, r * 0.5f, r * 0.05f));
                break;
            case Hat.Bandana:
                Shapes.Add(head, "Hat", Shapes.SmoothCylinder(r * 1.03f, r * 0.5f), c, new Vector3(0f, r * 0.55f, 0f));
                // Covers -0.675 to -0.225 r: the mouth is hidden and the nose stays free.
                Shapes.Add(head, "Mask", Shapes.SmoothCylinder(r * 1.02f, r * 0.45f), c, new Vector3(0f, -r * 0.45f, 0f));
                Shapes.Add(head, "Tail", Shapes.RoundedBox(new Vector3(r * 0.2f, r * 0.6f, r * 0.1f), r * 0.04f), c, new Vector3(r * 0.15f, r * 0.3f, -r * 1.05f), new Vector3(30f, 0f, 20f));
                break;
            case Hat.Antenna:
                Shapes.Add(head, "Stalk", Shapes.SmoothCylinder(r * 0.06f, r * 0.8f), Palette.Eye, new Vector3(0f, r * 1.3f, 0f));
                Shapes.Add(head, "Bulb", Shapes.SmoothSphere(r * 0.22f), c, new Vector3(0f, r * 1.75f, 0f));
                // These discs reach 1.10 r sideways and cover the skin ears, which end at 1.09 r.
                // They also carry the same names as those ears, so a name alone does not tell them
                // apart.
                Shapes.Add(head, "Ear_L", Shapes.SmoothCylinder(r * 0.3f, r * 0.2f), c, new Vector3(-r * 1.0f, 0f, 0f), new Vector3(0f, 0f, 90f));
                Shapes.Add(head, "Ear_R", Shapes.SmoothCylinder(r * 0.3f, r * 0.2f), c, new Vector3(r * 1.0f, 0f, 0f), new Vector3(0f, 0f, 90f));
                break;
            case Hat.Ears:
                // Pushed back by 0.3 r so that the hood leaves the face open.
                Shapes.Add(head, "Hat", Shapes.SmoothSphere(r * 1.06f), c, new Vector3(0f, r * 0.35f, -r * 0.3f), scale: new Vector3(1.05f, 0.95f, 1f));
                Shapes.Add(head, "Ear_L", Shapes.SmoothSphere(r * 0.35f), c, new Vector3(-r * 0.75f, r * 0.85f, 0f));
                Shapes.Add(head, "Ear_R", Shapes.SmoothSphere(r * 0.35f), c, new Vector3(r * 0.75f, r * 0.85f, 0f));
                break;
            case Hat.Cowboy:
                Shapes.Add(head, "Hat", Shapes.SmoothCylinder(r * 0.78f, r * 0.6f), c, new Vector3(0f, r * 1.0f, 0f), scale: new Vector3(1f, 1f, 0.85f));
                Shapes.Add(head, "Brim", Shapes.SmoothCylinder(r * 1.6f, r * 0.08f), c, new Vector3(0f, r * 0.72f, 0f), scale: new Vector3(1f, 1f, 0.8f));
                // Slightly wider than the crown (0.8 against 0.78 r) and equally flattened, so it
                // shows as a ribbon all round.
                Shapes.Add(head, "Band", Shapes.SmoothCylinder(r * 0.8f, r * 0.14f), Palette.Eye, new Vector3(0f, r * 0.82f, 0f), scale: new Vector3(1f, 1f, 0.85f));
                break;
            case Hat.Chef:
                Shapes.Add(head, "Hat", Shapes.SmoothCylinder(r * 0.82f, r * 0.5f), c, new Vector3(0f, r * 0.9f, 0f));
                Shapes.Add(head, "Puff", Shapes.SmoothSphere(r * 0.95f), c, new Vector3(0f, r * 1.5f, 0f), scale: new Vector3(1f, 0.75f, 1f));
                break;
            case Hat.Wizard:
                Shapes.Add(head, "Brim", Shapes.SmoothCylinder(r * 1.5f, r * 0.08f), c, new Vector3(0f, r * 0.68f, 0f));
                // Before the tilt the cone stands on the brim: 1.68 - 2.0 / 2 = 0.68 r.
                Shapes.Add(head, "Hat", Shapes.SmoothCone(r * 0.85f, r * 2.0f), c, new Vector3(0f, r * 1.68f, 0f), new Vector3(-8f, 0f, 0f));
                Shapes.Add(head, "Star", Shapes.SmoothSphere(r * 0.18f), Palette.Gold, new Vector3(0f, r * 1.4f, r * 0.62f));
                break;
            case Hat.Viking:
                Shapes.Add(head, "Hat", Shapes.SmoothSphere(r * 1.07f), c, new Vector3(0f, r * 0.42f, 0f), scale: new Vector3(1f, 0.7f, 1f));
                Shapes.Add(head, "Horn_L", Shapes.SmoothCone(r * 0.2f, r * 0.85f), Palette.Ivory, new Vector3(-r * 1.0f, r * 0.85f, 0f), new Vector3(0f, 0f, 50f));
                Shapes.Add(head, "Horn_R", Shapes.SmoothCone(r * 0.2f, r * 0.85f), Palette.Ivory, new Vector3(r * 1.0f, r * 0.85f, 0f), new Vector3(0f, 0f, -50f));
                break;
            case Hat.Halo:
                for (int i = 0; i < 14; i++)
                {
                    // Fourteen beads on a ring of 0.72 r sit about 0.32 r apart and are 0.22 r
                    // thick, so it reads as a string of beads. Their underside at 1.44 r keeps the
                    // ring floating above the skull.
                    float a = i * MathF.Tau / 14f;
                    Shapes.Add(head, "Halo", Shapes.SmoothSphere(r * 0.11f), c, new Vector3(MathF.Sin(a) * r * 0.72f, r * 1.55f, MathF.Cos(a) * r * 0.72f));
                }
                break;
            case Hat.Beret:
                Shapes.Add(head, "Hat", Shapes.SmoothCylinder(r * 1.05f, r * 0.35f), c, new Vector3(r * 0.1f, r * 0.78f, -r * 0.05f), new Vector3(0f, 0f, -10f));
                break;
        }
    }

    /// <summary>A face in two slots (eyes, mouth) so the mouth's material can be swapped for a smile.</summary>
    public static MeshRenderer AddFace(Transform head, float r, Material mouth)
    {
        Mesh eye = Shapes.Sphere(r * 0.14f);
        Mesh lips = Shapes.RoundedBox(new Vector3(r * 0.6f, r * 0.14f, r * 0.12f), r * 0.05f);
        // One mesh is shared by all heads of the same radius. The key holds r because the shape
        // depends on nothing else; any further input to the shape has to go into the key too.
        Mesh face = Shapes.Cached($"face{r}", () => Shapes.Merge("Face",
            [(eye, Matrix4x4.CreateTranslation(-r * 0.36f, r * 0.2f, r * 0.88f)), (eye, Matrix4x4.CreateTranslation(r * 0.36f, r * 0.2f, r * 0.88f))],
            [(lips, Matrix4x4.CreateTranslation(0f, -r * 0.35f, r * 0.9f))]));
        // Takes the head's layer so that whatever selects by layer treats the face and the head
        // alike.
        var go = new GameObject("Face") { layer = head.gameObject.layer };
        go.transform.SetParent(head, keepWorld: false);
        // The materials follow the order of the merged groups: slot 0 is the eyes, slot 1 the
        // mouth, so a smile is swapped in at index 1.
        return go.AddComponent(new MeshRenderer(), m => { m.mesh = face; m.materials = [Palette.Of(Palette.Eye), mouth]; });
    }

    /// <summary>The animator that plays the character's clips on its parts.</summary>
    public static Animator AddAnimator(GameObject root, string defaultState = PoseClips.Idle)
        => CharacterAnimation.Add(root, defaultState);
}
