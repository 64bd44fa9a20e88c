using Game.State;
using Platform.Core;
using Platform.Services;

namespace Game.Ads;

/// <summary>
/// What the local ad stand-in shows: our own game's pictures with a title (full-screen ads) and short lines
/// (the banner), taken in turn.
/// </summary>
public sealed class HouseAds
{
    public const string FileName = "ads/house-ads.json";
    public const string FallbackTitle = "RAGDOLL RAID";
    public const string FallbackLine = "Throw the hero, topple the guards";

    /// <summary>A world's copy of the shipped house ads (its content folder may be another's).</summary>
    private sealed class ShippedAds
    {
        public HouseAds? ads;
    }

    /// <summary>The shipped house ads, read once per world.</summary>
    public static HouseAds Shipped
    {
        get
        {
            ShippedAds shipped = World.Current.Get<ShippedAds>();
            return shipped.ads ??= Load(DataPaths.ContentFile(FileName));
        }
    }

    public HouseAdEntry[] ads = [];
    public string[] banners = [];

    /// <summary>The full-screen ad for an impression number (never null: a plain title when the file has none).</summary>
    public HouseAdEntry Ad(int impression)
        => ads.Length == 0 ? new HouseAdEntry { title = FallbackTitle, line = FallbackLine } : ads[Math.Abs(impression) % ads.Length];

    public string Banner(int impression) => banners.Length == 0 ? FallbackLine : banners[Math.Abs(impression) % banners.Length];

    /// <summary>Reads the house ads; an unreadable file is reported and the fallback ads are used.</summary>
    public static HouseAds Load(string path)
    {
        var errors = new List<string>();
        HouseAds? ads = Parse(path, errors);
        ContentJson.Report(errors);
        return ads ?? new HouseAds();
    }

    internal static HouseAds? Parse(string path, List<string> errors)
    {
        HouseAdFile? file = HouseAdFile.Read(path, errors);
        return file == null ? null : new HouseAds { ads = [.. file.ads ?? []], banners = [.. file.banners ?? []] };
    }
}
