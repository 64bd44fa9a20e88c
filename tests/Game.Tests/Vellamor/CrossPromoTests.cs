/*
 * Checks the cross-promotion panel from catalogue to tap: which game it shows, where the clip
 * comes from, and which addresses it requests or opens. WriteCatalogue and Package prepare the
 * files first; Panel then builds the panel and steps the host until it has started, and ShowAgain
 * gives it another showing. The fakes registered in the constructor record clip sources and opened
 * links, and some tests swap in the real decoder or opener before building the panel. A temporary
 * folder outside the data folder stands for the shipped clips and the clip server, so files that
 * land in the wrong place can be seen.
 */
using System.Text.Json.Nodes;
using Game.Screens;
using Game.Tests.Fakes;
using Game.Vellamor;
using Platform.Core;
using Platform.Rendering;
using Platform.Services;
using Platform.Video;

namespace Game.Tests.Vellamor;

public sealed class CrossPromoTests : GameTest
{
    /// <summary>
    /// Lists the clip sources in the order they were asked for, which shows where each showing got
    /// its clip.
    /// </summary>
    private readonly FakeVideoDecoder decoder = new();
    private readonly RecordingUrlOpener opener = new();
    /// <summary>Outside the data folder: the shipped clips and the clip server.</summary>
    private readonly string outside = Directory.CreateTempSubdirectory("promo-").FullName;
    private string Packaged => Path.Combine(outside, "clips");
    /// <summary>
    /// Ends with a separator because the clip's file name is appended directly to it, as to a URL.
    /// </summary>
    private string Server => Path.Combine(outside, "server") + Path.DirectorySeparatorChar;

    /// <summary>
    /// The fakes must be registered before a test builds its panel. The data folder is created here
    /// because the catalogue is written into it before anything else runs.
    /// </summary>
    public CrossPromoTests()
    {
        ServiceRegistry.VideoDecoder = decoder;
        ServiceRegistry.UrlOpener = opener;
        Directory.CreateDirectory(DataPaths.persistentDataPath);
        Directory.CreateDirectory(Packaged);
        Directory.CreateDirectory(Server);
    }

    public override void Dispose()
    {
        base.Dispose();
        // A file still in use may block the deletion; that leaves a temporary folder behind but
        // does not fail the test.
        try { Directory.Delete(outside, recursive: true); } catch (IOException) { }
    }

    /// <summary>A catalogue promoting the given games to this game, each with the same tracking addresses (plus its name).</summary>
    private static void WriteCatalogue(string[] names, string impression = "none", string click = "none", string bundle = "com.example.")
    {
        JsonObject Links(string url) => new(names.Select(n => KeyValuePair.Create(n, (JsonNode?)(url == "none" ? url : url + n))));
        var games = new JsonObject
        {
            [CrossPromoPanel.ThisGameName] = new JsonObject { ["android"] = new JsonObject { ["impression"] = Links(impression), ["click"] = Links(click) } },
        };
        // An empty name gets no entry of its own, though it still takes its place in the list
        // below.
        foreach (string n in names.Where(n => n.Length > 0)) games[n] = new JsonObject { ["bundleId"] = bundle + n, ["iosId"] = "1" };
        // The order of names matters: a game's position in this list becomes its listId.
        var catalogue = new JsonObject
        {
            ["waterFalls"] = new JsonObject { [CrossPromoPanel.ThisGameName] = new JsonArray(names.Select(n => (JsonNode?)n).ToArray()) },
            ["games"] = games,
        };
        File.WriteAllText(Utils.GetPath(JsonUpdator.CatalogueFileName), catalogue.ToJsonString());
    }

    /// <summary>
    /// Three bytes are enough, since the fake decoder only notes the source; tests that use real
    /// decoding need a real clip.
    /// </summary>
    private void Package(string name) => File.WriteAllBytes(Path.Combine(Packaged, name + CrossPromo.ClipExtension), [1, 2, 3]);

