using System.Numerics;
using Game.Camera;
using Game.Common;
using Game.Effects;
using Game.Hazards;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;
using static Game.TemplateBuilders.TemplateKit;

namespace Game.TemplateBuilders;

/// <summary>The effect templates: fireball blob, hit and pickup puffs, confetti, the fountain coin and the "+50" label.</summary>
public static class EffectTemplates
{
    /// <summary>One piece of an explosion's burst; blasts make them.</summary>
    public const string ExplosionParticleName = "Explosion Particle";
    /// <summary>The puff of a hard landing or hit; the game makes it.</summary>
    public const string HitEffectName = "Hit Effect";
    /// <summary>The puff where a pickup was taken; the game makes it.</summary>
    public const string PickupEffectName = "Pickup Effect";
    /// <summary>The confetti burst of a win; the game makes it.</summary>
    public const string ConfettiEffectName = "Confetti Effect";
    /// <summary>One pooled piece of confetti; the confetti burst makes them.</summary>
    public const string ConfettiPieceName = "Confetti Piece";
    /// <summary>A coin that flies across the screen to the coin counter; the screens make it.</summary>
    public const string UiCoinName = "UI Coin";
    /// <summary>The floating "+N" over a picked-up coin; the coin makes it.</summary>
    public const string CoinAmountLabelName = "Coin Amount Label";
    public const int BlastEmbers = 14;
    /// <summary>Radii of the scorch's discs: laid one over another, they darken toward the middle and fade out at the rim.</summary>
    private static readonly float[] ScorchRadii = [0.7f, 1.1f, 1.5f];
    private const float ScorchDiscOpacity = 0.3f;
    public const int SplashDrops = 20;
    public const int SplashRings = 2;
    private static readonly Color Foam = Color.FromBytes(250, 253, 255);

    /// <summary>How a flash looks and kicks: its life, light, glow sphere and the camera's jolt.</summary>
    private readonly record struct FlashLook(float seconds, float intensity, float range, float glowFrom, float glowTo, float kick, float shake, Color colour);

    private static readonly FlashLook BlastLook = new(0.5f, 2.2f, 8f, 1.2f, 4f, 0.7f, 0.3f, Color.FromBytes(255, 170, 80));
    private static readonly FlashLook HitLook = new(0.25f, 1.6f, 4f, 0.35f, 1.4f, 0.15f, 0.1f, Color.FromBytes(255, 226, 170));
    /// <summary>How far the glow sphere fades toward its outline.</summary>
    public const float GlowSoftEdge = 1.6f;

    public const int HitPuffs = 6;
    public const float EffectSeconds = 1.2f;
    public const float ConfettiSeconds = 6f;
    /// <summary>Pieces one cannon fires at most (then it fires again those that left the view).</summary>
    public const int ConfettiPiecesPerCannon = 60;

    private static readonly Color[] ConfettiColours =
    [
        Color.FromBytes(255, 70, 90), Color.FromBytes(255, 200, 40), Color.FromBytes(60, 200, 255),
        Color.FromBytes(110, 230, 90), Color.FromBytes(200, 110, 255), Color.FromBytes(255, 140, 40),
    ];

    /// <summary>
    /// A world's effect materials, shared by every blob, piece, hit and splash of it: the effects fade and tint
    /// themselves through their property blocks, never their materials, so one made for every effect would only be
    /// garbage. Per world, as materials keep caches of their looks while they are drawn.
    /// </summary>
    private sealed class Materials
    {
        public readonly Material fireball = FireballMaterial("Fireball");
        public readonly Material hitGlow = SoftGlow("Hit Glow");
        public readonly Material flashGlow = SoftGlow("Flash Glow");
        public readonly Material rippleFoam = new(Foam, "Ripple") { unlit = true };
        public readonly Material foamPatch = new(Foam, "Foam") { unlit = true };
        public readonly Material splashDrop = SplashDropMaterial();
        public readonly Material shockwave = new(Color.White, "Shockwave") { unlit = true };
        public readonly Material scorch = new(Color.Black, "Scorch") { unlit = true };
        public readonly Material emberGlow = SoftGlow("Ember Glow");
        public readonly Material confettiPaint = Glow(ConfettiColours[0], Color.FromBytes(60, 20, 20), "Confetti");
    }

    private static Materials materials => World.Current.Get<Materials>();

    private static Material SplashDropMaterial()
    {
        Material m = Glow(Foam, Color.FromBytes(60, 90, 110), "Splash Drop");
        m.SetFloat(ShaderProperties.Gloss, 0.8f);
        return m;
    }

    private static readonly string[] EmberNames = Numbered("Ember", BlastEmbers), ScorchNames = Numbered("Scorch", ScorchRadii.Length);
    private static readonly string[] SparkNames = Numbered("Spark", HitPuffs), RippleNames = Numbered("Ripple", SplashRings), DropNames = Numbered("Drop", SplashDrops);

    private static string[] Numbered(string name, int count) => Enumerable.Range(0, count).Select(i => $"{name} {i}").ToArray();

