/*
 * Draws a key from plain rounded panels, with no image asset. Build makes a tilted holder, has
 * Ring draw the round bow with its hole, then adds the shaft and two teeth as children. Each
 * measure is a share of the size argument, so the key scales as a whole, and no part takes
 * raycasts.
 */
using System.Numerics;
using Platform.Core;
using Platform.UI;

namespace Game.Screens;

/// <summary>A golden key drawn from rounded shapes, tilted like a key lying on a table; or its faded outline for an empty slot.</summary>
public static class KeyIcon
{
    public const float Tilt = 45f;

    public static GameObject Build(Transform parent, string name, float size, Vector2 position, bool empty = false)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, keepWorld: false);
        // Only the holder is rotated, so the parts below are laid out as for an upright key.
        Ui.Rect(go).Place(Ui.Centre, new Vector2(size, size), position).rotationZ = Tilt;
        Color face = empty ? Palette.KeySlot : Palette.Coin;
        Color rim = empty ? Palette.KeySlot : Palette.CoinRim;
        float bow = size * 0.46f;
        float shaftLength = size * 0.62f, shaftWidth = size * 0.15f;
        // Bow above, shaft down, teeth to the right of the shaft's end.
        Vector2 bowAt = new(0f, size * 0.24f);
        // The shaft spans 0.15 to -0.47 of the size. The bow's lower edge is at 0.01, so the two
        // overlap without a gap, yet the shaft, drawn later, stops just short of the hole, whose
        // lower edge is near 0.153.
        Vector2 shaftAt = new(0f, -size * 0.16f);
        Ring(go.transform, "Bow", bow, bowAt, rim, face, empty);
        Ui.Panel(go.transform, "Shaft", Ui.Centre, new Vector2(shaftWidth, shaftLength), shaftAt, face, shaftWidth / 2f, shadow: false).raycastTarget = false;
        float tooth = size * 0.14f;
        // The tooth's left edge lies at about 0.054 of the size, inside the shaft's edge at 0.075,
        // so the rounded corners leave no gap between them.
        Ui.Panel(go.transform, "Tooth 1", Ui.Centre, new Vector2(tooth * 1.3f, tooth), new Vector2(shaftWidth * 0.5f + tooth * 0.5f, -size * 0.4f), face, tooth * 0.3f, shadow: false).raycastTarget = false;
        Ui.Panel(go.transform, "Tooth 2", Ui.Centre, new Vector2(tooth, tooth * 0.9f), new Vector2(shaftWidth * 0.5f + tooth * 0.4f, -size * 0.22f), face, tooth * 0.3f, shadow: false).raycastTarget = false;
        return go;
    }

    private static void Ring(Transform parent, string name, float diameter, Vector2 at, Color rim, Color face, bool empty)
    {
        Image outer = Ui.Panel(parent, name, Ui.Centre, new Vector2(diameter, diameter), at, rim, diameter / 2f, shadow: false);
        outer.raycastTarget = false;
        // An empty slot has the same colour for rim and face, so the inner disc is left out. Its
        // hole takes the key bar's pill colour and so looks cut through.
        if (!empty)
        {
            float inner = diameter * 0.8f;
            Image shine = Ui.Panel(outer.transform, "Face", Ui.Centre, new Vector2(inner, inner), Vector2.Zero, face, inner / 2f, shadow: false);
            shine.gloss = Palette.Gloss;
            shine.raycastTarget = false;
        }
        float hole = diameter * 0.38f;
        Ui.Panel(outer.transform, "Hole", Ui.Centre, new Vector2(hole, hole), Vector2.Zero, empty ? Palette.PillDark : Palette.KeyHole, hole / 2f, shadow: false)
            .raycastTarget = false;
    }
}
