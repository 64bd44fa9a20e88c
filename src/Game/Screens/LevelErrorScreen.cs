/*
 * Builds the card shown when a level fails to load, as an inactive layer that the caller keeps.
 * The scene's name arrives through the controller's LevelLoadFailed event, and the two buttons
 * call back into the controller to skip the level or retry it.
 */
using System.Numerics;
using Game.Level;
using Platform.Core;
using Platform.UI;

namespace Game.Screens;

/// <summary>A level scene could not be built: say so, and offer to try it again or to skip to the next level.</summary>
public static class LevelErrorScreen
{
    private static readonly Vector2 CardSize = new(900, 860);

    public static GameObject Build(Transform canvas, GameController controller)
    {
        GameObject root = Ui.Layer(canvas, "Level Error", active: false);
        Transform card = ResultPanel.Build(root, "error.title", Palette.Red, Palette.RedDark, CardSize);
        Ui.Label(card, "Message", "error.message", Palette.BodySize, Palette.Ink, Ui.Top, new Vector2(800, 130), new Vector2(0, -240));
        Text scene = Ui.Label(card, "Scene Name", "", Palette.SmallSize, Palette.InkSoft, Ui.Top, new Vector2(800, 80), new Vector2(0, -340));
        // Subscribed while the screen is built, so the label takes the name whether or not the
        // card is open yet. The handler keeps the label referenced for as long as it stays
        // subscribed.
        controller.LevelLoadFailed += name => scene.text = name;

        // Skipping is the default button, so the default key moves on to the next level and a
        // retry has to be chosen.
        Ui.Button(card, "Skip Button", "common.next_level", Palette.Green, Palette.GreenDark, Ui.Centre,
            new Vector2(Palette.ButtonWidth, Palette.ButtonHeight), new Vector2(0, -80), controller.SkipFailedLevel).isDefault = true;
        Ui.Button(card, "Retry Button", "error.retry", Palette.Blue, Palette.BlueDark, Ui.Bottom,
            new Vector2(460, 140), new Vector2(0, 110), controller.RetryFailedLevel, Palette.BodySize);
        return root;
    }
}
