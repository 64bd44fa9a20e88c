using System.Collections;
using System.Text.Json;
using Platform.Core;
using Platform.Rendering;
using Platform.Services;
using Platform.Video;

namespace Game.Vellamor;

/// <summary>
/// The menu panel that plays a looping clip of another of our games and opens its store page when tapped. The
/// games come from the downloaded catalogue; a clip is taken from the clip cache in the data folder, else from the
/// clips shipped with the game, else streamed from the clip server while it is stored in the cache. With
/// <see cref="trackViewedGames"/> the panel goes round the games not yet shown before showing one again.
/// </summary>
public sealed class CrossPromo : Behaviour
{
    public const string ViewedGamesKey = "ViewedGames";
    public const string ClipExtension = ".mp4";
    public const string ClipServerSetting = "crossPromo.clipServer";
    public const string ClipPathSetting = "crossPromo.clipPath";
    public const string DefaultClipPath = "/crosspromo/mp4/";
    public const string StorePageSetting = "crossPromo.storePage";
    /// <summary>The store page of a game: this address followed by the game's package name.</summary>
    public const string DefaultStorePage = "https://store.example/details?id=";
    /// <summary>A tracking answer is only logged: more than this is not read.</summary>
    public const long MaxPingAnswerBytes = 64 * 1024;

    public RenderTexture? videoPlayerTexture;
    /// <summary>This game's key in the catalogue; empty switches the panel off.</summary>
    public string thisGameName = "";
    /// <summary>Not read here: the catalogue download has its own copy.</summary>
    public string jsonUrl = "";
    /// <summary>Base address of the clip server (an http(s) address or a folder); a clip is this followed by the game's name and ".mp4".</summary>
    public string clipUrl = DefaultClipUrl();
    public VideoClip[] availableClips = [];
    /// <summary>Show every game once before any again (kept in the "ViewedGames" preference).</summary>
    public bool trackViewedGames;

    /// <summary>Raised when a clip has been prepared and plays (the panel shows itself then).</summary>
    public event Action? clipShown;
    /// <summary>Raised when a set-up starts (the panel hides until a clip plays).</summary>
    public event Action? setupStarted;

    internal readonly List<PromotedGame> _games = new();
    internal readonly List<FileInfo> _localClips = new();
    internal int _gameId = -1;
    internal VideoPlayer? _videoPlayer;
    internal string _viewedGames = "";
    public bool started { get; private set; }

    /// <summary>The card's own draws: a menu showing it must not move the shared generator a level's play depends on.</summary>
    private readonly SeededRandom pick = new(PickSeed);
    private const int PickSeed = 12;

    /// <summary>The game now shown, or null.</summary>
    public PromotedGame? shownGame => _gameId >= 0 && _gameId < _games.Count ? _games[_gameId] : null;
    public IReadOnlyList<PromotedGame> games => _games;

    public static string DefaultClipUrl()
    {
        string server = Settings.Get(ClipServerSetting);
        return server.Length > 0 ? server : Settings.Get(JsonUpdator.HostSetting).TrimEnd('/') + Settings.Get(ClipPathSetting, DefaultClipPath);
    }

    protected override void Start()
    {
        if (string.IsNullOrEmpty(thisGameName))
        {
            Log.Info("thisGameName is empty");
            return;
        }
        VideoSetup();
    }

    protected override void OnEnable()
    {
        if (started) VideoSetup();
    }

    protected override void OnDisable() => Unlisten();

    public void VideoSetup()
    {
        setupStarted?.Invoke();
        try
        {
            videoPlayerTexture?.Release();
            AssignVideoPlayer();
            if (!ReadJson()) return;
            ReadClipsFromLocalStorage();
            if (trackViewedGames) RemoveViewedGamesFromPool();
            else Prefs.SetString(ViewedGamesKey, "");
            if (_games.Count == 0) return;
            _gameId = Math.Min((int)(pick.value * _games.Count), _games.Count - 1);
            if (!GetLocalClip(_gameId)) LoadClipFromUrl(_gameId);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or KeyNotFoundException or FormatException
                                     or IOException or UnauthorizedAccessException)
        {
            // A broken catalogue or an unreadable data folder leaves the panel blank; the next showing tries again.
        }
        finally
        {
            started = true;
        }
    }

