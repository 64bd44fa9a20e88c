using System.Numerics;
using Game.Common;
using Game.Screens;
using Platform.Core;
using Platform.Rendering;
using static Game.TemplateBuilders.TemplateKit;

namespace Game.TemplateBuilders;

/// <summary>
/// The prize wheel's pad: a flat, slowly turning wheel of the screen's colours in a gold ring, lying on the
/// ground. Only its landing volume touches anything; the hero's flight and landing are the same with it or without.
/// </summary>
public static class WheelPadTemplate
{
    /// <summary>The prize wheel's pad on the ground: the hero landing on it opens the wheel, on levels 10, 15, 20, ... only.</summary>
    public const string Name = "Spin Wheel Pad";
    public const float Radius = 1.3f;
    public const float RimHeight = 0.05f;
    public const float FaceRadius = 1.15f;
    public const float FaceHeight = 0.04f;
    public const float LandingHeight = 0.8f;

    public static void Register() => Templates.Register(Name, Build);

    private static void Build(GameObject root)
    {
        Part(root, "Rim", Primitives.cylinderMesh, new Vector3(0f, RimHeight / 2f, 0f), new Vector3(Radius * 2f, RimHeight / 2f, Radius * 2f),
            GoldMaterial("Wheel Pad Rim")).castShadows = false;
        GameObject face = Child(root, "Face", new Vector3(0f, RimHeight + FaceHeight / 2f, 0f));
        Mesh wedge = Shapes.Cached($"wedge{FaceRadius}/{FaceHeight}", () => Primitives.Wedge(FaceRadius, FaceHeight, SpinTheWheel.SectorDegrees - 2f));
        for (int i = 0; i < SpinTheWheel.Sectors.Length; i++)
        {
            MeshRenderer r = Part(face, "Sector " + i, wedge, Vector3.Zero, Vector3.One,
                Glow(WheelSectors.Colours[i % WheelSectors.Colours.Length], Color.FromBytes(40, 40, 40), "Wheel Pad " + i),
                new Vector3(0f, SpinTheWheel.Sectors[i].from + 1f, 0f));
            r.castShadows = false;
        }
        Part(face, "Hub", Primitives.cylinderMesh, new Vector3(0f, FaceHeight, 0f), new Vector3(0.5f, FaceHeight, 0.5f), GoldMaterial("Wheel Pad Hub")).castShadows = false;
        root.layer = GameLayers.Trigger;
        Box(root, new Vector3(Radius * 2f, LandingHeight, Radius * 2f), new Vector3(0f, LandingHeight / 2f, 0f), trigger: true);
        root.AddComponent<SpinTheWheel>().padFace = face.transform;
    }
}
