namespace Game.Levels;

/// <summary>
/// Which button the campaign taps when a screen offers several: the first of <see cref="buttons"/> that is on
/// screen and takes a tap. Buttons are named by their objects, as the screens build them.
/// </summary>
public sealed record CampaignPolicy(string name, string[] buttons)
{
    /// <summary>The level whose menu's bonus level offer this player takes (0: every offer is let go by playing on).</summary>
    public int bonusOnLevel { get; init; }

    /// <summary>A player who declines every offer: takes the plain reward, restarts rather than watch an ad.</summary>
    public static readonly CampaignPolicy DeclineOffers = new("decline offers",
    [
        "Claim Button", "No Thanks Button", "Lose It Button", "Next Level Button", "Close Button", "Skip Button", "Restart Button",
    ]);
}