    /// <summary>An unlit, additive white glow with a soft edge, tinted by its renderer's property block.</summary>
    private static Material SoftGlow(string name)
    {
        var m = new Material(Color.White, name) { unlit = true, additive = true };
        m.SetFloat(ShaderProperties.SoftEdge, GlowSoftEdge);
        return m;
    }

    public static void Register()
    {
        // The effects of blows, blasts, splashes and pickups come and go all through a level: their objects are kept
        // when they end and taken again for the next one, and as many as a busy throw has going at once are built ahead
        // (three blasts in a barrel chain, a tower's blocks splashing down, the hits of a collapse), so play makes none.
        Templates.RegisterReusable(ExplosionParticleName, BuildExplosionParticle, ready: 3 * Hazards.Blast.ParticleCount);
        Templates.RegisterReusable(EffectNames.BlastFlash, root =>
        {
            root.AddComponent<DestroyTimer>().timer = EffectSeconds;
            AddFlash(root, BlastLook);
        }, ready: 3);
        Templates.RegisterReusable(EffectNames.BlastMarks, BuildBlastMarks, ready: 3);
        Templates.RegisterReusable(HitEffectName, root => BuildPuff(root, HitPuffs), ready: 10);
        Templates.RegisterReusable(PickupEffectName, root => BuildPuff(root, HitPuffs), ready: 3);
        // A win's confetti: both cannons' pieces at most (see BuildConfettiEffect).
        Templates.RegisterReusable(ConfettiPieceName, BuildConfettiPiece, ready: 2 * ConfettiPiecesPerCannon);
        Templates.RegisterReusable(EffectNames.WaterSplash, BuildWaterSplash, ready: 16);
        Templates.RegisterReusable(ConfettiEffectName, BuildConfettiEffect, ready: 1);
        Templates.Register(UiCoinName, BuildUiCoin);
        Templates.Register(CoinAmountLabelName, BuildCoinAmountLabel);
    }

    /// <summary>A round blob whose colours the particle writes through its property block.</summary>
    private static void BuildExplosionParticle(GameObject root)
    {
        MeshRenderer r = Look(root, Shapes.Sphere(0.5f), materials.fireball);
        r.castShadows = false;
        root.AddComponent<ExplosionParticle>();
    }

    /// <summary>Flat on the ground (the root's up is the ground's normal): the ring and the scorch discs just above it, the embers loose.</summary>
    private static void BuildBlastMarks(GameObject root)
    {
        var scorch = new MeshRenderer[ScorchRadii.Length];
        for (int i = 0; i < scorch.Length; i++)
        {
            // A little apart in height, so the discs never fight over one depth.
            GameObject disc = Child(root, ScorchNames[i], new Vector3(0f, 0.02f + i * 0.004f, 0f));
            scorch[i] = Look(disc, Shapes.Ring(0f, ScorchRadii[i]), materials.scorch);
            scorch[i].castShadows = false;
        }
        GameObject ringObject = Child(root, "Shockwave", new Vector3(0f, 0.05f, 0f));
        MeshRenderer ring = Look(ringObject, Shapes.Ring(0.4f, 0.5f), materials.shockwave);
        ring.castShadows = false;
        var embers = new MeshRenderer[BlastEmbers];
        for (int i = 0; i < embers.Length; i++)
        {
            embers[i] = Look(Child(root, EmberNames[i], Vector3.Zero), Shapes.Sphere(0.5f), materials.emberGlow);
            embers[i].castShadows = false;
        }
        root.AddComponent(new BlastMarks(), m =>
        {
            m.ring = ring;
            m.scorch = scorch;
            m.embers = embers;
            m.scorchOpacity = ScorchDiscOpacity;
        });
    }

    /// <summary>A hit: a short flash and a few glowing puffs darting out from the point of impact.</summary>
    private static void BuildPuff(GameObject root, int puffs)
    {
        root.AddComponent<DestroyTimer>().timer = EffectSeconds;
        AddFlash(root, HitLook);
        for (int i = 0; i < puffs; i++)
        {
            GameObject spark = Child(root, SparkNames[i], Vector3.Zero);
            Look(spark, Shapes.Sphere(0.5f), materials.hitGlow).castShadows = false;
            spark.AddComponent<HitSpark>();
        }
    }

    /// <summary>Share of a fireball blob's glow lost toward its outline: a hot core, so the blobs read round.</summary>
    public const float FireballFalloff = 0.6f;

    private static Material FireballMaterial(string name)
    {
        var m = new Material(Color.White, name);
        m.SetFloat(ShaderProperties.EmissionFalloff, FireballFalloff);
        return m;
    }

    /// <summary>A flash on its own child: a point light and an additive glow sphere with a soft edge.</summary>
    private static void AddFlash(GameObject root, FlashLook look)
    {
        GameObject flash = Child(root, "Flash", Vector3.Zero);
        var light = flash.AddComponent<PointLight>();
        light.color = look.colour;
        GameObject glowObject = Child(flash, "Glow", Vector3.Zero);
        MeshRenderer glow = Look(glowObject, Shapes.Sphere(0.5f), materials.flashGlow);
        glow.castShadows = false;
        flash.AddComponent(new BlastFlash(), f =>
        {
            f.duration = look.seconds;
            f.peakIntensity = look.intensity;
            f.range = look.range;
            f.glowStartScale = look.glowFrom;
            f.glowEndScale = look.glowTo;
            f.kick = look.kick;
            f.kickShake = look.shake;
            f.flashLight = light;
            f.glow = glow;
            f.glowColor = look.colour;
        });
    }

