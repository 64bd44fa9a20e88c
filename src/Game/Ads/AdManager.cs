namespace Game.Ads;

/// <summary>The live ad manager, when one runs; without it no ads are shown and rewarded offers do nothing.</summary>
public static class AdManager
{
    public static IAdManager? Instance { get; set; }
}
