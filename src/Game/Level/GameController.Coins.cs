using Game.Sounds;
using System.Collections;
using Game.State;
using Platform.Core;
using Platform.UI;

namespace Game.Level;

/// <summary>The coin side of the level controller: the counter, bonus coins and the level reward.</summary>
public partial class GameController
{
    public const float CountStepSeconds = 0.003f;
    public const float SaveSettleSeconds = 0.25f;
    /// <summary>The prize wheel's count never runs longer than this many steps.</summary>
    public const int SpinWheelMaxSteps = 30;

    public int defaultCoinReward = 100;
    public int bonusCoinValue = 50;
    public int bonusCoins;
    public int coinsMultiplier;
    public bool hasUnclaimedCoins;
    private Sequence? coinChanger;
    private ISpinWheel? spinWheelComp;
    public Text? coinCounter, coinAmountText, coinAmountRV;

    /// <summary>The plain reward of a level: 100 + 50 per bonus coin.</summary>
    public int PlainReward => defaultCoinReward + bonusCoins * bonusCoinValue;

    /// <summary>
    /// The part of this level's plain reward already in the balance. The win banks it in the same save as the level
    /// advance, so a quit or a kill before the reward screen can neither lose it nor pay it twice; the screen's
    /// count then shows it arriving, and the multiplier adds only what it gives beyond it.
    /// </summary>
    public int bankedReward { get; private set; }

    /// <summary>Banks what the win is owed so far (bonus coins picked up after the winning blow too); the caller saves.</summary>
    internal void BankLevelReward()
    {
        int owed = PlainReward - bankedReward;
        if (owed <= 0) return;
        GameData.coins = CoinBalance.Add(GameData.coins, owed);
        bankedReward = PlainReward;
    }

    /// <summary>The balance without this level's banked reward: what the counter counts from.</summary>
    private int BalanceBeforeReward => GameData.coins - bankedReward;

    /// <summary>The counting step for a difference: trunc(d / 50) * k, at least 1 so small differences still arrive.</summary>
    public static int StepFor(int difference, int k)
    {
        int step = difference / 50 * k;
        return step == 0 && difference != 0 ? Math.Sign(difference) : step;
    }

    private int ShownCoins() => coinCounter != null && int.TryParse(coinCounter.text, out int v) ? v : GameData.coins;

    private int CountStep(int shown, int goal, int step)
    {
        int size = Math.Abs(step);
        int next = Math.Abs(goal - shown) <= size ? goal : shown + Math.Sign(goal - shown) * size;
        if (coinCounter != null) coinCounter.text = next.ToString();
        GameAudio.CoinCounted();
        return next;
    }

    public void GiveBonusCoins()
    {
        bonusCoins++;
        // Picked up after the winning blow: owed with the rest of the reward, so banked at once too.
        if (bankedReward > 0)
        {
            BankLevelReward();
            GameData.SaveGameData();
        }
        UpdateCoinCounter();
    }

    public void UpdateCoinCounter()
    {
        int v = ShownCoins();
        int d = CoinBalance.Add(BalanceBeforeReward, bonusCoins * bonusCoinValue) - v;
        StopCoroutine(coinChanger);
        coinChanger = StartCoroutine(ChangeCoins(v, d, StepFor(d, 4)));
    }

    public void TakeBonusCoins()
    {
        int v = ShownCoins();
        int d = BalanceBeforeReward - v;
        bonusCoins = 0;
        StopCoroutine(coinChanger);
        coinChanger = StartCoroutine(ChangeCoins(v, d, StepFor(d, 8)));
    }

    public IEnumerator ChangeCoins(int currentCoins, int coinChange, int coinSpeed)
    {
        int goal = currentCoins + coinChange;
        int shown = currentCoins;
        while (shown != goal)
        {
            shown = CountStep(shown, goal, coinSpeed);
            yield return new WaitForSeconds(CountStepSeconds);
        }
        coinChanger = null;
    }

    /// <summary>Completion screen, decline button: the plain reward.</summary>
    public void NoThanks()
    {
        if (tappedCompleteButton) return;
        tappedCompleteButton = true;
        StartCoroutine(RewardCoins(PlainReward, false));
    }

    public void SetCoinsMultiplier(int currentMultiplierValue)
    {
        coinsMultiplier = currentMultiplierValue;
        if (coinAmountRV != null) coinAmountRV.text = "+" + coinsMultiplier * PlainReward;
    }

    /// <summary>Completion screen, multiplier button: the multiplied reward after a rewarded ad.</summary>
    public void CoinRV()
    {
        // The needle stops on the multiplier it shows.
        if (launcherAnim != null) launcherAnim.enabled = false;
        if (tappedCompleteButton || Ads.AdManager.Instance == null) return;
        Ads.AdManager.Instance.ShowRewarded("RewardMultiplier", () =>
        {
            if (tappedCompleteButton) return;
            tappedCompleteButton = true;
            StartCoroutine(RewardCoins(coinsMultiplier * PlainReward, true));
            noThanksButton?.SetActive(false);
        }, () =>
        {
            tappedCompleteButton = false;
            buttonCoinMultiplierRV?.ShowLoadingIcon();
        });
    }

    public IEnumerator RewardCoins(int coinsEarned, bool doFountain)
    {
        yield return CountInCoins(coinsEarned, doFountain, int.MaxValue, levelReward: true);
        results.AfterReward();
    }

    /// <summary>
    /// Counts a reward into the coin counter (after the fountain's lead when there is one), then banks and saves it.
    /// After <paramref name="maxSteps"/> steps the balance gets the reward whatever the counter shows by then.
    /// </summary>
    private IEnumerator CountInCoins(int coinsEarned, bool doFountain, int maxSteps, bool levelReward)
    {
        StopCoroutine(coinChanger);
        coinChanger = null;
        int v = ShownCoins();
        int goal = CoinBalance.Add(levelReward ? BalanceBeforeReward : GameData.coins, coinsEarned);
        int step = StepFor(goal - v, 4);
        bool fountain = doFountain && StartCoinFountain();
        if (fountain) yield return new WaitForSeconds(FountainLeadSeconds);
        for (int steps = 0; v != goal && steps < maxSteps; steps++)
        {
            v = CountStep(v, goal, step);
            yield return new WaitForSeconds(CountStepSeconds);
        }
        // Banked and no longer owed in the same frame, so a quit in between can neither lose nor double it.
        if (levelReward)
        {
            hasUnclaimedCoins = false;
            bankedReward = 0;
        }
        GameData.coins = goal;
        GameData.SaveGameData();
        yield return new WaitForSeconds(SaveSettleSeconds);
        if (fountain)
        {
            yield return new WaitForSeconds(FountainTailSeconds);
            coinRewardFountain?.gameObject.SetActive(false);
        }
    }

    /// <summary>The prize wheel's coin prize: counted in, then handed back to the wheel; it never loads a level.</summary>
    public void RewardSpinWheelCoins(ISpinWheel wheel, int coinsEarned, bool doFountain)
    {
        spinWheelComp = wheel;
        StartCoroutine(RewardCoinsSpinWheel(coinsEarned, doFountain));
    }

    public IEnumerator RewardCoinsSpinWheel(int coinsEarned, bool doFountain)
    {
        yield return CountInCoins(coinsEarned, doFountain, SpinWheelMaxSteps, levelReward: false);
        if (spinWheelComp != null) spinWheelComp.RewardCoinsCompleted();
        else Log.Error("Spin Wheel comp not assigned");
    }
}
