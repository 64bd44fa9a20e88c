/*
 * Builds the two pictures of one chest out of plain panels, and adds a Button to none of them.
 * Closed and Open each return a root that fills its parent, share the base and the gold bands, and
 * leave it to the caller to show one and hide the other. Shapes are created from back to front, so
 * the order of the calls is part of the drawing.
 */
using System.Numerics;
using Game.Effects;
using Platform.Core;
using Platform.UI;

namespace Game.Screens;

/// <summary>A wooden treasure chest with gold bands, drawn from rounded shapes: shut with its lock, or open with its glow.</summary>
public static class ChestArt
{
    private static readonly Vector2 BaseSize = new(180, 96);
    /// <summary>
    /// The base spans y -82 to 14 and the shut lid, centred at 38, spans 1 to 75, so the two
    /// overlap by 13 and leave no gap.
    /// </summary>
    private static readonly Vector2 BaseAt = new(0, -34);
    private static readonly Vector2 LidSize = new(196, 74);
    private const float BandWidth = 22f;
    /// <summary>
    /// Used for base and lid alike, so the bands line up across the seam.
    /// </summary>
    private const float BandX = 56f;
    private const float RaysSize = 300f;
    private const float RaysTurn = 30f;

    public static GameObject Closed(Transform parent)
    {
        GameObject root = Group(parent, "Chest Closed");
        Body(root.transform);
        Image lid = Shape(root.transform, "Lid", LidSize, new Vector2(0, 38), Palette.WoodLight, 30f);
        lid.shadowColor = Palette.WoodDark;
        lid.shadowOffset = new Vector2(0, -8);
        Bands(lid.transform, LidSize.Y);
        // Covers the seam: it spans y -4 to 8, over the lid's lower edge at 1.
        Shape(root.transform, "Rim", new Vector2(LidSize.X, 12), new Vector2(0, 2), Palette.WoodDark, 6f);
        Image plate = Shape(root.transform, "Lock", new Vector2(44, 52), new Vector2(0, -2), Palette.Coin, 12f);
        plate.shadowColor = Palette.CoinRim;
        plate.shadowOffset = new Vector2(0, -5);
        // Placed from the plate's centre: the round hole spans y -1 to 13 and the slot -14 to 2,
        // so they merge into one keyhole.
        Shape(plate.transform, "Keyhole", new Vector2(14, 14), new Vector2(0, 6), Palette.KeyHole, 7f);
        Shape(plate.transform, "Slot", new Vector2(7, 16), new Vector2(0, -6), Palette.KeyHole, 3f);
        return root;
    }

    /// <summary>The open chest; its "Opened" child is the picture that pops in.</summary>
    public static GameObject Open(Transform parent, out GameObject picture)
    {
        GameObject root = Group(parent, "Chest Opened");
        // A group of its own under the root, so the pop can scale it while the root is merely
        // switched on.
        picture = Group(root.transform, "Opened");
        Image rays = Shape(picture.transform, "Light Rays", new Vector2(RaysSize, RaysSize), new Vector2(0, 10), Palette.Coin, 0f);
        rays.sprite = LightRaysPicture.Get();
        rays.gameObject.AddComponent(new Rotate(), r => { r.speed = 1f; r.eulerAngles = new Vector3(0f, 0f, RaysTurn); });
        Image lid = Shape(picture.transform, "Lid Open", new Vector2(LidSize.X, 58), new Vector2(0, 70), Palette.WoodDark, 24f);
        Bands(lid.transform, 58);
        Shape(picture.transform, "Inside", new Vector2(BaseSize.X - 14, 40), new Vector2(0, 20), Palette.ChestInside, 12f);
        // Comes last so that the base, whose top is at 14, hides the lower part of the inside (0
        // to 40).
        Body(picture.transform);
        return root;
    }

    private static void Body(Transform parent)
    {
        Image body = Shape(parent, "Base", BaseSize, BaseAt, Palette.Wood, 16f);
        body.shadowColor = Palette.WoodDark;
        body.shadowOffset = new Vector2(0, -10);
        Bands(body.transform, BaseSize.Y);
    }

    private static void Bands(Transform on, float height)
    {
        foreach (float x in new[] { -BandX, BandX })
        {
            Image band = Shape(on, "Band", new Vector2(BandWidth, height), new Vector2(x, 0), Palette.Coin, 4f);
            band.gloss = Palette.Gloss;
        }
    }

    private static GameObject Group(Transform parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, keepWorld: false);
        Ui.Rect(go).Stretch();
        return go;
    }

    /// <summary>
    /// Takes no taps, so they reach the tile behind, which carries the button.
    /// </summary>
    private static Image Shape(Transform parent, string name, Vector2 size, Vector2 at, Color color, float radius)
    {
        Image i = Ui.Panel(parent, name, Ui.Centre, size, at, color, radius, shadow: false);
        i.raycastTarget = false;
        return i;
    }
}