    /// <summary>Rings and foam just above the surface (so they never sink into it), droplets from the centre.</summary>
    private static void BuildWaterSplash(GameObject root)
    {
        var rings = new MeshRenderer[SplashRings];
        for (int i = 0; i < SplashRings; i++)
        {
            GameObject ring = Child(root, RippleNames[i], new Vector3(0f, 0.03f + i * 0.01f, 0f));
            rings[i] = Look(ring, Shapes.Ring(0.36f, 0.5f), materials.rippleFoam);
            rings[i].castShadows = false;
        }
        GameObject foamObject = Child(root, "Foam", new Vector3(0f, 0.05f, 0f));
        MeshRenderer foam = Look(foamObject, Shapes.Ring(0f, 0.55f), materials.foamPatch);
        foam.castShadows = false;
        var drops = new Transform[SplashDrops];
        Material water = materials.splashDrop;
        for (int i = 0; i < SplashDrops; i++)
        {
            GameObject drop = Child(root, DropNames[i], new Vector3(0f, 0.1f, 0f));
            float size = 0.12f + 0.12f * (i % 3) / 2f;
            drop.transform.localScale = new Vector3(size);
            Look(drop, Shapes.Sphere(0.5f), water).castShadows = false;
            drops[i] = drop.transform;
        }
        root.AddComponent(new WaterSplash(), s =>
        {
            s.rings = rings;
            s.foam = foam;
            s.drops = drops;
        });
    }

    private static void BuildConfettiPiece(GameObject root)
    {
        MeshRenderer r = Look(root, Shapes.Box(new Vector3(0.34f, 0.03f, 0.22f)), materials.confettiPaint);
        r.castShadows = false;
        root.AddComponent<ConfettiBehavior>();
    }

    /// <summary>The winning pose's confetti: two cannons, one each side, firing upwards.
    /// The cannons stay unturned: the piece holders take the inverse of their turn every frame.</summary>
    private static void BuildConfettiEffect(GameObject root)
    {
        root.AddComponent<DestroyTimer>().timer = ConfettiSeconds;
        Material[] paints = ConfettiColours.Select((c, i) => Glow(c, c * 0.35f, "Confetti " + i)).ToArray();
        foreach (float side in new[] { -1f, 1f })
        {
            GameObject cannon = Child(root, side < 0 ? "Cannon L" : "Cannon R", new Vector3(side * 1.5f, 0f, 0f));
            GameObject holder = Child(root, "Pieces " + (side < 0 ? "L" : "R"), Vector3.Zero);
            var blast = cannon.AddComponent<ConfettiBlast>();
            blast.ParticleHolder = holder;
            blast.Prefab = ConfettiPieceName;
            blast.Materials = paints;
            blast.Activated = true;
            blast.ParticlesPerBlast = 14;
            blast.MaxParticles = ConfettiPiecesPerCannon;
            blast.SpawnTime = 0.3f;
            blast.ShootStrength = 0.35f;
            blast.ShootSpread = 0.5f;
            blast.Drag = 0.04f;
            blast.Gravity = 0.35f;
        }
    }

    /// <summary>A gold coin image of the interface with its flight.</summary>
    private static void BuildUiCoin(GameObject root)
    {
        root.AddComponent<RectTransform>().sizeDelta = new Vector2(72, 72);
        var image = root.AddComponent<Image>();
        image.color = Gold;
        image.cornerRadius = 36;
        image.shadowColor = Color.FromBytes(200, 120, 0);
        image.shadowOffset = new Vector2(0, -5);
        image.raycastTarget = false;
        root.AddComponent<CoinParticle>();
    }

    /// <summary>"+50" over a picked-up coin: a plus and a little coin, turned to the camera.</summary>
    private static void BuildCoinAmountLabel(GameObject root)
    {
        Material gold = GoldMaterial("Label Gold");
        Material white = Glow(Color.White, Color.FromBytes(120, 120, 120), "Label Plus");
        GameObject face = Child(root, "Face", Vector3.Zero);
        Part(face, "Plus H", Primitives.cubeMesh, new Vector3(-0.35f, 0f, 0f), new Vector3(0.32f, 0.1f, 0.05f), white);
        Part(face, "Plus V", Primitives.cubeMesh, new Vector3(-0.35f, 0f, 0f), new Vector3(0.1f, 0.32f, 0.05f), white);
        Part(face, "Coin", Primitives.cylinderMesh, new Vector3(0.2f, 0f, 0f), new Vector3(0.5f, 0.08f, 0.5f), gold, new Vector3(90f, 0f, 0f));
        root.AddComponent<RotateGuiToCamera>().ignoreZ = true;
        root.AddComponent<GainCoinFx3d>();
    }
}
