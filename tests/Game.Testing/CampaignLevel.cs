namespace Game.Testing;

/// <summary>How one level of the campaign went: its outcome, the purse after it, and the screens passed on the way on.</summary>
public sealed record CampaignLevel(int level, string scene, bool won, bool ledOn, int coins, int keys, IReadOnlyList<string> screens, string? failure)
{
    public override string ToString()
    {
        string outcome = won ? "won" : "lost";
        string screensText = screens.Count > 0 ? string.Join(", ", screens) : "none";
        string line = $"level {level} {scene}: {outcome}, coins {coins}, keys {keys}, screens {screensText}";
        return failure == null ? line : line + $" -- {failure}";
    }
}