    public void AssignVideoPlayer()
    {
        _videoPlayer = GetComponent<VideoPlayer>() ?? gameObject.AddComponent<VideoPlayer>();
        _videoPlayer.targetTexture = videoPlayerTexture;
        _videoPlayer.isLooping = true;
    }

    /// <summary>Fills the pool from the catalogue file; false (the pool empty) when the file has no list for this game.</summary>
    public bool ReadJson()
    {
        _games.Clear();
        _gameId = -1;
        // No catalogue yet (the first run's download still on its way, or none configured): nothing to show.
        if (!File.Exists(Utils.GetPath(JsonUpdator.CatalogueFileName))) return false;
        string text = Utils.LoadData(JsonUpdator.CatalogueFileName);
        if (text.Trim().Length == 0) return false;
        using JsonDocument doc = JsonDocument.Parse(text);
        JsonElement root = doc.RootElement;
        if (Member(root, "waterFalls") is not { ValueKind: JsonValueKind.Object } waterFalls
            || Member(waterFalls, thisGameName) is not { ValueKind: JsonValueKind.Array } list)
            return false;
        JsonElement? games = Member(root, "games");
        JsonElement? ours = games is { } g ? Member(g, thisGameName) : null;
        int c = 0;
        foreach (JsonElement entry in list.EnumerateArray())
        {
            int listId = c++;
            string p = entry.ValueKind == JsonValueKind.String ? entry.GetString()! : "";
            // The name becomes a file name in the data folder and a part of the clip's address.
            string problem = "the game name is empty";
            if (p.Length == 0 || !Utils.TryGetPath(p + ClipExtension, out _, out problem))
            {
                Log.Warning($"Cross-promotion game {listId} left out: {problem}");
                continue;
            }
            JsonElement? game = games is { } all ? Member(all, p) : null;
            _games.Add(new PromotedGame
            {
                name = p,
                listId = listId,
                bundleId = Text(game, "bundleId"),
                iosId = Text(game, "iosId"),
                impressionIos = Text(ours, "ios", "impression", p),
                impressionAndroid = Text(ours, "android", "impression", p),
                clickIos = Text(ours, "ios", "click", p),
                clickAndroid = Text(ours, "android", "click", p),
            });
        }
        return true;
    }

    private static JsonElement? Member(JsonElement e, string name)
        => e.ValueKind == JsonValueKind.Object && e.TryGetProperty(name, out JsonElement v) ? v : null;

    /// <summary>The text at a path of members; a missing member, or one that is not text, reads as empty text.</summary>
    private static string Text(JsonElement? from, params string[] path)
    {
        JsonElement? at = from;
        foreach (string step in path) at = at is { } e ? Member(e, step) : null;
        return at is { ValueKind: JsonValueKind.String } s ? s.GetString()! : "";
    }

    public void ReadClipsFromLocalStorage()
    {
        _localClips.Clear();
        string folder = DataPaths.persistentDataPath;
        if (!Directory.Exists(folder)) return;
        foreach (string f in Directory.GetFiles(folder).Order(StringComparer.Ordinal))
            if (string.Equals(Path.GetExtension(f), ClipExtension, StringComparison.OrdinalIgnoreCase)) _localClips.Add(new FileInfo(f));
    }

    public void RemoveViewedGamesFromPool()
    {
        _viewedGames = Prefs.GetString(ViewedGamesKey, "");
        if (_viewedGames.Length >= _games.Count)
        {
            Prefs.SetString(ViewedGamesKey, "");
            Prefs.Save();
            _viewedGames = "";
            return;
        }
        // One character a shown game: the record serves lists of at most ten games.
        var shown = new HashSet<int>();
        foreach (char ch in _viewedGames) shown.Add(ch is >= '0' and <= '9' ? ch - '0' : 0);
        _games.RemoveAll(g => shown.Contains(g.listId));
    }

