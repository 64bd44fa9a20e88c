using System.Collections;
using Game.Effects;
using Game.State;
using Platform.Core;

namespace Game.Level;

/// <summary>The coin fountain of the reward count and the prize wheel's coin prize.</summary>
public partial class GameController
{
    public const float FountainLeadSeconds = 0.6f;
    public const float FountainTailSeconds = 0.85f;
    public const float CountEndSeconds = 0.25f;
    /// <summary>The prize wheel's count is cut short after this many steps; the balance is set anyway.</summary>
    public const int SpinWheelMaxSteps = 30;

    public CoinFountain? coinRewardFountain;
    /// <summary>Template name of one flying coin of the fountain.</summary>
    public string? coinFountainPrefab = "UI Coin";
    public ISpinWheelReward? spinWheelComp;

    /// <summary>Sends the fountain's coins from the multiplied amount to the counter; false when there is no fountain.</summary>
    private bool StartCoinFountain()
    {
        if (coinRewardFountain == null) return false;
        coinRewardFountain.CoinPrefab = coinFountainPrefab;
        coinRewardFountain.Origin = coinAmountRV?.gameObject;
        coinRewardFountain.Target = coinCounter?.gameObject;
        coinRewardFountain.gameObject.SetActive(false);
        coinRewardFountain.gameObject.SetActive(true);
        return true;
    }

    public void RewardSpinWheelCoins(ISpinWheelReward? wheel, int coinsEarned, bool doFountain)
    {
        spinWheelComp = wheel;
        StartCoroutine(RewardCoinsSpinWheel(coinsEarned, doFountain));
    }

    public IEnumerator RewardCoinsSpinWheel(int coinsEarned, bool doFountain)
    {
        StopCoroutine(coinChanger);
        coinChanger = null;
        int v = ShownCoins();
        int goal = coinsEarned + GameData.coins;
        int step = StepFor(goal - v, 4);
        bool fountain = doFountain && StartCoinFountain();
        if (fountain) yield return new WaitForSeconds(FountainLeadSeconds);
        for (int steps = 0; v < goal && steps < SpinWheelMaxSteps; steps++)
        {
            v = CountStep(v, goal, step);
            yield return new WaitForSeconds(CountStepSeconds);
        }
        GameData.coins = goal;
        GameData.SaveGameData();
        yield return new WaitForSeconds(CountEndSeconds);
        if (fountain)
        {
            yield return new WaitForSeconds(FountainTailSeconds);
            coinRewardFountain?.gameObject.SetActive(false);
        }
        if (spinWheelComp != null) spinWheelComp.RewardCoinsCompleted();
        else Log.Error("Spin Wheel comp not assigned");
    }
}
