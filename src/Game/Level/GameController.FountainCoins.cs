using Game.Effects;
using Platform.Core;

namespace Game.Level;

/// <summary>The coin fountain that flies the multiplied reward into the counter.</summary>
public partial class GameController
{
    public const float FountainLeadSeconds = 0.6f;
    public const float FountainTailSeconds = 0.85f;

    public CoinFountain? coinRewardFountain;
    /// <summary>Template name of one flying coin of the fountain.</summary>
    public string? coinFountainPrefab = "UI Coin";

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
}
