using Game.Level;

namespace Game.Screens;

/// <summary>
/// The completion screen's countdown bar; it freezes where it is once the player has chosen a reward. When it has run
/// out the multiplier offer is gone and the plain reward is the way on.
/// </summary>
public class CompleteScreenTimer : CountdownBar
{
    public const float DefaultSeconds = 20f;

    public GameController? gameController;
    /// <summary>The multiplier-after-an-ad button, offered while the bar runs.</summary>
    public Platform.Core.GameObject? multiplierButton;

    public CompleteScreenTimer() => delayTimer = DefaultSeconds;

    protected override bool Frozen => gameController is { tappedCompleteButton: true };

    protected override void OnEnable()
    {
        base.OnEnable();
        multiplierButton?.SetActive(true);
    }

    protected override void OnRunOut()
    {
        multiplierButton?.SetActive(false);
        // The decline button takes the plain reward; it is shown again should a failed ad have left it hidden.
        gameController?.noThanksButton?.SetActive(true);
    }
}
