namespace Platform.Services;

/// <summary>One house ad of the inventory (content/ads/house-ads.json): a picture of the game, a title and a line.</summary>
public sealed class HouseAdEntry
{
    /// <summary>Picture file, relative to the content folder.</summary>
    public string picture { get; set; } = "";
    public string title { get; set; } = "";
    public string line { get; set; } = "";
}
