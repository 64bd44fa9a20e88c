namespace Game.Level;

/// <summary>The prize wheel as the coin reward sees it: told when its coins have been counted in.</summary>
public interface ISpinWheelReward
{
    void RewardCoinsCompleted();
}
