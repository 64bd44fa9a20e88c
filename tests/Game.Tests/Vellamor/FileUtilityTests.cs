/*
 * Checks the text-file helpers, the catalogue download and the web requests they lean on, against
 * real files and a loopback HTTP server. The file tests work under dataDir, where the game's data
 * folder is the Data subfolder, so a stray write shows up beside it. Work that ends off the frame
 * loop is awaited first, and host.Step then lets the components act on the result before files and
 * log are read. The web tests call WebRequest directly and let the request path choose the
 * server's answer.
 */
using Game.Tests.Fakes;
using Game.Vellamor;
using Platform.Core;
using WebRequest = Platform.Services.WebRequest;

namespace Game.Tests.Vellamor;

public sealed class FileUtilityTests : EngineTest
{
    /// <summary>
    /// Carries no behaviour of its own; coroutines need a component to run on, and this is the
    /// smallest one.
    /// </summary>
    private sealed class Runner : Behaviour;

    private string CataloguePath => Utils.GetPath(JsonUpdator.CatalogueFileName);

    [Theory]
    [InlineData("reachable")]
    [InlineData("missing")]
    [InlineData("tooLarge")]
    public async Task Json_updator_empties_the_catalogue_then_fills_it_only_on_success(string kind)
    {
        // The two other kinds both fail, by different routes: for missing no source file is ever
        // written, for tooLarge the source exists but is too long.
        bool reachable = kind == "reachable";
        string source = Path.Combine(dataDir, "catalogue.json");
        if (reachable) File.WriteAllText(source, """{"games":[]}""");
        // The text stays valid JSON, as trailing spaces are allowed. It is 12 bytes longer than
        // the limit, so size is the only ground for refusing it.
        if (kind == "tooLarge") File.WriteAllText(source, """{"games":[]}""" + new string(' ', (int)WebRequest.DefaultMaxBytes));
        Directory.CreateDirectory(DataPaths.persistentDataPath);
        File.WriteAllText(CataloguePath, "old catalogue");

        // Made inactive so that jsonUrl is set before SetActive(true) starts the updater; an
        // active object would start it without an address.
        var go = new GameObject("Updater", active: false);
        JsonUpdator updater = go.AddComponent<JsonUpdator>();
        updater.jsonUrl = source;
        go.SetActive(true);

        // Read before the download is awaited: the old catalogue is gone as soon as the updater
        // starts, whatever the outcome.
        Assert.Equal("", File.ReadAllText(CataloguePath));
        await updater.download!.WaitAsync(TimeSpan.FromSeconds(30));
        host.Step();
        // A failed download leaves the file empty, not with its old text, and logs exactly one
        // warning.
        Assert.Equal(reachable ? """{"games":[]}""" : "", File.ReadAllText(CataloguePath));
        Assert.Equal(reachable ? 0 : 1, Lines(LogLevel.Warning).Count());
    }

    [Theory]
    [InlineData("link")]
    [InlineData("fifo")]
    public async Task A_link_or_FIFO_named_like_the_catalogue_is_replaced_and_never_followed_out_of_the_data_folder(string kind)
    {
        if (OperatingSystem.IsWindows()) return;
        string source = Path.Combine(dataDir, "catalogue.json");
        File.WriteAllText(source, """{"games":[]}""");
        string outside = Path.Combine(dataDir, "precious.txt");
        File.WriteAllText(outside, "keep me");
        Directory.CreateDirectory(DataPaths.persistentDataPath);
        // The link's target lies in dataDir but outside the data folder, so a write that followed
        // the link would change precious.txt.
        if (kind == "link") File.CreateSymbolicLink(CataloguePath, outside);
        else Assert.Equal(0, UnixFiles.MakeFifo(CataloguePath));

        var go = new GameObject("Updater", active: false);
        JsonUpdator updater = go.AddComponent<JsonUpdator>();
        updater.jsonUrl = source;
        go.SetActive(true);
        await updater.download!.WaitAsync(TimeSpan.FromSeconds(30));
        host.Step();

        Assert.Equal("keep me", File.ReadAllText(outside));
        // The kind of file is checked before its text is read, since opening a FIFO that nobody
        // writes to would block. LinkTarget rules out a link and RegularFile.Is a FIFO.
        Assert.True(RegularFile.Is(CataloguePath) && new FileInfo(CataloguePath).LinkTarget == null);
        Assert.Equal("""{"games":[]}""", File.ReadAllText(CataloguePath));
    }

    [Fact]
    public void Text_round_trips_through_the_data_directory_and_a_missing_file_reads_empty()
    {
        Directory.CreateDirectory(DataPaths.persistentDataPath);
        Utils.SaveData("hello", "note.txt");
        Assert.Equal(Path.Combine(DataPaths.persistentDataPath, "note.txt"), Utils.GetPath("note.txt"));
        Assert.Equal(("hello", ""), (Utils.LoadData("note.txt"), Utils.LoadData("missing.txt")));
        // The one error comes from reading missing.txt; the save and the good read log none.
        Assert.Single(Lines(LogLevel.Error));
    }