    private (CrossPromo promo, GameObject card) Panel()
    {
        GameObject canvas = Ui.Canvas(null!, "Canvas", 0);
        CrossPromo promo = CrossPromoPanel.Build(canvas.transform);
        // The clips and the server address are set before the first step, so the panel already has
        // them when it chooses its first game.
        promo.availableClips = VideoClip.InFolder(Packaged, CrossPromo.ClipExtension);
        promo.clipUrl = Server;
        host.Step(3);
        return (promo, promo.transform.Find(CrossPromoPanel.CardName)!.gameObject);
    }

    /// <summary>Hides the panel and shows it again, as the menu does between levels.</summary>
    private void ShowAgain(CrossPromo promo)
    {
        promo.gameObject.SetActive(false);
        // A step between hiding and showing makes the panel spend a frame hidden, so that the next
        // activation counts as a new showing.
        host.Step();
        promo.gameObject.SetActive(true);
        host.Step(3);
    }

    [Theory]
    [InlineData("cache")]
    [InlineData("packaged")]
    [InlineData("server")]
    public void A_clip_comes_from_the_cache_then_the_packaged_ones_then_the_clip_server_which_fills_the_cache(string where)
    {
        WriteCatalogue(["A"]);
        string cached = Utils.GetPath("A.mp4");
        // Each case also provides the sources that come later in the order: "cache" has all three
        // and "packaged" has two. The chosen source therefore wins by rank, not because it is the
        // only one.
        if (where == "cache") File.WriteAllBytes(cached, [9]);
        if (where != "server") Package("A");
        File.WriteAllBytes(Server + "A.mp4", [7, 7]);

        (CrossPromo promo, GameObject card) = Panel();

        // The three sources hold different bytes, 9, then 1 2 3, then 7 7, so the cache's content
        // tells where it came from.
        string expected = where switch { "cache" => cached, "packaged" => Path.Combine(Packaged, "A.mp4"), _ => Server + "A.mp4" };
        Assert.Equal([expected], decoder.sources);
        Assert.True(card.activeSelf);
        Assert.Equal("A", promo.shownGame!.name);
        Assert.Equal(where == "cache", Logged("Get video from local storage"));
        Assert.True(Logged($"Result of geting clip from local memory: {(where == "cache" ? "True" : "False")}"));
        // Only a streamed clip is stored for the next visit.
        Assert.Equal(where switch { "cache" => [9], "packaged" => [], _ => [7, 7] }, File.Exists(cached) ? File.ReadAllBytes(cached) : []);
    }

