using System.Numerics;
using Game.Common;
using Game.Hazards;
using Platform.Core;
using Platform.Rendering;
using static Game.TemplateBuilders.TemplateKit;

namespace Game.TemplateBuilders;

/// <summary>The bonus coin and the key: shiny models on a child that bobs and spins, inside a pickup volume.</summary>
public static class PickupTemplates
{
    /// <summary>A hovering coin that any ragdoll part picks up; it adds to the level's reward.</summary>
    public const string BonusCoinName = "Bonus Coin";
    /// <summary>A hovering key for the chest room, picked up by any ragdoll part; shown from level 4 on, never more than the chest slots allow.</summary>
    public const string KeyName = "Key";
    public const float PickupRadius = 0.6f;
    public const float ModelHeight = 0.8f;

    public static void Register()
    {
        Templates.Register(BonusCoinName, BuildCoin);
        Templates.Register(KeyName, BuildKey);
    }

    private static void BuildCoin(GameObject root)
    {
        GameObject model = Child(root, "Coin", Vector3.Zero);
        GameObject face = Child(model, "Face", new Vector3(0f, ModelHeight, 0f));
        Material gold = GoldMaterial("Coin Gold");
        Part(face, "Disc", Primitives.cylinderMesh, Vector3.Zero, new Vector3(0.8f, 0.12f, 0.8f), gold, new Vector3(90f, 0f, 0f));
        Material emboss = Paint(Color.FromBytes(255, 226, 90), "Coin Star", ShinyGloss);
        Part(face, "Mark Front", Primitives.cylinderMesh, new Vector3(0f, 0f, -0.065f), new Vector3(0.5f, 0.02f, 0.5f), emboss, new Vector3(90f, 0f, 0f));
        Part(face, "Mark Back", Primitives.cylinderMesh, new Vector3(0f, 0f, 0.065f), new Vector3(0.5f, 0.02f, 0.5f), emboss, new Vector3(90f, 0f, 0f));
        Sphere(root, PickupRadius, new Vector3(0f, ModelHeight, 0f), trigger: true);
        root.layer = GameLayers.Trigger;
        root.AddComponent<BonusCoin>().coin = model;
    }

    private static void BuildKey(GameObject root)
    {
        GameObject model = Child(root, "Key", Vector3.Zero);
        GameObject face = Child(model, "Face", new Vector3(0f, ModelHeight, 0f));
        Material gold = GoldMaterial("Key Gold");
        Part(face, "Bow", Primitives.cylinderMesh, new Vector3(0f, 0.35f, 0f), new Vector3(0.5f, 0.1f, 0.5f), gold, new Vector3(90f, 0f, 0f));
        Part(face, "Hole", Primitives.cylinderMesh, new Vector3(0f, 0.35f, 0f), new Vector3(0.22f, 0.12f, 0.22f), Paint(Color.FromBytes(150, 90, 10), "Key Hole"), new Vector3(90f, 0f, 0f));
        Part(face, "Shaft", Primitives.cubeMesh, new Vector3(0f, -0.15f, 0f), new Vector3(0.12f, 0.75f, 0.1f), gold);
        Part(face, "Tooth 1", Primitives.cubeMesh, new Vector3(0.12f, -0.45f, 0f), new Vector3(0.16f, 0.08f, 0.1f), gold);
        Part(face, "Tooth 2", Primitives.cubeMesh, new Vector3(0.1f, -0.3f, 0f), new Vector3(0.12f, 0.08f, 0.1f), gold);
        Sphere(root, PickupRadius, new Vector3(0f, ModelHeight, 0f), trigger: true);
        root.layer = GameLayers.Trigger;
        root.AddComponent<KeyObject>().key = model;
    }
}
