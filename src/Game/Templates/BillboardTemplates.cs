using System.Numerics;
using Game.Ads;
using Game.Common;
using Platform.Core;
using Platform.Physics;
using Platform.Rendering;
using Platform.Services;

namespace Game.TemplateBuilders;

/// <summary>Ad placements of the levels: a poster billboard on two legs whose face the in-game ad service fills.</summary>
public static class BillboardTemplates
{
    /// <summary>A poster billboard, 2.2 wide and 4.3 tall, its ad face turned to -z (toward the menu camera when unrotated).</summary>
    public const string AdBillboard = "Ad Billboard";

    /// <summary>The ad face: the house ads are portrait pictures (9:16).</summary>
    public static readonly Vector2 FaceSize = new(1.8f, 3.2f);
    public const float FrameWidth = 0.2f;
    public const float BoardDepth = 0.25f;
    public const float LegHeight = 0.6f;
    public const float LegRadius = 0.09f;
    /// <summary>How far the face stands proud of the board, so the two never fight over the same pixels.</summary>
    public const float FaceLift = 0.015f;

    public static readonly Color Frame = Color.FromBytes(35, 48, 74);
    public static readonly Color Leg = Color.FromBytes(90, 100, 120);
    /// <summary>The face while no ad is placed: a calm slate that still reads as a poster.</summary>
    public static readonly Color BlankFace = Color.FromBytes(120, 140, 170);
    public static readonly Color Cap = Color.FromBytes(250, 200, 60);
    public const float CapHeight = 0.12f;

    public static void Register() => Templates.Register(AdBillboard, Build);

    private static void Build(GameObject root)
    {
        root.layer = GameLayers.Level;
        Vector3 board = new(FaceSize.X + 2 * FrameWidth, FaceSize.Y + 2 * FrameWidth, BoardDepth);
        float boardY = LegHeight + board.Y / 2f;
        float legX = FaceSize.X / 2f - LegRadius * 2f;

        root.AddComponent(new BoxCollider(), b => { b.size = board; b.center = new Vector3(0f, boardY, 0f); });
        foreach (float x in new[] { -legX, legX })
        {
            var leg = new GameObject("Leg Collider") { layer = GameLayers.Level };
            leg.transform.SetParent(root.transform, keepWorld: false);
            leg.transform.localPosition = new Vector3(x, LegHeight / 2f, 0f);
            leg.AddComponent(new CapsuleCollider(), c => { c.radius = LegRadius; c.height = LegHeight; });
            Shapes.Add(root.transform, "Leg", Shapes.Cylinder(LegRadius, LegHeight), Leg, new Vector3(x, LegHeight / 2f, 0f));
        }
        Shapes.Add(root.transform, "Board", Shapes.RoundedBox(board, 0.08f), Frame, new Vector3(0f, boardY, 0f));
        Shapes.Add(root.transform, "Cap", Shapes.RoundedBox(new Vector3(board.X + 0.1f, CapHeight, board.Z + 0.1f), 0.05f), Cap,
            new Vector3(0f, LegHeight + board.Y + CapHeight / 2f, 0f));

        var faceCentre = new Vector3(0f, boardY, -board.Z / 2f - FaceLift);
        GameObject face = Shapes.Add(root.transform, "Ad Face", Shapes.Cached("billboard-face", () => Primitives.Quad(FaceSize.X, FaceSize.Y)),
            BlankFace, faceCentre);
        root.AddComponent(new BillboardAdUnit(), u =>
        {
            u.width = FaceSize.X;
            u.height = FaceSize.Y;
            u.faceCentre = faceCentre;
            u.blankColor = BlankFace;
            u.face = face.GetComponent<MeshRenderer>();
        });
        root.AddComponent<BillboardActiveChecker>();
    }
}
