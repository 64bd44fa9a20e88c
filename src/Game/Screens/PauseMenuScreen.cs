/*
 * Builds the pause menu as a hidden layer: a card with four buttons, each calling a method of the
 * given PauseController, and a line about the keys at its foot. The layer and the Resume button
 * are then stored on that controller, so a second Build would replace the references to the first
 * menu.
 */
using System.Numerics;
using Game.Level;
using Platform.Core;
using Platform.UI;

namespace Game.Screens;

/// <summary>The paused attempt: resume, restart, settings, back to the main menu.</summary>
public static class PauseMenuScreen
{
    private static readonly Vector2 CardSize = new(860, 1120);
    private static readonly Vector2 WideButton = new(Palette.ButtonWidth, Palette.ButtonHeight);
    private static readonly Vector2 Button = new(Palette.ButtonWidth, 140);
    private const float FirstRowY = -290f;
    private const float RowGap = 190f;

    public static GameObject Build(Transform canvas, PauseController pause)
    {
        GameObject root = Ui.Layer(canvas, "Pause Menu", active: false);
        Transform card = ResultPanel.Build(root, "pause.title", Palette.Blue, Palette.BlueDark, CardSize);

        Button resume = Ui.Button(card, "Resume Button", "pause.resume", Palette.Green, Palette.GreenDark, Ui.Top, WideButton,
            new Vector2(0, FirstRowY), pause.Resume);
        // Resume is both the default and the cancel button, so neither shortcut restarts or quits
        // the attempt.
        resume.isDefault = resume.isCancel = true;
        // The extra 20 makes up for Resume being taller. Centres at -290 and -500 leave 210 - (170
        // + 140) / 2 = 55 between the two, close to the 190 - 140 = 50 between the later rows.
        Ui.Button(card, "Restart Button", "pause.restart", Palette.Blue, Palette.BlueDark, Ui.Top, Button,
            new Vector2(0, FirstRowY - RowGap - 20), pause.Restart, Palette.BodySize);
        Ui.Button(card, "Settings Button", "pause.settings", Palette.Yellow, Palette.YellowDark, Ui.Top, Button,
            new Vector2(0, FirstRowY - RowGap * 2 - 20), pause.OpenSettings, Palette.BodySize);
        Ui.Button(card, "Quit Button", "pause.quit", Palette.Red, Palette.RedDark, Ui.Top, Button,
            new Vector2(0, FirstRowY - RowGap * 3 - 20), pause.QuitToMenu, Palette.BodySize);
        Ui.Label(card, "Keys", "pause.keys", Palette.SmallSize, Palette.InkSoft, Ui.Bottom, new Vector2(700, 60), new Vector2(0, 70));

        pause.pauseMenu = root;
        pause.resumeButton = resume;
        return root;
    }
}
