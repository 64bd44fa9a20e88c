namespace Game.Testing;

/// <summary>
/// Which button the campaign taps when a screen offers several: the first of <see cref="buttons"/> that is on
/// screen and takes a tap. Buttons are named by their objects, as the screens build them. A player who takes the
/// rewarded offers waits for one of <see cref="offers"/> while it is still loading its ad, and misses the first
/// throw of <see cref="missOnLevel"/> on purpose, to continue after the ad.
/// </summary>
public sealed record CampaignPolicy(string name, string[] buttons, string[] offers, int missOnLevel = 0, int pauseOnLevel = 0)
{
    /// <summary>The level whose menu's bonus level offer this player takes (0: every offer is let go by playing on).</summary>
    public int bonusOnLevel { get; init; }

    /// <summary>The level whose menu this player opens the shop on, to buy a hero if the coins reach it, win one and coins with ads (0: never).</summary>
    public int shopOnLevel { get; init; }

    /// <summary>Longest wait for an offered ad to load before the next choice is taken (game seconds).</summary>
    public const float OfferWaitSeconds = 12f;
    /// <summary>
    /// How long the player leaves the menu of <see cref="pauseOnLevel"/> before playing: longer than the shipped
    /// interstitial cooldown, which every watched rewarded ad starts again, so this player meets an interstitial too.
    /// </summary>
    public const float PauseSeconds = 50f;

    /// <summary>A player who declines every offer: takes the plain reward, restarts rather than watch an ad.</summary>
    public static readonly CampaignPolicy DeclineOffers = new("decline offers",
    [
        "Claim Button", "No Thanks Button", "Lose It Button", "Next Level Button", "Close Button", "Skip Button", "Restart Button",
        "Chest Button", "Cancel Button",
    ], []);

    /// <summary>
    /// A player who watches every rewarded ad offered (continue, multiplier, hero, more keys, the wheel), throws into
    /// the sea on level 1 to continue, takes the bonus level offer on level 2, leaves the menu of level 3 (the
    /// shipped first interstitial level) for a while, and on level 5's menu buys a hero in the shop, wins another
    /// there with an ad and takes its extra coins.
    /// </summary>
    public static readonly CampaignPolicy AcceptOffers = new("accept offers",
    [
        "Continue Button", "Get Hero Button", "Multiplier Button", "More Keys Button", "Spin Button", "Close Button", "Claim Button",
        "Next Level Button", "Skip Button", "No Thanks Button", "Lose It Button", "Restart Button", "Chest Button", "Cancel Button",
    ], ["Continue Button", "Get Hero Button", "Multiplier Button", "More Keys Button", "Spin Button"], missOnLevel: 1, pauseOnLevel: 3) { bonusOnLevel = 2, shopOnLevel = ShopLevel };

    /// <summary>Far enough in for the coins to reach a hero's price.</summary>
    public const int ShopLevel = 5;
}
