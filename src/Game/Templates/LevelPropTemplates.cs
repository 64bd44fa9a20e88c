using System.Numerics;
using Game.Camera;
using Game.Common;
using Game.Effects;
using Game.Hazards;
using Game.Level;
using Game.State;
using Platform.Core;
using Platform.Physics;
using Platform.Rendering;

namespace Game.TemplateBuilders;

/// <summary>
/// Level furniture beyond the basic pieces: the camera rig and the sun every level scene carries, raised
/// platforms, loose domino blocks, the sea backdrop and small props (rocks, bushes, flowers) for the diorama look.
/// The props are clutter the debug menu can clear away; the meshes that are not themed can turn plain white with it.
/// </summary>
public static class LevelPropTemplates
{
    /// <summary>The level's camera rig (`CameraController`); exactly one per level.</summary>
    public const string LevelCamera = "Level Camera";
    /// <summary>Share of the level camera's field of view kept in a 16:9 window.</summary>
    public const float LandscapeZoom = 0.72f;
    /// <summary>The level's sun light; rotate it to light the diorama.</summary>
    public const string Sun = "Sun";
    /// <summary>A 4 x 1.5 x 4 platform to stand guards on; scale it for other sizes.</summary>
    public const string RaisedPlatform = "Raised Platform";
    /// <summary>A loose 1.4 x 1.6 x 0.3 slab tagged "Domino": it kills a guard it falls on, so a row carries a blow along.</summary>
    public const string DominoBlock = "Domino Block";
    /// <summary>A low rock prop with a collider.</summary>
    public const string Rock = "Rock";
    /// <summary>A bush prop, nothing to collide with.</summary>
    public const string Bush = "Bush";
    /// <summary>A few flowers, nothing to collide with.</summary>
    public const string Flowers = "Flowers";
    /// <summary>The sea's surface to look at (no hazard: the `Sea` template is the one that drowns).</summary>
    public const string Water = "Water Plane";

    public static readonly Vector3 WaterSize = new(200f, 0.1f, 200f);
    public const float SplashVolumeDepth = 2f;

    /// <summary>Footprint and height of a platform; the scene scales it for other sizes.</summary>
    public static readonly Vector3 PlatformSize = new(4f, 1.5f, 4f);
    public const float PlatformTopThickness = 0.25f;
    public static readonly Vector3 DominoSize = new(1.4f, 1.6f, 0.3f);
    public const float DominoMass = 1.5f;
    public static readonly Vector3 RockSize = new(0.9f, 0.6f, 0.8f);

