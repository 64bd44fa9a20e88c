namespace Game.Sounds;

/// <summary>The game's sound effects, one for each kind of moment.</summary>
public enum SoundCue
{
    Grab,
    Stretch,
    Throw,
    Whoosh,
    ImpactLight,
    ImpactMedium,
    ImpactHeavy,
    GuardDown,
    BystanderHurt,
    Explosion,
    Saw,
    Laser,
    Splash,
    Coin,
    Tap,
    Win,
    Lose,
}
