using Game.Screens;
using Game.State;
using Platform.Core;

namespace Game.Testing;

/// <summary>The hero shop from a level's menu: a hero bought when the coins reach the price, another won with an ad, coins for an ad.</summary>
public sealed partial class CampaignRun
{
    /// <summary>What the level's line says of each thing the shop gave, e.g. "ShopVisit: Courier for coins".</summary>
    public const string ShopVisitName = "ShopVisit";
    /// <summary>Game seconds an unlock or the extra coins may take, the ad and the count included.</summary>
    public const float ShopUnlockBoundSeconds = 30f;

    /// <summary>On the policy's level: opens the shop, unlocks what it can, closes it again. The reason when that fails, else null.</summary>
    private string? VisitShop(int level, List<string> screens)
    {
        if (policy.shopOnLevel != level) return null;
        if (!TapButton(MainMenuScreen.ShopButtonName, screens)) return "the main menu offers no shop button";
        if (Controller.menuShop?.GetComponent<ShopController>() is not { } shop || !shop.isActiveAndEnabled) return "the shop did not open";
        if (GameData.coins >= shop.unlockCost && Unlock(shop, ShopPanel.UnlockButtonName, "coins", screens) is string coinFailure) return coinFailure;
        if (Unlock(shop, ShopPanel.RvUnlockButtonName, "an ad", screens) is string adFailure) return adFailure;
        int coins = GameData.coins;
        if (TakeOffer(shop, ShopPanel.ExtraCoinsButtonName, screens) is string rewardFailure) return rewardFailure;
        if (GameData.coins <= coins) return $"the shop's {ShopPanel.ExtraCoinsButtonName} paid no coins";
        screens.Add($"{ShopVisitName}: {GameData.coins - coins} coins for an ad");
        if (!TapButton(ShopPanel.CloseButtonName, screens)) return "the shop's close button took no tap";
        return MenuShowing(null) ? null : "the menu did not come back after the shop";
    }

    /// <summary>Takes an unlock and names the hero it gave.</summary>
    private string? Unlock(ShopController shop, string button, string way, List<string> screens)
    {
        int owned = GameData.heroesUnlocked.Count;
        if (TakeOffer(shop, button, screens) is string failure) return failure;
        if (GameData.heroesUnlocked.Count == owned) return $"the shop's {button} unlocked no hero";
        string hero = Controller.heroData is { } heroes ? heroes.displayName[GameData.currentHero] : GameData.currentHero.ToString(System.Globalization.CultureInfo.InvariantCulture);
        screens.Add($"{ShopVisitName}: {hero} for {way}");
        return null;
    }

    /// <summary>Taps a shop button (waiting for its ad to be ready), closes the ad when it offers to, and waits until the shop is done.</summary>
    private string? TakeOffer(ShopController shop, string button, List<string> screens)
    {
        int tapBound = Time.frameCount + Frames(CampaignPolicy.OfferWaitSeconds);
        while (!TapButton(button, screens))
        {
            if (Time.frameCount >= tapBound) return $"the shop's {button} took no tap within {CampaignPolicy.OfferWaitSeconds} s";
            host.Step(LookEveryFrames);
        }
        int bound = Time.frameCount + Frames(ShopUnlockBoundSeconds);
        while (shop.busy && Time.frameCount < bound)
        {
            host.Step(LookEveryFrames);
            // Only the ad's close button takes a tap while the shop is busy: the shop's own waits for the lottery.
            if (shop.busy) TapButton(ShopPanel.CloseButtonName, screens);
        }
        return shop.busy ? $"the shop's {button} was still busy after {ShopUnlockBoundSeconds} s" : null;
    }
}
