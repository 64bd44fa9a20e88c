/*
 * Creates the interface objects the screens are composed of, with colours and default measures
 * taken from Palette. A builder makes a GameObject, parents it, gives it a RectTransform, places
 * it and then adds the graphic, returning the component or object the caller goes on to adjust.
 * The larger pieces rest on the smaller: coins and bars are nested panels, and a button carries a
 * label. Nothing created is remembered here, so the caller has to keep the returned reference.
 */
using System.Numerics;
using Game.Services;
using Platform.Core;
using Platform.UI;

namespace Game.Screens;

/// <summary>Small builders for the screens: canvases, rounded panels, labels, raised buttons, coin icons.</summary>
public static class Ui
{
    /// <summary>
    /// Anchors are fractions of the parent, x from left to right and y from bottom to top, so (0.5,
    /// 1) is the middle of the top edge.
    /// </summary>
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 TopLeft = new(0f, 1f);

    public static GameObject Canvas(Transform parent, string name, int order)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, keepWorld: false);
        go.AddComponent<RectTransform>();
        go.AddComponent(new Canvas(), c => c.sortingOrder = order);
        return go;
    }

    /// <summary>An empty element stretched over its parent (a screen's root).</summary>
    public static GameObject Layer(Transform parent, string name, bool active = true)
    {
        // The active flag goes into the constructor, so a layer asked for as inactive is so before
        // its RectTransform is added.
        var go = new GameObject(name, active);
        go.transform.SetParent(parent, keepWorld: false);
        go.AddComponent<RectTransform>().Stretch();
        return go;
    }

    /// <summary>
    /// Adds the RectTransform when the object has none, so it also works on a bare new GameObject,
    /// as the wheel's prize labels use it.
    /// </summary>
    public static RectTransform Rect(GameObject go) => go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>();

    /// <summary>
    /// Unlike Layer, leaves the rect unplaced; the caller must stretch or place it.
    /// </summary>
    private static GameObject Child(Transform parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, keepWorld: false);
        go.AddComponent<RectTransform>();
        return go;
    }

    /// <summary>A full-screen dim layer that also catches the pointer, so the level below stays untouched.</summary>
    public static Image Backdrop(Transform parent, Color color)
    {
        GameObject go = Child(parent, "Backdrop");
        Rect(go).Stretch().fillsWindowWidth = true;
        return go.AddComponent(new Image(), i => i.color = color);
    }

    /// <summary>
    /// Leaves raycastTarget as the Image has it, so decorative panels must switch it off
    /// themselves. With shadow false the shadow fields stay untouched and the caller may set its
    /// own. A radius of half the side makes a square panel round.
    /// </summary>
    public static Image Panel(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 position, Color color,
        float radius = Palette.Radius, bool shadow = true)
    {
        GameObject go = Child(parent, name);
        Rect(go).Place(anchor, size, position);
        return go.AddComponent(new Image(), i =>
        {
            i.color = color;
            i.cornerRadius = radius;
            if (shadow)
            {
                i.shadowColor = Palette.Shadow;
                i.shadowOffset = new Vector2(0, -Palette.ShadowDrop);
            }
        });
    }

    /// <summary>A label; words that are a key of the text table ("pause.resume") show that entry in the player's language.</summary>
    public static Text Label(Transform parent, string name, string text, float size, Color color, Vector2 anchor, Vector2 box, Vector2 position,
        bool outline = false, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        GameObject go = Child(parent, name);
        Rect(go).Place(anchor, box, position);
        Text label = go.AddComponent(new Text(), t =>
        {
            t.text = text;
            t.fontSize = size;
            t.color = color;
            t.alignment = alignment;
            if (outline)
            {
                t.outlineColor = Palette.Outline;
                t.outlineWidth = Palette.TextOutline;
                t.shadowColor = Palette.Shadow;
            }
        });
        // A key was first set as plain text above; Localize replaces it with the table's words and
        // keeps them current when the language changes. Other text, such as a coin count, stays as
        // given.
        return Texts.IsKey(text) ? label.Localize(text) : label;
    }

    /// <summary>A raised, glossy button: a darker base under the face gives it depth; its label as <see cref="Label"/>'s.</summary>
    public static Button Button(Transform parent, string name, string label, Color face, Color edge, Vector2 anchor, Vector2 size, Vector2 position,
        Action onClick, float textSize = Palette.ButtonTextSize)
    {
        GameObject go = Child(parent, name);
        Rect(go).Place(anchor, size, position);
        go.AddComponent(new Image(), i =>
        {
            i.color = face;
            i.cornerRadius = Palette.ButtonRadius;
            // The shadow serves as the button's base: drawn in the edge colour and shifted down,
            // it shows below the face.
            i.shadowColor = edge;
            i.shadowOffset = new Vector2(0, -Palette.ShadowDrop);
            i.gloss = Palette.Gloss;
        });
        Button button = go.AddComponent<Button>();
        button.onClick.AddListener(onClick);
        Text text = Label(go.transform, "Label", label, textSize, Palette.PanelWhite, Centre, size, Vector2.Zero, outline: true);
        // Must follow Label, which has just set the general outline colour; this one is derived
        // from the button's own colours.
        text.outlineColor = Palette.LabelOutline(face, edge);
        return button;
    }

    /// <summary>A round gold coin with a rim.</summary>
    public static Image Coin(Transform parent, Vector2 anchor, float diameter, Vector2 position)
    {
        Image rim = Panel(parent, "Coin", anchor, new Vector2(diameter, diameter), position, Palette.CoinRim, diameter / 2f, shadow: false);
        // The face takes 78% of the diameter: a coin of 100 has a face of 78 and a rim 11 wide.
        float inner = diameter * 0.78f;
        Image face = Panel(rim.transform, "Face", Centre, new Vector2(inner, inner), Vector2.Zero, Palette.Coin, inner / 2f, shadow: false);
        face.gloss = Palette.Gloss;
        // Neither part takes the pointer, so a coin laid on a button does not block its clicks.
        rim.raycastTarget = face.raycastTarget = false;
        return rim;
    }

    /// <summary>A horizontal bar: a rounded track with a fill image on top.</summary>
    public static Image Bar(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 position, Color track, Color fill, float inset)
    {
        Image back = Panel(parent, name, anchor, size, position, track, size.Y / 2f, shadow: false);
        // The inset comes off both sides: a 400 by 40 track with inset 4 holds a 392 by 32 fill.
        // It must stay below half the height, or no fill is left.
        Vector2 inner = size - new Vector2(inset * 2f, inset * 2f);
        Image bar = Panel(back.transform, "Fill", Centre, inner, Vector2.Zero, fill, inner.Y / 2f, shadow: false);
        bar.type = ImageType.Filled;
        bar.fillMethod = FillMethod.Horizontal;
        bar.gloss = Palette.Gloss;
        bar.fillAmount = 0f;
        back.raycastTarget = bar.raycastTarget = false;
        // Returns the fill, not the track, because its fillAmount, 0 at first, is what the caller
        // changes to show progress.
        return bar;
    }
}
