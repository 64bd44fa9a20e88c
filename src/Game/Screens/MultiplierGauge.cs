using System.Numerics;
using Game.Level;
using Platform.Animation;
using Platform.Core;
using Platform.UI;

namespace Game.Screens;

/// <summary>
/// The completion screen's multiplier dial: a needle sweeps to and fro over zones x2 x3 x4 x5 x4 x3 x2, and its
/// animation sets the controller's multiplier as it enters each zone. Tapping the rewarded button stops it.
/// </summary>
public static class MultiplierGauge
{
    public static readonly int[] Zones = [2, 3, 4, 5, 4, 3, 2];
    public const float Radius = 250f;
    public const float Band = 0.36f;
    /// <summary>How far either side of upright the needle swings, degrees.</summary>
    public const float Swing = 80f;
    /// <summary>Seconds for one sweep from one side to the other.</summary>
    public const float SweepSeconds = 0.9f;
    public const string Sweep = "Sweep";
    private const string NeedlePath = "Needle";

    private static readonly Color[] ZoneColours =
    [
        Palette.Blue, Palette.Green, Palette.Yellow, Palette.Red, Palette.Yellow, Palette.Green, Palette.Blue,
    ];

    /// <summary>Clockwise degrees from upright of the edge between zone k - 1 and zone k (k = 0 is the left end).</summary>
    public static float Edge(int k) => -90f + k * 180f / Zones.Length;

    /// <summary>The zone under a needle at this many clockwise degrees from upright.</summary>
    public static int ZoneAt(float degrees) => Math.Clamp((int)MathF.Floor((degrees + 90f) / (180f / Zones.Length)), 0, Zones.Length - 1);

    public static Animator Build(Transform parent, Vector2 anchor, Vector2 pivotPosition, GameController controller)
    {
        var go = new GameObject("Multiplier Gauge");
        go.transform.SetParent(parent, keepWorld: false);
        Ui.Rect(go).Place(anchor, new Vector2(Radius * 2, Radius * 2), pivotPosition);

        float sector = 180f / Zones.Length;
        for (int k = 0; k < Zones.Length; k++)
        {
            Image zone = Ui.Panel(go.transform, "Zone x" + Zones[k], Ui.Centre, new Vector2(Radius * 2, Radius * 2), Vector2.Zero, ZoneColours[k], 0f, shadow: false);
            zone.type = ImageType.Filled;
            zone.fillMethod = FillMethod.Radial360;
            zone.ringThickness = Band;
            // A thin gap between zones.
            zone.fillAmount = (sector - 1.2f) / 360f;
            zone.rectTransform.rotationZ = -(Edge(k) + 0.6f);
            zone.raycastTarget = false;

            float mid = (Edge(k) + sector / 2f) * Mathf.Deg2Rad;
            float r = Radius * (1f - Band / 2f);
            Text label = Ui.Label(go.transform, "Label x" + Zones[k], "x" + Zones[k], Palette.SmallSize * 1.1f, Palette.PanelWhite, Ui.Centre,
                new Vector2(100, 60), new Vector2(MathF.Sin(mid) * r, MathF.Cos(mid) * r), outline: true);
            label.outlineWidth = 4f;
        }

        Image needle = Ui.Panel(go.transform, NeedlePath, Ui.Centre, new Vector2(18, Radius * 0.95f), Vector2.Zero, Palette.Ink, 0f, shadow: false);
        needle.rectTransform.pivot = new Vector2(0.5f, 0f);
        needle.raycastTarget = false;
        Image hub = Ui.Panel(go.transform, "Hub", Ui.Centre, new Vector2(64, 64), Vector2.Zero, Palette.Ink, 32f, shadow: false);
        hub.raycastTarget = false;

        go.AddComponent(new CoinsMultiplier(), m => m.gameController = controller);
        return go.AddComponent(new Animator(), a => a.runtimeAnimatorController = Controller());
    }

    /// <summary>The looping sweep, with an event each time the needle enters a zone.</summary>
    private static AnimatorController Controller()
    {
        // Local rotation about z is counter-clockwise, so the needle's angle is the negative of the dial's.
        float slope = 2f * Swing / SweepSeconds;
        var curve = new AnimationCurve(
            new Keyframe(0f, Swing, -slope, -slope),
            new Keyframe(SweepSeconds, -Swing, -slope, slope),
            new Keyframe(2f * SweepSeconds, Swing, slope, slope));
        var clip = new AnimationClip(Sweep, 2f * SweepSeconds, loop: true).Curve(NeedlePath, AnimatedProperty.RotationZ, curve);
        clip.Event(0f, Setter(ZoneAt(-Swing)));
        for (int k = 1; k < Zones.Length; k++)
        {
            float edge = Edge(k);
            if (MathF.Abs(edge) >= Swing) continue;
            float across = (edge + Swing) / (2f * Swing) * SweepSeconds;
            clip.Event(across, Setter(k));
            clip.Event(2f * SweepSeconds - across, Setter(k - 1));
        }
        var controller = new AnimatorController("Multiplier Gauge");
        controller.AddState(Sweep, clip);
        return controller;
    }

    private static string Setter(int zone) => "SetCoinsMultiplier" + Zones[zone];
}
