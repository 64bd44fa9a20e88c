/*
 * Builds the hidden card that presents a new obstacle and wires its button to the controller. Two
 * components on the root do the rest: ObstacleRevealView fills in the name, hint and picture from
 * the level when the layer is enabled, and ObstacleProgressionScreen is registered with the
 * controller. The labels and the picture are therefore left empty here.
 */
using System.Numerics;
using Game.Hazards;
using Game.Level;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;

namespace Game.Screens;

/// <summary>
/// After the reward of a level that brought a new kind of obstacle: its name, what it does, a live picture of it
/// from the level, and the button on to the next level.
/// </summary>
public static class ObstacleRevealScreen
{
    private static readonly Vector2 CardSize = new(900, 1180);
    private static readonly Vector2 PictureSize = new(780, 470);
    /// <summary>
    /// Pixel size of the texture that ObstacleRevealView films into. It keeps the shape of
    /// PictureSize (528 / 318 and 780 / 470 are both about 1.66), so change the two together or the
    /// picture is stretched.
    /// </summary>
    public const int PictureWidth = 528, PictureHeight = 318;

    public static GameObject Build(Transform canvas, GameController controller)
    {
        GameObject root = Ui.Layer(canvas, "Obstacle Reveal", active: false);
        Transform card = ResultPanel.Build(root, "obstacle.new", Palette.Red, Palette.RedDark, CardSize);

        Image frame = Ui.Panel(card, "Picture Frame", Ui.Top, PictureSize + new Vector2(20, 20), new Vector2(0, -360), Palette.PillDark, 36f, shadow: false);
        frame.raycastTarget = false;
        GameObject pictureObject = new("Picture");
        pictureObject.transform.SetParent(frame.transform, keepWorld: false);
        Ui.Rect(pictureObject).Place(Ui.Centre, PictureSize, Vector2.Zero);
        RawImage picture = pictureObject.AddComponent<RawImage>();
        picture.raycastTarget = false;

        Text title = Ui.Label(card, "Obstacle Name", "", Palette.BigSize, Palette.Ink, Ui.Top, new Vector2(840, 100), new Vector2(0, -680));
        Text hint = Ui.Label(card, "Obstacle Hint", "", Palette.SmallSize, Palette.InkSoft, Ui.Top, new Vector2(840, 90), new Vector2(0, -775));

        Ui.Button(card, "Next Level Button", "common.next_level", Palette.Green, Palette.GreenDark, Ui.Bottom,
            new Vector2(Palette.ButtonWidth, Palette.ButtonHeight), new Vector2(0, 130), controller.CloseObstacleScreen).isDefault = true;

        ObstacleProgressionScreen panel = root.AddComponent(new ObstacleProgressionScreen(), p =>
        {
            p.gui = card.gameObject;
            p.isThisOnItsOwnMenu = true;
        });
        root.AddComponent(new ObstacleRevealView(), v =>
        {
            v.picture = picture;
            v.title = title;
            v.hint = hint;
        });
        // Makes a new collection of the old entries plus this panel, so panels registered earlier
        // stay. A second Build would add a second panel.
        controller.obstacleGUIComp = [.. controller.obstacleGUIComp, panel];
        return root;
    }
}