    /// <summary>
    /// The backslash row is refused on Unix too, where a backslash is a legal character in a name,
    /// so the rule is the same on each system.
    /// </summary>
    [Theory]
    [InlineData("../escape.mp4")]
    [InlineData("..")]
    [InlineData("clips/A.mp4")]
    [InlineData("..\\escape.mp4")]
    [InlineData("/tmp/escape.mp4")]
    [InlineData("")]
    public void Clip_names_from_downloaded_data_stay_inside_the_data_folder(string name)
    {
        Directory.CreateDirectory(DataPaths.persistentDataPath);
        Assert.False(Utils.TryGetPath(name, out _, out string problem));
        Assert.Contains("file name", problem);

        // A clip that would download fine: only its name is wrong.
        string server = Directory.CreateTempSubdirectory("clip-server-").FullName;
        // The source sits in a temporary folder of its own, because the listing of dataDir below
        // must show Data and nothing else.
        File.WriteAllBytes(Path.Combine(server, "A.mp4"), [1, 2, 3]);
        var runner = new GameObject("R").AddComponent<Runner>();
        runner.StartCoroutine(Utils.DownloadVideo(Path.Combine(server, "A.mp4"), name));
        Utils.SaveData("x", name);
        host.Step(3);
        Directory.Delete(server, recursive: true);

        // One error from DownloadVideo and one from SaveData, both carrying the reason that
        // TryGetPath gave for this name.
        Assert.Equal(2, Lines(LogLevel.Error).Count(e => e.Contains(problem)));
        Assert.Equal(["Data"], Directory.GetFileSystemEntries(dataDir).Select(Path.GetFileName));
        Assert.Empty(Directory.GetFileSystemEntries(DataPaths.persistentDataPath));
    }

    [Fact]
    public void A_plain_clip_name_is_a_file_of_the_data_folder()
    {
        // Two dots within a longer name are harmless, so refusing whatever contains ".." would be
        // too strict.
        Assert.True(Utils.TryGetPath("Other..Game.mp4", out string path, out _));
        Assert.Equal(Path.Combine(DataPaths.persistentDataPath, "Other..Game.mp4"), path);
    }

    [Fact]
    public void Delay_action_waits_game_time()
    {
        // At half speed 1 s of game time takes 120 frames of 1/60 s. After 110 frames about 0.92 s
        // have passed, after 122 about 1.02 s.
        Time.timeScale = 0.5f;
        bool done = false;
        new GameObject("R").AddComponent<Runner>().StartCoroutine(Utils.DelayAction(() => done = true, 1f));
        host.Step(110);
        Assert.False(done);
        host.Step(12);
        Assert.True(done);
    }

    [Fact]
    public async Task Web_sources_are_fetched_over_http()
    {
        using var server = new LocalHttpServer(async c =>
        {
            // The body is the same for both paths, so only the status code can make the second
            // request fail.
            c.Response.StatusCode = c.Request.Url!.AbsolutePath == "/config.json" ? 200 : 404;
            await c.Response.OutputStream.WriteAsync("{\"hero_type\": 2}"u8.ToArray());
        });

        Assert.Equal("{\"hero_type\": 2}", await WebRequest.GetTextAsync(server.address + "config.json"));
        var e = await Assert.ThrowsAsync<Platform.Services.WebRequestException>(() => WebRequest.GetTextAsync(server.address + "missing"));
        Assert.Contains("404", e.Message);
    }

    [Fact]
    public async Task A_redirect_is_followed_on_the_web_and_one_to_a_local_file_is_refused_as_a_failed_request()
    {
        string secret = Path.Combine(DataPaths.persistentDataPath, "secret.txt");
        Directory.CreateDirectory(DataPaths.persistentDataPath);
        File.WriteAllText(secret, "secret");
        using var server = new LocalHttpServer(async c =>
        {
            string path = c.Request.Url!.AbsolutePath;
            // Only /moved answers 200. /hop redirects to it with a relative address, which the
            // client must resolve against the server's; /config.json redirects to a file address.
            c.Response.StatusCode = path == "/moved" ? 200 : 302;
            if (path == "/hop") c.Response.RedirectLocation = "/moved";
            if (path == "/config.json") c.Response.RedirectLocation = new Uri(secret).AbsoluteUri;
            if (path == "/moved") await c.Response.OutputStream.WriteAsync("ok"u8.ToArray());
        });

        Assert.Equal("ok", await WebRequest.GetTextAsync(server.address + "hop"));
        var e = await Assert.ThrowsAsync<Platform.Services.WebRequestException>(() => WebRequest.GetTextAsync(server.address + "config.json"));
        Assert.Contains("302", e.Message);
        Assert.Contains("refused", e.Message);
        // The message may name the file's path, which itself contains the word, so the path is cut
        // out first. What remains must not hold the file's text.
        Assert.DoesNotContain("secret", e.Message.Replace(secret, "", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task An_answer_over_the_size_limit_is_refused_whether_or_not_it_says_its_size(bool announced)
    {
        const int limit = 1000;
        using var server = new LocalHttpServer(async c =>
        {
            // The two bodies sit on either side of the boundary: 1000 bytes pass and 1001 are
            // refused.
            byte[] body = new byte[c.Request.Url!.AbsolutePath == "/small" ? limit : limit + 1];
            // An announced length can be judged from the header. A chunked answer gives none, so
            // the limit has to be kept by counting while reading.
            if (announced) c.Response.ContentLength64 = body.Length;
            else c.Response.SendChunked = true;
            await c.Response.OutputStream.WriteAsync(body);
        });

        Assert.Equal(limit, (await WebRequest.GetBytesAsync(server.address + "small", maxBytes: limit)).Length);
        var e = await Assert.ThrowsAsync<Platform.Services.WebRequestException>(() => WebRequest.GetBytesAsync(server.address + "big", maxBytes: limit));
        Assert.Contains("over the limit of 1000 bytes", e.Message);
    }
}
