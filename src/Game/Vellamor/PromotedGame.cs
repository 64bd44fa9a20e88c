namespace Game.Vellamor;

/// <summary>One game of the promotion list, as the catalogue gives it.</summary>
public sealed record PromotedGame
{
    /// <summary>The game's key in the catalogue; also the clip's base name.</summary>
    public string name { get; init; } = "";
    /// <summary>Position in this game's promotion list, from 0.</summary>
    public int listId { get; init; }
    public string bundleId { get; init; } = "";
    public string iosId { get; init; } = "";
    public string impressionIos { get; init; } = "";
    /// <summary>Impression tracking address, or "none".</summary>
    public string impressionAndroid { get; init; } = "";
    public string clickIos { get; init; } = "";
    /// <summary>Click tracking address, or "none".</summary>
    public string clickAndroid { get; init; } = "";
}
