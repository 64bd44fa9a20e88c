/*
 * Builds an overlay that ignores the pointer from Ui panels and labels, then hands its pieces to a
 * ThrowHint component. Build adds dots, ring, hand and captions in that order, because later
 * siblings are drawn over earlier ones. BuildHand makes the hand from one table of parts, drawn
 * once as outlines and once as fills. The class keeps no hint state itself: the references go into
 * ThrowHint, added last, when they exist.
 */
using System.Numerics;
using Game.Level;
using Platform.Core;
using Platform.UI;

namespace Game.Screens;

/// <summary>Builds the first-throw hint: a drawn hand, the ring where it presses, the dotted drag and a caption.</summary>
public static class ThrowHintScreen
{
    private const float Outline = 7f;
    private const int TrailDots = 5;
    private const float DotSize = 26f;
    private const float RingSize = 150f;
    private static readonly Color Skin = Color.FromHex("#FFF4E6")!.Value;

    /// <summary>
    /// Returns the hint's root, active but fully transparent because the group's alpha starts at 0;
    /// showing the hint means raising that alpha.
    /// </summary>
    public static GameObject Build(Transform canvas, GameController controller)
    {
        GameObject root = Ui.Layer(canvas, "Throw Hint");
        CanvasGroup group = root.AddComponent<CanvasGroup>();
        group.blocksRaycasts = false;
        group.alpha = 0f;

        var trail = new Image[TrailDots];
        for (int i = 0; i < TrailDots; i++)
        {
            // A corner radius of half the size, 13 for 26, turns the square panel into a round
            // dot.
            trail[i] = Ui.Panel(root.transform, "Trail Dot", Vector2.Zero, new Vector2(DotSize, DotSize), Vector2.Zero, Palette.PanelWhite, DotSize / 2f, shadow: false);
            trail[i].shadowColor = Palette.Shadow;
            trail[i].shadowOffset = new Vector2(0, -4);
        }
        Image ring = Ui.Panel(root.transform, "Press Ring", Vector2.Zero, new Vector2(RingSize, RingSize), Vector2.Zero, Palette.PanelWhite, 0f, shadow: false);
        ring.type = ImageType.Filled;
        ring.fillMethod = FillMethod.Radial360;
        ring.fillAmount = 1f;
        ring.ringThickness = 0.16f;

        RectTransform hand = BuildHand(root.transform);

        Ui.Label(root.transform, "Hint Caption", "hint.caption", Palette.BodySize, Palette.PanelWhite, Ui.Bottom,
            new Vector2(1000, 80), new Vector2(0, 150), outline: true);
        Ui.Label(root.transform, "Hint Keys", "hint.keys", Palette.SmallSize, Palette.PanelWhite, Ui.Bottom,
            new Vector2(1000, 60), new Vector2(0, 90), outline: true);

        // Has to run after the last panel and label is added: it reaches only graphics that exist
        // by now, inactive ones included.
        foreach (Graphic g in root.GetComponentsInChildren<Graphic>(includeInactive: true)) g.raycastTarget = false;
        root.AddComponent(new ThrowHint(), h =>
        {
            h.controller = controller;
            h.hand = hand;
            h.pressRing = ring.rectTransform;
            h.ring = ring;
            h.trail = trail;
            h.group = group;
        });
        return root;
    }

    /// <summary>A pointing hand whose fingertip is the element's origin: outlines drawn first, then the fills over them.</summary>
    private static RectTransform BuildHand(Transform parent)
    {
        GameObject hand = Ui.Layer(parent, "Hand");
        RectTransform rt = Ui.Rect(hand);
        // Replaces the stretch from Ui.Layer with a small rect the parts are centred on. The
        // finger, 150 high and centred 70 below, reaches 5 above that centre.
        rt.Place(Vector2.Zero, new Vector2(10, 10), Vector2.Zero);
        // (size, centre from the fingertip, turn in degrees, corner radius)
        (Vector2 size, Vector2 at, float turn, float radius)[] parts =
        [
            (new(50, 150), new(0, -70), 0f, 25f),       // the pointing finger
            (new(150, 140), new(38, -190), 0f, 48f),    // the palm
            (new(44, 92), new(-52, -176), 38f, 22f),    // the thumb
            (new(42, 78), new(34, -118), 0f, 21f),      // the curled fingers' knuckles
            (new(42, 70), new(72, -126), 0f, 21f),
            (new(40, 62), new(106, -136), 0f, 20f),
            (new(110, 70), new(42, -272), 0f, 26f),     // the wrist
        ];
        // Separate layers keep the outlines behind the whole set of fills, so where finger and
        // palm overlap no edge line crosses the hand.
        GameObject outlines = Ui.Layer(hand.transform, "Outline");
        GameObject fills = Ui.Layer(hand.transform, "Fill");
        foreach (var (size, at, turn, radius) in parts)
        {
            // Growing the size by 14 and the radius by 7 leaves an even border: the 50 by 150
            // finger gets a 64 by 164 edge with radius 32.
            Image edge = Ui.Panel(outlines.transform, "Edge", Ui.Centre, size + new Vector2(Outline * 2f), at, Palette.Outline, radius + Outline, shadow: false);
            edge.rectTransform.rotationZ = turn;
            Image fill = Ui.Panel(fills.transform, "Skin", Ui.Centre, size, at, Skin, radius, shadow: false);
            fill.rectTransform.rotationZ = turn;
        }
        // The fingernail, a touch of detail that makes the shape read as a finger.
        Ui.Panel(fills.transform, "Nail", Ui.Centre, new Vector2(28, 30), new Vector2(0, -24), Palette.PanelTint, 12f, shadow: false);
        return rt;
    }
}