    [Theory]
    [InlineData("../escape")]
    [InlineData("sub/escape")]
    [InlineData("..\\escape")]
    [InlineData("/tmp/escape")]
    [InlineData("C:escape")]
    [InlineData("")]
    public void Hostile_game_names_are_left_out_and_nothing_is_written_outside_the_data_folder(string hostile)
    {
        // Every clip the hostile name could point at exists, so only the name check stands in the way.
        File.WriteAllBytes(Path.Combine(outside, "escape.mp4"), [6]);
        Directory.CreateDirectory(Server + "sub");
        File.WriteAllBytes(Server + "sub/escape.mp4", [6]);
        File.WriteAllBytes(Server + "Good.mp4", [5]);
        WriteCatalogue([hostile, "Good"]);

        (CrossPromo promo, _) = Panel();
        // With the first showing this makes four, enough to see the clip streamed once and then
        // replayed from the cache.
        for (int i = 0; i < 3; i++) ShowAgain(promo);

        Assert.Equal(["Good"], promo.games.Select(g => g.name));
        // Leaving out game 0 does not renumber the rest: Good keeps its catalogue position, 1, as
        // its listId.
        Assert.Equal(1, promo.games[0].listId);
        Assert.Contains(Lines(LogLevel.Warning), w => w.StartsWith("Cross-promotion game 0 left out", StringComparison.Ordinal));
        // Streamed once, then played from the cache.
        Assert.Equal(Server + "Good.mp4", decoder.sources[0]);
        Assert.All(decoder.sources.Skip(1), s => Assert.Equal(Utils.GetPath("Good.mp4"), s));
        Assert.All(Directory.GetFiles(dataDir, "*", SearchOption.AllDirectories), f => Assert.Equal(DataPaths.persistentDataPath, Path.GetDirectoryName(f)));
        // The three files are the ones written above: escape.mp4, sub/escape.mp4 and Good.mp4. A
        // fourth would have been written by the panel.
        Assert.Equal(3, Directory.GetFiles(outside, "*", SearchOption.AllDirectories).Length);
        Assert.Equal(["Good.mp4", JsonUpdator.CatalogueFileName, "prefs.json"],
            Directory.GetFileSystemEntries(DataPaths.persistentDataPath).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Equal([5], File.ReadAllBytes(Utils.GetPath("Good.mp4")));
    }

    [Fact]
    public void With_tracking_the_panel_shows_every_game_once_before_any_again()
    {
        string[] names = ["A", "B", "C"];
        foreach (string n in names) Package(n);
        WriteCatalogue(names);

        (CrossPromo promo, _) = Panel();
        var shown = new List<string>();
        var records = new List<int>();
        for (int i = 0; i < 6; i++)
        {
            // Panel already gave the first showing, so only the later rounds show the panel again.
            if (i > 0) ShowAgain(promo);
            shown.Add(promo.shownGame!.name);
            records.Add(Prefs.GetString(CrossPromo.ViewedGamesKey).Length);
        }

        // Sorted before comparing, because the order within a round is not fixed; only the set of
        // three games is.
        Assert.Equal(names, shown.Take(3).Order());
        Assert.Equal(names, shown.Skip(3).Order());
        // Each shown game adds its one-digit listId to the record, so the length counts games. The
        // fourth showing finds three entries, starts over and leaves one.
        Assert.Equal([1, 2, 3, 1, 2, 3], records);
    }

    /// <summary>
    /// The record is a row of listId digits. "02" takes out A and C and leaves B, and "012" is
    /// full, so all three return. "9" matches no game and removes none. In "2x" the letter takes
    /// out A just as a 0 would, so only B is left.
    /// </summary>
    [Theory]
    [InlineData("", "A B C")]
    [InlineData("02", "B")]
    [InlineData("012", "A B C")]
    [InlineData("2x", "B")]
    [InlineData("9", "A B C")]
    public void The_viewed_games_record_takes_shown_games_out_of_the_pool(string viewed, string pool)
    {
        foreach (string n in new[] { "A", "B", "C" }) Package(n);
        WriteCatalogue(["A", "B", "C"]);
        Prefs.SetString(CrossPromo.ViewedGamesKey, viewed);

        (CrossPromo promo, _) = Panel();

        Assert.Equal(pool, string.Join(' ', promo.games.Select(g => g.name)));
        // A full record starts over; otherwise the shown game is added to it.
        string before = viewed.Length >= 3 ? "" : viewed;
        // With "02" the only game left is B, listId 1, and the record becomes "021"; after "012"
        // it holds just the new digit.
        Assert.Equal(before + promo.shownGame!.listId, Prefs.GetString(CrossPromo.ViewedGamesKey));
    }

    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("{}")]
    [InlineData("[1, 2]")]
    [InlineData("{\"waterFalls\": {\"RagdollRaid\": 5}}")]
    [InlineData("{\"waterFalls\": {\"RagdollRaid\": []}}")]
    [InlineData("{\"waterFalls\": {\"SomeOtherGame\": [\"A\"]}}")]
    [InlineData("deep")]
    public void A_bad_or_empty_catalogue_leaves_the_panel_hidden_until_a_good_one_arrives(string answer)
    {
        // The clip is there from the start, so only the catalogue can keep the card hidden.
        Package("A");
        // "deep" nests 500 arrays, far beyond the 64 levels that System.Text.Json accepts by
        // default.
        File.WriteAllText(Utils.GetPath(JsonUpdator.CatalogueFileName), answer == "deep" ? new string('[', 500) + new string(']', 500) : answer);

        (CrossPromo promo, GameObject card) = Panel();

        // The panel has run its start-up, so the hidden card is a decision and not a start still
        // pending.
        Assert.True(promo.started);
        Assert.False(card.activeSelf);
        Assert.Empty(decoder.sources);
        Assert.Empty(Lines(LogLevel.Error));

        WriteCatalogue(["A"]);
        // Showing the panel again is enough to pick up the new catalogue; no restart is needed.
        ShowAgain(promo);
        Assert.True(card.activeSelf);
    }

