using Game.State;
using Platform.Core;
using Platform.Services;

namespace Game.Vellamor;

/// <summary>
/// Refreshes the cross-promotion catalogue when its object is created: the file is emptied first, then
/// filled with the downloaded text once the download (off the main thread, with a time limit) succeeds.
/// </summary>
public sealed class JsonUpdator : Behaviour
{
    public const string CatalogueFileName = "crosspromo.json";
    public const string HostSetting = "crossPromo.host";
    public const string PathSetting = "crossPromo.catalogPath";
    public const string DefaultCataloguePath = "/crosspromo/crosspromo.json";
    /// <summary>Where the catalogue comes from when set: a file (relative to content/ or absolute) or an http(s) address.</summary>
    public const string SourceSetting = "crossPromo.catalogue";

    /// <summary>Where the catalogue is downloaded from: an http(s) address, an absolute path or a path under content/.</summary>
    public string jsonUrl = DefaultUrl();

    /// <summary>The catalogue's source setting when there is one, else the catalogue's address on the static host.</summary>
    public static string DefaultUrl()
    {
        string source = Settings.Get(SourceSetting);
        return source.Length > 0 ? source : Settings.Get(HostSetting).TrimEnd('/') + Settings.Get(PathSetting, DefaultCataloguePath);
    }

    /// <summary>The running download, for tools and tests that wait for it.</summary>
    public Task? download { get; private set; }

    protected override void Awake()
    {
        GameData.CheckDirectories();
        string path = Utils.GetPath(CatalogueFileName);
        // Replaced, not truncated in place: a link named like the catalogue is not followed out of the data
        // folder, and a FIFO there cannot hold the boot.
        try { DataPaths.WriteAllBytesAtomic(path, []); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not empty {path}: {e.Message}");
            return;
        }
        string url = ServiceRegistry.ResolveSource(jsonUrl);
        download = MainThread.RunInBackground(async () =>
        {
            try
            {
                string text = await WebRequest.GetTextAsync(url).ConfigureAwait(false);
                MainThread.Post(() => Utils.SaveData(text, CatalogueFileName));
            }
            catch (WebRequestException e)
            {
                MainThread.Post(() => Log.Warning($"Cross-promotion catalogue {url} not downloaded: {e.Message}"));
            }
        });
    }
}
