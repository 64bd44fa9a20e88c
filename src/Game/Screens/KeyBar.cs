using System.Numerics;
using Platform.Core;
using Platform.UI;

namespace Game.Screens;

/// <summary>Builds a key bar: a dark pill in the top-left corner with three key slots, mirroring the coin counter.</summary>
public static class KeyBar
{
    public static readonly Vector2 Size = new(330, 110);
    public static readonly Vector2 Position = new(200, -100);
    public const float IconSize = 96f;
    public const float IconGap = 100f;

    /// <summary>A bar in the top-left corner, or where <paramref name="position"/> (from the top-left corner) puts it.</summary>
    public static KeyBarController Build(Transform parent, Vector2? position = null)
    {
        GameObject root = Ui.Layer(parent, "Key Bar");
        CanvasGroup group = root.AddComponent<CanvasGroup>();
        group.blocksRaycasts = false;
        // The holder slides; the bar's place stays where the layout put it.
        var holder = new GameObject("Key Holder");
        holder.transform.SetParent(root.transform, keepWorld: false);
        Ui.Rect(holder).Stretch();
        holder.AddComponent<CanvasGroup>().blocksRaycasts = false;
        Image pill = Ui.Panel(holder.transform, "Key Pill", Ui.TopLeft, Size, position ?? Position, Palette.PillDark, Size.Y / 2f, shadow: false);
        pill.raycastTarget = false;
        var icons = new GameObject[ResultKeys];
        for (int i = 0; i < ResultKeys; i++)
        {
            var at = new Vector2((i - 1) * IconGap, 0f);
            KeyIcon.Build(pill.transform, "Key Slot " + i, IconSize, at, empty: true);
            icons[i] = KeyIcon.Build(pill.transform, "Key " + i, IconSize, at);
        }
        return root.AddComponent(new KeyBarController(), k =>
        {
            k.keyHolder = holder;
            k.keys = icons;
            k.elasticCurve = ScreenCurves.Elastic();
        });
    }

    private const int ResultKeys = Level.ResultScreenRouting.KeysForChestRoom;
}
