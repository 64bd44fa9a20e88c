using System.Numerics;
using Platform.Core;
using Platform.UI;

namespace Game.Screens;

/// <summary>The frame every result and menu panel shares: a dimmed level, a white card, a coloured title ribbon.</summary>
public static class ResultPanel
{
    private const float RibbonHeight = 170f;
    private const float RibbonOverhang = 60f;

    /// <summary>
    /// Builds the panel and returns its card, the parent of the panel's content; <paramref name="drop"/> is how far
    /// below the middle of the screen the card sits (room for the coin counter above).
    /// </summary>
    public static Transform Build(GameObject root, string title, Color ribbon, Color ribbonEdge, Vector2 size, float drop = 0f)
    {
        Ui.Backdrop(root.transform, Palette.Backdrop);
        Image card = Ui.Panel(root.transform, "Card", Ui.Centre, size, new Vector2(0, -drop), Palette.PanelWhite);
        var ribbonSize = new Vector2(size.X + RibbonOverhang, RibbonHeight);
        Image band = Ui.Panel(card.transform, "Ribbon", Ui.Top, ribbonSize, new Vector2(0, 10), ribbon, RibbonHeight / 2f);
        band.shadowColor = ribbonEdge;
        band.gloss = Palette.Gloss;
        Text t = Ui.Label(band.transform, "Title", title, Palette.BigSize, Palette.PanelWhite, Ui.Centre, ribbonSize, Vector2.Zero, outline: true);
        t.outlineColor = Palette.LabelOutline(ribbon, ribbonEdge);
        return card.transform;
    }
}
