/*
 * Tests a remote config service that reads its values from a file or URL, together with the static
 * readers in front of it. Service installs each new instance in ServiceRegistry, so the
 * RemoteConfig getters answer from the instance under test. Values pass through two stages,
 * fetched and then activated, and callbacks arrive only when host.Step runs a frame. The last two
 * tests cover GARemoteConfig, which parses its own text format into a static option table.
 */
using Game.Vellamor;
using Platform.Core;
using Platform.Services;

namespace Game.Tests.Services;

public sealed class RemoteConfigTests : EngineTest
{
    /// <summary>
    /// The service gets this field through a lambda, not a copy, so a test that changes it moves
    /// the service's clock without waiting.
    /// </summary>
    private DateTime now = new(2026, 5, 1, 12, 0, 0);

    /// <summary>
    /// Registers the instance as well as returning it: the tests drive fetches through the returned
    /// object but read values through the static RemoteConfig.
    /// </summary>
    private LocalRemoteConfigService Service(string source)
    {
        var s = new LocalRemoteConfigService(source, () => now);
        ServiceRegistry.RemoteConfig = s;
        return s;
    }

    /// <summary>
    /// The name is fixed, so a second call in the same test overwrites the first file.
    /// </summary>
    private string ConfigFile(string json)
    {
        string path = Path.Combine(dataDir, "remote.json");
        File.WriteAllText(path, json);
        return path;
    }

    /// <summary>Fetches and returns the status, which must arrive on the main loop's next frame, not before.</summary>
    private ServiceTaskStatus Fetch(LocalRemoteConfigService s)
    {
        ServiceTaskStatus? status = null;
        int thread = -1;
        // Waiting on the task finishes the fetch without running a frame. The status must still be
        // null afterwards, which proves the callback was queued and not called inline.
        Assert.True(s.FetchAsync(TimeSpan.Zero, st => { status = st; thread = Environment.CurrentManagedThreadId; }).Wait(TimeSpan.FromSeconds(30)));
        Assert.Null(status);
        host.Step();
        Assert.Equal(Environment.CurrentManagedThreadId, thread);
        return status!.Value;
    }

    [Fact]
    public void File_fetch_completes_on_the_main_loop_and_activates_the_values()
    {
        LocalRemoteConfigService s = Service(ConfigFile("""{"int_active": true, "int_timer": 30, "name": "x", "ratio": 0.5}"""));
        bool defaultsDone = false;
        s.SetDefaultsAsync(new Dictionary<string, object> { ["test_int"] = 0 }, _ => defaultsDone = true);
        host.Step();
        // A default is enough for hasKey to be true, while int_timer stays unknown because nothing
        // has been fetched yet.
        Assert.True(defaultsDone && RemoteConfig.hasKey("test_int"));
        Assert.False(RemoteConfig.hasKey("int_timer"));

        Assert.Equal(ServiceTaskStatus.Completed, Fetch(s));
        Assert.Equal((LastFetchStatus.Success, now), (s.Info.LastFetchStatus, s.Info.FetchTime));
        // The file says 30, but the caller's default of 45 comes back until ActivateAsync has run.
        Assert.Equal(45, RemoteConfig.GetLong("int_timer", 45)); // fetched, not yet active

        bool? activated = null;
        s.ActivateAsync(changed => activated = changed);
        host.Step();
        Assert.True(activated);
        Assert.Equal((true, 30L, "x", 0.5), (RemoteConfig.GetBool("int_active"), RemoteConfig.GetLong("int_timer"), RemoteConfig.GetString("name"), RemoteConfig.GetDouble("ratio")));
        Assert.DoesNotContain(log, e => e.Level != LogLevel.Information);

        // the activated values outlive the process: a new service reads them back
        Assert.Equal(30L, new LocalRemoteConfigService(ConfigFile("{}")).TryGetValue("int_timer", out ConfigValue v) ? v.LongValue : 0);
    }

    /// <summary>
    /// The json rows are a truncated object, an array at the root and a nested object; the url rows
    /// are an address expected to refuse the connection and a path that does not exist. A url row
    /// is handed to the service as its source unchanged.
    /// </summary>
    [Theory]
    [InlineData("json", "{\"int_timer\": ")]
    [InlineData("json", "[1, 2]")]
    [InlineData("json", "{\"a\": {\"b\": 1}}")]
    [InlineData("url", "http://127.0.0.1:1/config.json")]
    [InlineData("url", "/no/such/folder/config.json")]
    public void Malformed_or_unreachable_source_is_a_failed_fetch(string kind, string text)
    {
        LocalRemoteConfigService s = Service(kind == "json" ? ConfigFile(text) : text);
        Assert.Equal(ServiceTaskStatus.Faulted, Fetch(s));
        Assert.Equal((LastFetchStatus.Failure, FetchFailureReason.Error), (s.Info.LastFetchStatus, s.Info.LastFetchFailureReason));
        // The fixed prefix is 24 characters long, so a length over 40 requires the warning to say
        // more than that.
        Assert.Contains(Lines(LogLevel.Warning), w => w.StartsWith("Remote config fetch from") && w.Length > 40);
        Assert.Equal(3L, RemoteConfig.GetLong("int_start", 3));
    }