    [Fact]
    public void Without_a_decoder_the_panel_shows_the_clips_poster_and_says_so_once()
    {
        // Names a program that does not exist, so decoding is unavailable on whatever machine runs
        // the test.
        ServiceRegistry.VideoDecoder = new FfmpegVideoDecoder("no-such-video-decoder");
        Package("A");
        // The poster lies beside the clip under the same name with a .png ending. Solid red makes
        // it easy to recognise in the pixels below.
        using (var poster = new Picture(90, 160, new Color(1f, 0f, 0f, 1f))) Assert.True(poster.Save(Path.Combine(Packaged, "A.png")));
        WriteCatalogue(["A"]);

        (CrossPromo promo, GameObject card) = Panel();
        ShowAgain(promo);
        ShowAgain(promo);

        VideoPlayer player = promo.GetComponent<VideoPlayer>()!;
        Assert.True(card.activeSelf);
        Assert.True(player.showingPoster);
        Assert.Equal(1, player.frameCount);
        byte[] pixels = promo.videoPlayerTexture!.shownPixels!;
        // Four bytes a pixel at the panel's clip size, so the poster fills the whole texture
        // whatever its own size.
        Assert.Equal(CrossPromoPanel.ClipWidth * CrossPromoPanel.ClipHeight * 4, pixels.Length);
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, pixels[..4]);
        // Three showings but one warning: the missing decoder is not reported again each time.
        Assert.Single(Lines(LogLevel.Warning), w => w.StartsWith("No video decoder", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("market://details?id=")]
    [InlineData("file:///etc/passwd?id=")]
    [InlineData("javascript:alert(1)//")]
    [InlineData("ftp://store.example/")]
    [InlineData("--help ")]
    public void A_store_link_that_is_not_http_is_refused_and_nothing_is_run(string storePage)
    {
        // An opener that does not exist: had the link been let through, the start would have failed loudly.
        ServiceRegistry.UrlOpener = new SystemUrlOpener("/no/such/opener");
        // Must be set before the tap, since the link is built from this setting and the game's
        // package name.
        Settings.Override(CrossPromo.StorePageSetting, storePage);
        Package("A");
        WriteCatalogue(["A"]);
        (CrossPromo promo, GameObject card) = Panel();

        TapButton(card);

        Assert.Single(Lines(LogLevel.Warning), w => w.Contains("is not an http(s) address", StringComparison.Ordinal));
        // A warning naming the opener would mean the link had passed the check and only the start
        // had failed.
        Assert.DoesNotContain(Lines(LogLevel.Warning), w => w.Contains("/no/such/opener", StringComparison.Ordinal));
    }

    [Fact]
    public void Tapping_the_card_opens_the_shown_games_store_page_with_its_package_name_escaped()
    {
        Package("A");
        WriteCatalogue(["A"], bundle: "com.a b&c=");
        (CrossPromo promo, GameObject card) = Panel();

        TapButton(card);

        // Only the package name is escaped: the space becomes %20, & becomes %26 and = becomes
        // %3D, so the name cannot add parameters to the store link.
        Assert.Equal([CrossPromo.DefaultStorePage + "com.a%20b%26c%3DA"], opener.opened);
        // The command "true" ignores its arguments and succeeds, so this shows that the real
        // opener accepts the address without starting a browser.
        Assert.True(new SystemUrlOpener("true").Open(opener.opened[0]));
    }

    [Fact]
    public void Each_showing_sends_one_impression_ping_and_a_tap_one_click_ping()
    {
        var asked = new List<string>();
        using (var server = new LocalHttpServer(async c =>
        {
            // Requests can be handled on other threads, so the list is locked while it is added
            // to. It is read only after the server's using block has ended.
            lock (asked) asked.Add(c.Request.Url!.AbsolutePath);
            await c.Response.OutputStream.WriteAsync("ok"u8.ToArray());
        }))
        {
            Package("A");
            WriteCatalogue(["A"], impression: server.address + "impression/", click: server.address + "click/");

            (CrossPromo promo, GameObject card) = Panel();
            for (int i = 0; i < 5; i++) ShowAgain(promo);
            TapButton(card);
            host.Step(2);
        }

        // Six impressions are the first showing plus five repeats; the tap adds the one click,
        // which comes last.
        Assert.Equal(Enumerable.Repeat("/impression/A", 6).Append("/click/A"), asked);
        Assert.Equal(7, Lines(LogLevel.Information).Count(l => l == "A:\nReceived: ok"));
        Assert.Single(opener.opened);
    }

    [Fact]
    public void A_clip_neither_cached_nor_shipped_is_streamed_over_http_and_kept_for_the_next_visit()
    {
        ServiceRegistry.VideoDecoder = new FfmpegVideoDecoder();
        Assert.True(ServiceRegistry.VideoDecoder.available, "the clips are decoded by ffmpeg: apt-get install ffmpeg");
        // A shipped clip is served under a name that is not shipped, so the panel has to stream it
        // while ffmpeg still gets a real video.
        byte[] clip = File.ReadAllBytes(DataPaths.ContentFile(Path.Combine(CrossPromoPanel.ClipsFolder, "RagdollRaidBarrels.mp4")));
        using var server = new LocalHttpServer(async c =>
        {
            // The path may arrive with the space escaped or already decoded, so both spellings
            // count as the clip.
            bool found = c.Request.Url!.AbsolutePath == "/crosspromo/mp4/Streamed%20Game.mp4" || c.Request.Url.AbsolutePath == "/crosspromo/mp4/Streamed Game.mp4";
            c.Response.StatusCode = found ? 200 : 404;
            c.Response.ContentLength64 = found ? clip.Length : 0;
            if (found) await c.Response.OutputStream.WriteAsync(clip);
        });
        WriteCatalogue(["Streamed Game"]);

        GameObject canvas = Ui.Canvas(null!, "Canvas", 0);
        CrossPromo promo = CrossPromoPanel.Build(canvas.transform);
        // With no packaged clips and nothing in the cache, the server is the only source left.
        promo.availableClips = [];
        promo.clipUrl = server.address + "crosspromo/mp4/";
        VideoPlayer player = promo.GetComponent<VideoPlayer>()!;
        Assert.True(host.StepUntil(() => player.isPlaying, 60));
        host.Step(2);

        Assert.False(player.showingPoster);
        // The URL carries the space as %20, while the stored file keeps the plain name from the
        // catalogue, which the next visit will look for.
        Assert.Equal(server.address + "crosspromo/mp4/Streamed%20Game.mp4", player.url);
        Assert.Equal(clip, File.ReadAllBytes(Utils.GetPath("Streamed Game.mp4")));
    }

    [Fact]
    public void A_tracking_address_that_is_not_http_is_not_requested()
    {
        // The address is the catalogue's text followed by the game's name.
        File.WriteAllText(Path.Combine(outside, "secretA"), "secret");
        // The address becomes the path of the secretA file, which exists, so a request that could
        // read local files would succeed and log its text.
        Package("A");
        WriteCatalogue(["A"], impression: Path.Combine(outside, "secret"));

        Panel();

        // The refusal may itself quote the path, which contains "secret", so only a line that also
        // says "Received" counts as a leak.
        Assert.DoesNotContain(log, e => e.Message.Contains("secret", StringComparison.Ordinal) && e.Message.Contains("Received", StringComparison.Ordinal));
        Assert.Contains(Lines(LogLevel.Warning), w => w.Contains("is not an http(s) address; not requested", StringComparison.Ordinal));
    }
}
