using System.Numerics;
using Game.Level;
using Platform.Core;

namespace Game.Screens;

/// <summary>The lost attempt: continue after a rewarded ad, or restart the level.</summary>
public static class GameOverScreen
{
    private static readonly Vector2 CardSize = new(900, 860);

    public static GameObject Build(Transform canvas, GameController controller)
    {
        GameObject root = Ui.Layer(canvas, "Game Over", active: false);
        Transform card = ResultPanel.Build(root, "LEVEL FAILED", Palette.Red, Palette.RedDark, CardSize);

        Ui.Label(card, "Message", "So close!", Palette.HeadingSize, Palette.Ink, Ui.Top, new Vector2(800, 130), new Vector2(0, -230));
        Ui.Label(card, "Hint", "Keep your progress and throw again", Palette.SmallSize, Palette.InkSoft, Ui.Top,
            new Vector2(800, 80), new Vector2(0, -330));

        var cont = Ui.Button(card, "Continue Button", "CONTINUE", Palette.Green, Palette.GreenDark, Ui.Centre,
            new Vector2(Palette.ButtonWidth, Palette.ButtonHeight), new Vector2(0, -80), controller.ContinueWithAd);
        cont.isDefault = true;
        var badge = Ui.Panel(cont.transform, "Ad Badge", Ui.TopRight, new Vector2(120, 72), new Vector2(-20, -6), Palette.Yellow, 36f, shadow: false);
        badge.raycastTarget = false;
        Ui.Label(badge.transform, "Ad", "AD", Palette.SmallSize, Palette.Ink, Ui.Centre, new Vector2(120, 72), Vector2.Zero);

        Ui.Button(card, "Restart Button", "RESTART", Palette.Blue, Palette.BlueDark, Ui.Bottom,
            new Vector2(460, 140), new Vector2(0, 110), controller.RestartWithNoThanks, Palette.BodySize);
        return root;
    }
}