    [Fact]
    public void An_answer_over_the_size_limit_is_refused_with_its_reason()
    {
        // The padding alone is as long as the limit, so the JSON around it is what takes the file
        // over.
        string padding = new('x', (int)WebRequest.DefaultMaxBytes);
        LocalRemoteConfigService s = Service(ConfigFile($"{{\"int_start\": 9, \"pad\": \"{padding}\"}}"));
        Assert.Equal(ServiceTaskStatus.Faulted, Fetch(s));
        Assert.Contains(Lines(LogLevel.Warning), w => w.StartsWith("Remote config fetch from") && w.Contains("over the limit"));
        Assert.Equal(3L, RemoteConfig.GetLong("int_start", 3));
    }

    [Fact]
    public void Repeated_fetches_in_a_short_window_are_throttled()
    {
        LocalRemoteConfigService s = Service(ConfigFile("{}"));
        // The clock stands still, so these fetches share one instant and fill the window exactly.
        // The next one is refused, with an end time of now plus ThrottleDuration.
        for (int i = 0; i < LocalRemoteConfigService.ThrottleLimit; i++) Assert.Equal(ServiceTaskStatus.Completed, Fetch(s));

        Assert.Equal(ServiceTaskStatus.Faulted, Fetch(s));
        Assert.Equal((LastFetchStatus.Failure, FetchFailureReason.Throttled, now + LocalRemoteConfigService.ThrottleDuration),
            (s.Info.LastFetchStatus, s.Info.LastFetchFailureReason, s.Info.ThrottledEndTime));

        // Moves past the end of the throttle and a whole window more, so neither the block nor the
        // earlier fetches can count against the next one.
        now += LocalRemoteConfigService.ThrottleDuration + LocalRemoteConfigService.ThrottleWindow;
        Assert.Equal(ServiceTaskStatus.Completed, Fetch(s));
    }

    [Fact]
    public void Unknown_keys_warn_only_without_a_default()
    {
        Service(ConfigFile("{}"));
        Assert.Equal(("", 0L, false, 0.0), (RemoteConfig.GetString("nope"), RemoteConfig.GetLong("nope"), RemoteConfig.GetBool("nope"), RemoteConfig.GetDouble("nope")));
        // One warning for each of the four typed getters above. The log is then cleared so that
        // the calls with a default can be shown to add nothing.
        Assert.Equal(4, Lines(LogLevel.Warning).Count(w => w == "WARNING: key nope does not exist in remote config."));
        log.Clear();
        Assert.Equal(("d", 7L, true, 1.5), (RemoteConfig.GetString("nope", "d"), RemoteConfig.GetLong("nope", 7), RemoteConfig.GetBool("nope", true), RemoteConfig.GetDouble("nope", 1.5)));
        Assert.Empty(log);
    }

    /// <summary>
    /// In the first row quotes and spaces are stripped, giving a=1 and b=2. The entry c has no
    /// equals sign and d=e=f has two, so both are dropped.
    /// </summary>
    [Theory]
    [InlineData("{\"a\"=\"1\"; b = 2;c;d=e=f}", "a=1,b=2")]
    [InlineData("{}", "")]
    public void Progression_analytics_configs_are_parsed_into_options(string content, string expected)
    {
        var analytics = new LocalProgressionAnalytics();
        ServiceRegistry.ProgressionAnalytics = analytics;
        int calls = 0;
        GARemoteConfig.Init(() => calls++);
        analytics.SetRemoteConfigs(content);

        Assert.Equal(expected, string.Join(",", GARemoteConfig.GetOptions().OrderBy(kv => kv.Key).Select(kv => kv.Key + "=" + kv.Value)));
        // The ready callback fires once per SetRemoteConfigs, even when the content holds no
        // options.
        Assert.Equal(1, calls);
        Assert.Contains($"GARemoteConfig initialized {GARemoteConfig.GetOptions().Count}", Lines(LogLevel.Information));
    }

    [Fact]
    public void Get_option_falls_back_on_empty_values_and_set_option_ignores_new_keys()
    {
        // Writes to the static table directly, since SetOption changes only keys that already
        // exist: k becomes w, while new is never added.
        GARemoteConfig._configs["empty"] = "";
        GARemoteConfig._configs["k"] = "v";
        GARemoteConfig.SetOption("new", "x");
        GARemoteConfig.SetOption("k", "w");
        Assert.Equal(("dflt", "w", false), (GARemoteConfig.GetOption("empty", "dflt"), GARemoteConfig.GetOption("k", ""), GARemoteConfig.GetOptions().ContainsKey("new")));
    }
}
