using Platform.Core;

namespace Platform.Services;

/// <summary>
/// The house-ad inventory (content/ads/house-ads.json): full-screen ads with a picture, and banner lines. The one
/// reader of that file, for the full-screen stand-in and the in-game units alike.
/// </summary>
public sealed class HouseAdFile
{
    public List<HouseAdEntry>? ads { get; set; }
    public List<string>? banners { get; set; }

    /// <summary>
    /// The file read strictly, or null when it cannot be. An ad without a title or without a picture file of the
    /// content folder is an error and is left out; empty banner lines are dropped.
    /// </summary>
    public static HouseAdFile? Read(string path, List<string> errors)
    {
        HouseAdFile? file = ContentReader.Read<HouseAdFile>(path, errors);
        if (file == null) return null;
        var kept = new List<HouseAdEntry>();
        for (int i = 0; i < (file.ads?.Count ?? 0); i++)
        {
            HouseAdEntry e = file.ads![i];
            if (string.IsNullOrWhiteSpace(e.title)) errors.Add($"{path}: ads[{i}].title: missing");
            if (string.IsNullOrWhiteSpace(e.picture) || Path.IsPathRooted(e.picture) || e.picture.Contains("..", StringComparison.Ordinal))
                errors.Add($"{path}: ads[{i}].picture: '{e.picture}' is not a file of the content folder");
            else if (!File.Exists(DataPaths.ContentFile(e.picture))) errors.Add($"{path}: ads[{i}].picture: no file '{e.picture}'");
            else kept.Add(e);
        }
        return new HouseAdFile { ads = kept, banners = (file.banners ?? []).Where(b => !string.IsNullOrWhiteSpace(b)).ToList() };
    }
}