    public static void Register()
    {
        // Placed by the scene: the camera where the menu view starts, the sun turned to light the island.
        Templates.Register(LevelCamera, root =>
        {
            // Levels are framed for a portrait window; a landscape one sees them closer, filling its width.
            root.AddComponent<Platform.Rendering.Camera>().landscapeZoom = LandscapeZoom;
            root.AddComponent<CameraController>();
        });
        Templates.Register(Sun, root => root.AddComponent<Light>());
        // The sea around the island, to look at: a hero that falls in keeps falling, but it splashes on the way.
        Templates.Register(Water, root =>
        {
            Shapes.Add(root.transform, "Water", Shapes.Box(WaterSize), PropPalette.Water, Vector3.Zero)
                .AddComponent<ThemedSurface>().part = ThemedPart.Water;
            var volume = new GameObject("Splash Volume") { layer = GameLayers.Trigger };
            volume.transform.SetParent(root.transform, keepWorld: false);
            volume.transform.localPosition = new Vector3(0f, -SplashVolumeDepth / 2f, 0f);
            volume.AddComponent(new BoxCollider(), b => { b.size = new Vector3(WaterSize.X, SplashVolumeDepth, WaterSize.Z); b.isTrigger = true; });
            volume.AddComponent<SplashZone>().surfaceAbove = SplashVolumeDepth / 2f + WaterSize.Y / 2f;
        });
        Templates.Register(RaisedPlatform, BuildPlatform);
        Templates.Register(DominoBlock, root =>
        {
            root.tag = GameTags.Domino;
            root.layer = GameLayers.Level;
            root.AddComponent(new BoxCollider(), b => { b.size = DominoSize; b.center = new Vector3(0f, DominoSize.Y * 0.5f, 0f); });
            root.AddComponent(new Rigidbody(), r => r.mass = DominoMass);
            Shapes.Add(root.transform, "Visual", Shapes.RoundedBox(DominoSize, 0.06f), PropPalette.Domino, new Vector3(0f, DominoSize.Y * 0.5f, 0f))
                .AddComponent<SetLevelMaterial>();
            Vector3 stripe = new(DominoSize.X * 0.8f, 0.08f, DominoSize.Z + 0.02f);
            Shapes.Add(root.transform, "Stripe", Shapes.Box(stripe), PropPalette.DominoStripe, new Vector3(0f, DominoSize.Y * 0.5f, 0f))
                .AddComponent<SetLevelMaterial>();
        });
        Templates.Register(Rock, root =>
        {
            root.tag = GameTags.Ground;
            root.layer = GameLayers.Level;
            root.AddComponent(new BoxCollider(), b => { b.size = RockSize; b.center = new Vector3(0f, RockSize.Y * 0.5f, 0f); });
            Shapes.Add(root.transform, "Visual", Shapes.RoundedBox(RockSize, 0.22f), PropPalette.Rock, new Vector3(0f, RockSize.Y * 0.5f, 0f), new Vector3(0f, 15f, 4f))
                .AddComponent<SetLevelMaterial>();
            root.AddComponent<Clutter>();
        });
        // Bushes and flowers are decoration only: nothing to snag a flight on.
        Templates.Register(Bush, root =>
        {
            Shapes.Add(root.transform, "Leaves", Shapes.Sphere(0.55f), PropPalette.Bush, new Vector3(0f, 0.35f, 0f))
                .AddComponent<ThemedSurface>().part = ThemedPart.Foliage;
            Shapes.Add(root.transform, "Leaves", Shapes.Sphere(0.4f), PropPalette.BushLight, new Vector3(0.45f, 0.3f, 0.1f))
                .AddComponent<ThemedSurface>().part = ThemedPart.FoliageLight;
            Shapes.Add(root.transform, "Leaves", Shapes.Sphere(0.35f), PropPalette.Bush, new Vector3(-0.4f, 0.25f, -0.15f))
                .AddComponent<ThemedSurface>().part = ThemedPart.Foliage;
            root.AddComponent<Clutter>();
        });
        Templates.Register(Flowers, root =>
        {
            Vector3[] spots = [new(0f, 0f, 0f), new(0.35f, 0f, 0.2f), new(-0.3f, 0f, 0.3f), new(0.1f, 0f, -0.35f)];
            for (int i = 0; i < spots.Length; i++)
            {
                Shapes.Add(root.transform, "Stem", Shapes.Cylinder(0.025f, 0.3f), PropPalette.FlowerStem, spots[i] + new Vector3(0f, 0.15f, 0f))
                    .AddComponent<SetLevelMaterial>();
                Shapes.Add(root.transform, "Bloom", Shapes.Sphere(0.09f), i % 2 == 0 ? PropPalette.FlowerPink : PropPalette.FlowerWhite, spots[i] + new Vector3(0f, 0.32f, 0f))
                    .AddComponent<SetLevelMaterial>();
            }
            root.AddComponent<Clutter>();
        });
    }

    /// <summary>A raised block with a grass top that guards can stand on; its top is at the platform height.</summary>
    private static void BuildPlatform(GameObject root)
    {
        root.tag = GameTags.Ground;
        root.layer = GameLayers.Level;
        Vector3 s = PlatformSize;
        root.AddComponent(new BoxCollider(), b => { b.size = s; b.center = new Vector3(0f, s.Y * 0.5f, 0f); });
        Vector3 top = new(s.X, PlatformTopThickness, s.Z);
        Shapes.Add(root.transform, "Top", Shapes.RoundedBox(top, 0.1f), PropPalette.PlatformTop, new Vector3(0f, s.Y - PlatformTopThickness * 0.5f, 0f))
            .AddComponent<ThemedSurface>().part = ThemedPart.PlatformTop;
        Vector3 sides = new(s.X - 0.12f, s.Y - PlatformTopThickness, s.Z - 0.12f);
        // In the cliffs' colour of the theme: apart from the ground around it and from its own top.
        Shapes.Add(root.transform, "Sides", Shapes.RoundedBox(sides, 0.12f), Palette.GroundSide, new Vector3(0f, sides.Y * 0.5f, 0f))
            .AddComponent<ThemedSurface>().part = ThemedPart.GroundSide;
        Vector3 band = new(s.X - 0.05f, 0.12f, s.Z - 0.05f);
        Shapes.Add(root.transform, "Band", Shapes.Box(band), PropPalette.StoneDark, new Vector3(0f, sides.Y * 0.45f, 0f))
            .AddComponent<SetLevelMaterial>();
    }
}
