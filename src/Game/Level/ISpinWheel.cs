namespace Game.Level;

/// <summary>The prize wheel as the coin reward sees it: told when its coin prize has been counted in.</summary>
public interface ISpinWheel
{
    void RewardCoinsCompleted();
}
