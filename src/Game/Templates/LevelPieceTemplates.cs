using System.Numerics;
using Game.Common;
using Game.Hazards;
using Game.Level;
using Game.Player;
using Game.State;
using Platform.Core;
using Platform.Physics;

namespace Game.TemplateBuilders;

/// <summary>Diorama pieces for levels: the ground island, walls, crates, trees and the hero spawner.</summary>
public static class LevelPieceTemplates
{
    /// <summary>The 16 x 28 ground island, its top at y 0 (tag "Ground", layer Level); scale it for other sizes.</summary>
    public const string Island = "Ground Island";
    /// <summary>A 4 x 2.2 x 0.5 wall to throw over (tag "Solid": hidden for the winning pose).</summary>
    public const string Wall = "Wall";
    /// <summary>A loose 0.8 crate (tag "Domino": kills a guard it touches).</summary>
    public const string Crate = "Crate";
    /// <summary>A tree with a trunk collider.</summary>
    public const string Tree = "Tree";
    /// <summary>The tree the debug menu's skin swap puts in place of every `Tree`: the same trunk and collider, a pine's crown.</summary>
    public const string PineTree = "Pine Tree";
    /// <summary>The hero's launch point (tag "Player Spawner"): makes the rig of the chosen hero's build; exactly one per level.</summary>
    public const string Spawner = "Player Spawner";

    public static readonly Vector3 IslandSize = new(16f, 1.2f, 28f);
    public static readonly Vector3 WallSize = new(4f, 2.2f, 0.5f);
    public const float CrateSize = 0.8f;

    /// <summary>The crown tiers of a pine: radius and height of each cone's base.</summary>
    private static readonly (float radius, float y)[] PineTiers = [(0.85f, 1.3f), (0.65f, 1.95f), (0.45f, 2.55f)];
    private const float PineTierHeight = 0.9f;

    /// <summary>What every tree has: the trunk and the collider the hero can strike; decoration the debug menu can clear.</summary>
    private static void TreeTrunk(GameObject root)
    {
        root.layer = GameLayers.Level;
        root.AddComponent(new CapsuleCollider(), c => { c.radius = 0.2f; c.height = 2f; c.center = new Vector3(0f, 1f, 0f); });
        Shapes.Add(root.transform, "Trunk", Shapes.Capsule(0.16f, 1.6f), Palette.Trunk, new Vector3(0f, 0.8f, 0f))
            .AddComponent<SetLevelMaterial>();
        root.AddComponent<Clutter>();
    }

    public static void Register()
    {
        Templates.Register(Island, root =>
        {
            root.tag = GameTags.Ground;
            root.layer = GameLayers.Level;
            Vector3 s = IslandSize;
            root.AddComponent(new BoxCollider(), b => { b.size = s; b.center = new Vector3(0f, -s.Y * 0.5f, 0f); });
            Shapes.Add(root.transform, "Grass", Shapes.RoundedBox(new Vector3(s.X, 0.3f, s.Z), 0.15f), Palette.Ground, new Vector3(0f, -0.15f, 0f))
                .AddComponent<ThemedSurface>().part = ThemedPart.Ground;
            Shapes.Add(root.transform, "Cliff", Shapes.RoundedBox(new Vector3(s.X - 0.3f, s.Y, s.Z - 0.3f), 0.3f), Palette.GroundSide, new Vector3(0f, -s.Y * 0.5f - 0.12f, 0f))
                .AddComponent<ThemedSurface>().part = ThemedPart.GroundSide;
        });
        Templates.Register(Wall, root =>
        {
            root.tag = GameTags.Solid;
            root.layer = GameLayers.Level;
            root.AddComponent(new BoxCollider(), b => { b.size = WallSize; b.center = new Vector3(0f, WallSize.Y * 0.5f, 0f); });
            Shapes.Add(root.transform, "Visual", Shapes.RoundedBox(WallSize, 0.12f), Palette.Wall, new Vector3(0f, WallSize.Y * 0.5f, 0f))
                .AddComponent<SetLevelMaterial>();
        });
        Templates.Register(Crate, root =>
        {
            root.tag = GameTags.Domino;
            root.layer = GameLayers.Level;
            root.AddComponent(new BoxCollider(), b => { b.size = new Vector3(CrateSize); b.center = new Vector3(0f, CrateSize * 0.5f, 0f); });
            root.AddComponent(new Rigidbody(), r => r.mass = 2f);
            Shapes.Add(root.transform, "Visual", Shapes.RoundedBox(new Vector3(CrateSize), 0.08f), Palette.Crate, new Vector3(0f, CrateSize * 0.5f, 0f))
                .AddComponent<SetLevelMaterial>();
        });
        Templates.Register(Tree, root =>
        {
            TreeTrunk(root);
            Shapes.Add(root.transform, "Crown", Shapes.Sphere(0.9f), Palette.Tree, new Vector3(0f, 2.1f, 0f))
                .AddComponent<ThemedSurface>().part = ThemedPart.Foliage;
            Shapes.Add(root.transform, "Crown", Shapes.Sphere(0.6f), Palette.Tree, new Vector3(0.45f, 2.6f, 0.2f))
                .AddComponent<ThemedSurface>().part = ThemedPart.Foliage;
            // The debug menu's skin swap dresses the level in pines instead.
            root.AddComponent<SwapSquidGame>().squidPrefabs = [PineTree];
        });
        Templates.Register(PineTree, root =>
        {
            TreeTrunk(root);
            for (int i = 0; i < PineTiers.Length; i++)
                Shapes.Add(root.transform, "Crown", Shapes.Cone(PineTiers[i].radius, PineTierHeight), Palette.Tree, new Vector3(0f, PineTiers[i].y, 0f))
                    .AddComponent<ThemedSurface>().part = ThemedPart.Foliage;
        });
        Templates.Register(Spawner, root =>
        {
            root.tag = GameTags.PlayerSpawner;
            Shapes.Add(root.transform, "Pad", Shapes.Cylinder(0.6f, 0.06f), Color.FromBytes(255, 190, 60), new Vector3(0f, 0.03f, 0f));
            GameObject marker = Shapes.Add(root.transform, "Placeholder", Shapes.Capsule(0.3f, 1.7f), Color.FromBytes(255, 150, 30), new Vector3(0f, 0.85f, 0f));
            root.AddComponent(new PlayerSpawner(), s => s.meshObject = marker);
        });
    }
}
