using System.Numerics;
using Game.Level;
using Game.Services;
using Game.State;
using Platform.Core;
using Platform.UI;

namespace Game.Screens;

/// <summary>The play HUD: this level and the next at both ends of the guard progress bar, and the pause button.</summary>
public static class PlayHudScreen
{
    private const float Badge = 150f;
    private const float BarWidth = 560f;
    private const float BarHeight = 60f;
    private const float BarInset = 9f;
    private const float RowY = -250f;
    private const float BadgeX = 370f;
    public const string GoalName = "Goal";
    private const string Goal = "hud.goal";
    private const string BonusGoal = "hud.bonus_goal";
    private const string BonusBadge = "B";
    private const float PauseSize = 120f;
    private static readonly Vector2 PausePosition = new(100, -100);
    private static readonly Vector2 PauseBar = new(20, 56);
    private const float PauseBarGap = 16f;
    /// <summary>The play screen's key bar sits beside the pause button.</summary>
    public static readonly Vector2 KeyBarPosition = new(PausePosition.X + PauseSize / 2f + KeyBarGap + KeyBar.Size.X / 2f, PausePosition.Y);
    private const float KeyBarGap = 24f;

    public static GameObject Build(Transform canvas, GameController controller, PauseController pause)
    {
        GameObject root = Ui.Layer(canvas, "Play HUD");

        // The level row lets the pointer through to the level; it fades where it would hide an actor.
        GameObject info = Ui.Layer(root.transform, "Level Row");
        CanvasGroup group = info.AddComponent<CanvasGroup>();
        group.blocksRaycasts = false;

        // Each part fades by itself while it would hide an actor (a guard standing under a badge).
        Transform middle = Faded(info.transform, "Progress");
        controller.progressBar = Ui.Bar(middle, "Guard Progress", Ui.Top, new Vector2(BarWidth, BarHeight), new Vector2(0, RowY),
            Palette.Track, Palette.Green, BarInset);
        Text goal = Ui.Label(middle, GoalName, Goal, Palette.SmallSize, Palette.PanelWhite, Ui.Top,
            new Vector2(900, 70), new Vector2(0, RowY - 120), outline: true);
        middle.gameObject.GetComponent<FadeOverActors>()!.areas = [controller.progressBar.transform.parent!.gameObject.GetComponent<RectTransform>()!, goal.rectTransform];

        Transform current = Faded(info.transform, "Current");
        Image currentBadge = Ui.Panel(current, "Current Badge", Ui.Top, new Vector2(Badge, Badge), new Vector2(-BadgeX, RowY), Palette.Yellow, Badge / 2f);
        controller.currentLevel = Ui.Label(current, "Current Level", "1", Palette.BigSize, Palette.PanelWhite, Ui.Top,
            new Vector2(Badge, Badge), new Vector2(-BadgeX, RowY), outline: true);
        controller.currentLevel.outlineColor = Palette.YellowDark;
        current.gameObject.GetComponent<FadeOverActors>()!.areas = [currentBadge.rectTransform];

        Transform next = Faded(info.transform, "Next");
        Image nextBadge = Ui.Panel(next, "Next Badge", Ui.Top, new Vector2(Badge, Badge), new Vector2(BadgeX, RowY), Palette.PanelWhite, Badge / 2f);
        controller.nextLevel = Ui.Label(next, "Next Level", "2", Palette.BigSize, Palette.Ink, Ui.Top,
            new Vector2(Badge, Badge), new Vector2(BadgeX, RowY));
        next.gameObject.GetComponent<FadeOverActors>()!.areas = [nextBadge.rectTransform];

        // A bonus level is played between two levels: its badge says so, the next badge is the level still to play.
        controller.LevelReset += () =>
        {
            bool bonus = GameData.doBonusLevel;
            goal.Localize(bonus ? BonusGoal : Goal);
            if (!bonus) return;
            if (controller.currentLevel != null) controller.currentLevel.text = BonusBadge;
            if (controller.nextLevel != null) controller.nextLevel.text = GameData.level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        };

        GameObject pauseHolder = Ui.Layer(root.transform, "Pause");
        CanvasGroup pauseGroup = pauseHolder.AddComponent<CanvasGroup>();
        Button button = Ui.Button(pauseHolder.transform, "Pause Button", "", Palette.PillDark, Palette.Outline, Ui.TopLeft,
            new Vector2(PauseSize, PauseSize), PausePosition, pause.PauseFromButton);
        button.GetComponent<Image>()!.cornerRadius = PauseSize / 2f;
        // Escape is the HUD's way back: it pauses. The arrows belong to the aim, so Tab and arrows skip it.
        button.isCancel = true;
        button.navigable = false;
        foreach (float side in new[] { -1f, 1f })
        {
            Image bar = Ui.Panel(button.transform, "Pause Bar", Ui.Centre, PauseBar, new Vector2(side * PauseBarGap, 0), Palette.PanelWhite, PauseBar.X / 2f, shadow: false);
            bar.raycastTarget = false;
        }

        controller.individualGUIObjectsToUpdate = [group, pauseGroup];
        return root;
    }

    private static Transform Faded(Transform parent, string name)
    {
        GameObject layer = Ui.Layer(parent, name);
        layer.AddComponent<FadeOverActors>();
        return layer.transform;
    }
}
