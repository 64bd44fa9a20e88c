using System.Numerics;
using Game.Level;
using Game.State;
using Platform.Core;
using Platform.UI;

namespace Game.Screens;

/// <summary>The play HUD: this level and the next at both ends of the guard progress bar.</summary>
public static class PlayHudScreen
{
    private const float Badge = 150f;
    private const float BarWidth = 560f;
    private const float BarHeight = 60f;
    private const float BarInset = 9f;
    private const float RowY = -250f;
    private const float BadgeX = 370f;
    private const string Goal = "TAKE DOWN EVERY GUARD";
    private const string BonusGoal = "BONUS LEVEL: TAKE DOWN EVERY GUARD";
    private const string BonusBadge = "B";

    public static GameObject Build(Transform canvas, GameController controller)
    {
        GameObject root = Ui.Layer(canvas, "Play HUD");
        CanvasGroup group = root.AddComponent<CanvasGroup>();
        group.blocksRaycasts = false;
        controller.individualGUIObjectsToUpdate = [group];

        controller.progressBar = Ui.Bar(root.transform, "Guard Progress", Ui.Top, new Vector2(BarWidth, BarHeight), new Vector2(0, RowY),
            Palette.Track, Palette.Green, BarInset);

        Ui.Panel(root.transform, "Current Badge", Ui.Top, new Vector2(Badge, Badge), new Vector2(-BadgeX, RowY), Palette.Yellow, Badge / 2f);
        controller.currentLevel = Ui.Label(root.transform, "Current Level", "1", Palette.BigSize, Palette.PanelWhite, Ui.Top,
            new Vector2(Badge, Badge), new Vector2(-BadgeX, RowY), outline: true);
        controller.currentLevel.outlineColor = Palette.YellowDark;

        Ui.Panel(root.transform, "Next Badge", Ui.Top, new Vector2(Badge, Badge), new Vector2(BadgeX, RowY), Palette.PanelWhite, Badge / 2f);
        controller.nextLevel = Ui.Label(root.transform, "Next Level", "2", Palette.BigSize, Palette.Ink, Ui.Top,
            new Vector2(Badge, Badge), new Vector2(BadgeX, RowY));

        Text goal = Ui.Label(root.transform, "Goal", Goal, Palette.SmallSize, Palette.PanelWhite, Ui.Top,
            new Vector2(900, 70), new Vector2(0, RowY - 120), outline: true);

        // A bonus level is played between two levels: its badge says so, the next badge is the level still to play.
        controller.LevelReset += () =>
        {
            bool bonus = GameData.doBonusLevel;
            goal.text = bonus ? BonusGoal : Goal;
            if (!bonus) return;
            if (controller.currentLevel != null) controller.currentLevel.text = BonusBadge;
            if (controller.nextLevel != null) controller.nextLevel.text = GameData.level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        };

        return root;
    }
}
