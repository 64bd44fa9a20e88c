namespace Game.Ads;

/// <summary>The shape of content/ads/house-ads.json.</summary>
public sealed class HouseAdFile
{
    public List<HouseAdEntry>? ads { get; set; }
    public List<string>? banners { get; set; }
}