    public bool GetLocalClip(int pGameId)
    {
        bool found = GetClipFromLocalStorage(pGameId);
        Log.Info($"Result of geting clip from local memory: {(found ? "True" : "False")}");
        if (found) return true;
        Log.Info("Get clip from presaved ones");
        string name = _games[pGameId].name;
        VideoClip? packaged = availableClips.FirstOrDefault(c => c.name == name);
        if (packaged == null || _videoPlayer == null) return false;
        _videoPlayer.source = VideoSource.VideoClip;
        _videoPlayer.clip = packaged;
        PrepareClip();
        return true;
    }

    public bool GetClipFromLocalStorage(int pGameId)
    {
        string file = _games[pGameId].name + ClipExtension;
        FileInfo? cached = _localClips.FirstOrDefault(f => f.Name == file);
        if (cached == null || _videoPlayer == null) return false;
        _videoPlayer.source = VideoSource.Url;
        Log.Info("Get video from local storage");
        _videoPlayer.url = cached.FullName;
        PrepareClip();
        return true;
    }

    /// <summary>The clip's address on the clip server.</summary>
    public string ClipAddress(int pGameId)
    {
        string name = _games[pGameId].name;
        return clipUrl + (WebRequest.IsWebAddress(clipUrl) ? Uri.EscapeDataString(name) : name) + ClipExtension;
    }

    public void LoadClipFromUrl(int pGameId)
    {
        if (_videoPlayer == null) return;
        _videoPlayer.source = VideoSource.Url;
        _videoPlayer.url = ClipAddress(pGameId);
        SaveGameVideoToMemory(pGameId);
        PrepareClip();
    }

    public void SaveGameVideoToMemory(int pGameId)
    {
        if (_videoPlayer == null) return;
        StartCoroutine(Utils.DownloadVideo(ClipAddress(pGameId), _games[pGameId].name + ClipExtension));
    }

    public void PrepareClip()
    {
        if (_videoPlayer == null) return;
        Unlisten();
        _videoPlayer.prepareCompleted += OnPrepared;
        _videoPlayer.Prepare();
    }

    private void Unlisten()
    {
        if (_videoPlayer != null) _videoPlayer.prepareCompleted -= OnPrepared;
    }

    private void OnPrepared(VideoPlayer player)
    {
        player.prepareCompleted -= OnPrepared;
        if (shownGame is not { } game) return;
        if (Pings(game.impressionAndroid)) StartCoroutine(GetRequest(game.impressionAndroid));
        player.Play();
        if (trackViewedGames)
        {
            Prefs.SetString(ViewedGamesKey, _viewedGames + game.listId);
            Prefs.Save();
        }
        clipShown?.Invoke();
    }

    private static bool Pings(string address) => address.Length > 0 && address != "none";

    /// <summary>The address of a game's store page.</summary>
    public static string StorePage(PromotedGame game)
        => Settings.Get(StorePageSetting, DefaultStorePage) + Uri.EscapeDataString(game.bundleId);

    public void OpenStorePage()
    {
        if (shownGame is not { } game) return;
        if (Pings(game.clickAndroid)) StartCoroutine(GetRequest(game.clickAndroid));
        ServiceRegistry.UrlOpener.Open(StorePage(game));
    }

    public void ClearViewedGames()
    {
        Prefs.SetString(ViewedGamesKey, "");
        Prefs.Save();
    }

    /// <summary>Sends one tracking request and logs its answer. Only http(s) addresses are asked: the address comes
    /// from the downloaded catalogue, and a file path would have the game read (and log) a file of this machine.</summary>
    public IEnumerator GetRequest(string uri)
    {
        string s = uri[(uri.LastIndexOf('/') + 1)..];
        if (!WebRequest.IsWebAddress(uri))
        {
            Log.Warning($"{s}: Error: \"{uri}\" is not an http(s) address; not requested");
            yield break;
        }
        Task<string> request = WebRequest.GetTextAsync(uri, maxBytes: MaxPingAnswerBytes);
        MainThread.Track(request);
        yield return new WaitUntil(() => request.IsCompleted);
        if (request.IsCompletedSuccessfully) Log.Info(s + ":\nReceived: " + request.Result);
        else Log.Warning(s + ": Error: " + (request.Exception?.InnerException?.Message ?? "request failed"));
    }
}
