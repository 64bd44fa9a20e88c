/*
 * Builds the boot screen entirely in code, on a canvas of its own under the given parent. Build
 * adds the backdrop first, then the scenery, the texts and the bar, and hands back only the
 * component that holds the bar's fill. Nothing here advances the bar: the boot sequence does that
 * through the progress and weight of the Loadingbar it is given.
 */
using System.Numerics;
using Game.Screens;
using Platform.Core;
using Platform.UI;

namespace Game.Boot;

/// <summary>The boot screen: the game's title over a bright sky and the loading bar.</summary>
public static class BootScreen
{
    /// <summary>Above every screen of the game: nothing shows through until the level is there.</summary>
    public const int CanvasOrder = 100;
    private static readonly Vector2 BarSize = new(760, 76);
    private const float BarInset = 12f;
    private const float BarY = 200f;

    public static Loadingbar Build(Transform parent)
    {
        Transform canvas = Ui.Canvas(parent, "Boot Screen", CanvasOrder).transform;
        Ui.Backdrop(canvas, Palette.Sky);
        // The radius is half the side (900 of 1800), which rounds the square into a disc; the hill
        // and the sun do the same, so change size and radius together.
        Ui.Panel(canvas, "Far Hill", new Vector2(0.15f, 0f), new Vector2(1800, 1800), new Vector2(0, -420), Palette.GreenDark.WithAlpha(0.55f), 900f, shadow: false);
        Image hill = Ui.Panel(canvas, "Hill", Ui.Bottom, new Vector2(2800, 2800), new Vector2(0, -1040), Palette.Green, 1400f, shadow: false);
        hill.shadowColor = Palette.GreenDark;
        hill.shadowOffset = new Vector2(0, 24);
        Ui.Panel(canvas, "Sun", new Vector2(0.8f, 0.86f), new Vector2(260, 260), Vector2.Zero, Palette.Yellow, 130f, shadow: false).gloss = Palette.Gloss;
        // Here the radius is half the height (60 of 120), giving a pill with round ends.
        Ui.Panel(canvas, "Cloud", new Vector2(0.25f, 0.8f), new Vector2(360, 120), Vector2.Zero, Palette.PanelWhite.WithAlpha(0.85f), 60f, shadow: false);
        Ui.Panel(canvas, "Cloud Small", new Vector2(0.7f, 0.72f), new Vector2(240, 90), Vector2.Zero, Palette.PanelWhite.WithAlpha(0.7f), 45f, shadow: false);

        Text title = Ui.Label(canvas, "Title", "boot.title", Palette.TitleSize * 1.5f, Palette.Yellow, Ui.Centre,
            new Vector2(1000, 460), new Vector2(0, 180), outline: true);
        title.outlineWidth = Palette.TextOutline * 2f;
        title.lineSpacing = 1f;
        // Measured from the centre, the title's box spans -50 to 410 and this one -155 to -65,
        // leaving a gap of 15.
        Ui.Label(canvas, "Tagline", "boot.tagline", Palette.BodySize, Palette.PanelWhite, Ui.Centre,
            new Vector2(1000, 90), new Vector2(0, -110), outline: true);

        Image fill = Ui.Bar(canvas, "Loading Bar", Ui.Bottom, BarSize, new Vector2(0, BarY), Palette.Track, Palette.Yellow, BarInset);
        // Placed from BarY, so the caption moves with the bar: 200 + 90 = 290.
        Ui.Label(canvas, "Loading", "boot.loading", Palette.SmallSize, Palette.PanelWhite, Ui.Bottom, new Vector2(600, 70),
            new Vector2(0, BarY + 90), outline: true);

        // The callback ties the component to the fill image made above; without it the Loadingbar
        // would have no image from here to drive.
        return canvas.gameObject.AddComponent(new Loadingbar(), b => b.loadingBar = fill);
    }
}
