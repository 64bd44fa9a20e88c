using Game.Level;

namespace Game.Screens;

/// <summary>The completion screen's countdown bar; it freezes where it is once the player has chosen a reward.</summary>
public class CompleteScreenTimer : CountdownBar
{
    public const float DefaultSeconds = 20f;

    public GameController? gameController;

    public CompleteScreenTimer() => delayTimer = DefaultSeconds;

    protected override bool Frozen => gameController is { tappedCompleteButton: true };
}
