/*
 * Runs the boot scene frame by frame on a headless host and checks what it leaves behind: the
 * loading bar's targets, the level load, remote values, ads, notifications, the save and the
 * promotion card. Tests that use the Boot helper get the scene loaded but no frame stepped, so
 * they can still change state before stepping the host. They then wait for levelRequestedAt to
 * leave its negative start value, which the sceneLoaded handler does when the first level arrives.
 * The remaining tests build a smaller set-up by hand because they need a lone bar, a missing level
 * or a start outside the boot scene.
 */
using Game.Ads;
using Game.Boot;
using Game.Common;
using Game.Level;
using Game.Services;
using Game.State;
using Game.Tests.Fakes;
using Platform.Core;
using Platform.Hosting;
using Platform.Services;
using Platform.Video;

namespace Game.Tests.Boot;

public class BootSequenceTests : GameTest
{
    private const string FirstLevel = "Level_T1";

    /// <summary>
    /// Negative means the level has not loaded yet; the waits test for &gt;= 0, so a load at time 0
    /// would count too.
    /// </summary>
    private float levelRequestedAt = -1f;
    private int levelLoads;

    public BootSequenceTests() : base(gameLoaded: false) { }

    /// <summary>
    /// Everything the boot looks up is installed before the scene loads, and the load handler is
    /// attached before it as well, so no level load can slip past uncounted. A null remote
    /// dictionary stands for a fetch that brings no values.
    /// </summary>
    private void Boot(FetchOutcome outcome, Dictionary<string, string>? remote = null, bool notifications = true)
    {
        ServiceRegistry.RemoteConfig = new FakeRemoteConfig(outcome, remote);
        if (notifications) NotificationManager.Instance = new FakeNotifications();
        AddLevel(FirstLevel, guards: 2);
        GameSetup.Register(new LevelData { names = [FirstLevel] }, null, null);
        // The boot scene raises this event too, hence the name check. Each load of the level is
        // counted, but only the first one sets the time, so a repeated load shows up in levelLoads
        // without moving levelRequestedAt.
        SceneManager.sceneLoaded += s => { if (s.name != FirstLevel) return; levelLoads++; if (levelRequestedAt < 0) levelRequestedAt = Time.time; };
        SceneManager.LoadSceneNow(SceneNames.Boot);
        // A boot scene without the manager.
        if (!notifications && GameObject.Find(NotificationSetup.ObjectName) is GameObject manager)
        {
            // Removed straight after the scene load, before any frame has run, and the static
            // reference is cleared with it so the boot cannot reach the manager that way either.
            GameObject.DestroyImmediate(manager);
            NotificationManager.Instance = null;
        }
    }

    /// <summary>
    /// Call this while the boot scene is still up: the bar goes away with it, which is why callers
    /// keep the reference and check destroyed.
    /// </summary>
    private static Loadingbar Bar() => GameObject.FindObjectOfType<Loadingbar>()!;

    [Fact]
    public void The_bar_targets_run_in_order_and_the_level_is_requested_about_2_1_s_after_start()
    {
        Boot(FetchOutcome.Success);
        var targets = new List<float>();
        Loadingbar bar = Bar();
        // The wait condition doubles as a sampler: it notes the bar's target when it differs from
        // the last one noted, so a target held for many frames appears once. A destroyed bar is no
        // longer read.
        host.StepUntil(() =>
        {
            if (!bar.destroyed && (targets.Count == 0 || targets[^1] != bar.loadingProgress)) targets.Add(bar.loadingProgress);
            return levelRequestedAt >= 0;
        }, maxFrames: 600);

        Assert.Equal([0f, 0.1f, 0.2f, 0.35f, 0.5f, 0.65f, 0.72f, 0.75f, 1f], targets);
        // Six frames of slack cover steps that each end on a frame boundary; an earlier load than
        // 2.1 s fails as well.
        Assert.InRange(levelRequestedAt, 2.1f, 2.1f + 6 * HeadlessHost.FrameTime);
        Assert.Equal(FirstLevel, SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void The_bar_shows_a_fixed_share_of_the_gap_per_frame_and_never_more_than_full()
    {
        var bar = new GameObject("Bar").AddComponent<Loadingbar>();
        bar.loadingProgress = 1f;
        host.Step();
        // One frame closes a tenth of the gap: from 0 towards 1 that gives 0.1.
        Assert.Equal(0.1f, bar.currentProgress, 5);
        // A weight this large would carry the bar far past its target, so the next frame shows
        // that progress stops at exactly 1.
        bar.loadingWeight = 50f;
        host.Step();
        Assert.Equal(1f, bar.currentProgress);
    }

    [Theory]
    [InlineData(FetchOutcome.Success, "Remote data loaded and ready (last fetch time")]
    [InlineData(FetchOutcome.Throttled, "Fetch throttled until ")]
    [InlineData(FetchOutcome.Error, "Fetch failed for unknown reason")]
    [InlineData(FetchOutcome.OtherFailure, "continuing with the values held")]
    [InlineData(FetchOutcome.PendingThenSuccess, "Remote data loaded and ready (last fetch time")]
    [InlineData(FetchOutcome.PendingForever, "Fetch still pending after")]
    [InlineData(FetchOutcome.NeverAnswers, "did not answer within")]
    public void Every_fetch_outcome_continues_to_the_level_with_its_log_line(FetchOutcome outcome, string line)
    {
        Boot(outcome);
        // The frame limit has to outlast the slowest cases, where the fetch stays pending or never
        // answers and the boot goes on by itself.
        Assert.True(host.StepUntil(() => levelRequestedAt >= 0, maxFrames: 60 * 10));
        Assert.True(Logged(line), $"no log line \"{line}\"");
        Assert.True(Logged("Fetching data..."));
        // Late answers never load a second time.
        host.Step(60 * 6);
        Assert.Equal(1, levelLoads);
    }

    [Fact]
    public void The_level_waits_for_the_levels_preparation_and_the_bar_shows_its_last_steps()
    {
        Boot(FetchOutcome.Success);
        // More templates than the boot has frames for: the preparation outlasts the boot's own steps.
        int built = 0;
        // Registered after the scene load but before the first frame, so the preparation still
        // finds them. Each builder counts its own run and adds a child, which lets the last check
        // spot leftovers of both the templates and their parts.
        for (int i = 0; i < 400; i++) Templates.Register("Prepared " + i, root => { built++; new GameObject("part").transform.SetParent(root.transform); });
        var targets = new List<float>();
        Loadingbar bar = Bar();
        host.StepUntil(() =>
        {
            if (!bar.destroyed && (targets.Count == 0 || targets[^1] != bar.loadingProgress)) targets.Add(bar.loadingProgress);
            return levelRequestedAt >= 0;
        }, maxFrames: 900);

        Assert.True(built >= 400, $"{built} templates built");
        Assert.True(levelRequestedAt > 2.2f, $"the level came at {levelRequestedAt} s, before the preparation was through");
        // At least one target must lie strictly between the two named steps, which shows the bar
        // moving during the preparation instead of jumping to the end.
        Assert.Contains(targets, t => t > Init.ProgressPreloaded && t < Init.ProgressDone);
        Assert.Equal(Init.ProgressDone, targets[^1]);
        Assert.DoesNotContain(Engine.Objects, o => o.name.StartsWith("Prepared ", StringComparison.Ordinal) || o.name == "part");
    }

    [Fact]
    public void The_boot_sets_the_60_fps_target_and_full_volume_and_starts_the_revenue_reporting()
    {
        RecordingAnalytics analytics = RecordingAnalytics.Install();
        // Starts away from full volume, so the 1 checked later can only come from the boot.
        Platform.Audio.Mixer.masterVolume = 0.3f;
        Boot(FetchOutcome.Success);
        // Loading the scene alone leaves the frame rate untouched; the target is set once frames
        // run.
        Assert.Equal(Application.PlatformDefault, Application.targetFrameRate);
        Assert.True(host.StepUntil(() => levelRequestedAt >= 0, maxFrames: 600));

        Assert.Equal(Init.TargetFrameRate, Application.targetFrameRate);
        Assert.Equal(1f, Platform.Audio.Mixer.masterVolume);
        // Raising a paid ad by hand shows that the boot subscribed the reporting. The placement
        // "Continue" and the rewarded format each give an event name of their own, and the order
        // of all five is checked.
        ServiceRegistry.AdMediation.rewarded.RaiseRevenuePaid(new AdInfo("unit", AdFormat.Rewarded, "HouseAds", "Continue", 0.02));
        Assert.Equal(["ad_revenue_continue", "ad_revenue_rewarded", "ad_revenue_no_banner", "ad_revenue", "ad_impression"],
            analytics.Events.Select(e => e.Split(' ')[0]).Where(n => n.StartsWith("ad_", StringComparison.Ordinal)));
    }

    [Fact]
    public void Without_a_notification_manager_the_boot_warns_and_goes_on()
    {
        Boot(FetchOutcome.Success, notifications: false);
        Assert.True(host.StepUntil(() => levelRequestedAt >= 0, maxFrames: 600));
        Assert.True(Logged("Notification manager not found"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_boot_starts_the_in_game_ads_with_the_android_key_and_a_bad_key_is_logged_once(bool goodKey)
    {
        // Base64 turns 3 bytes into 4 characters, so a length divisible by 4 is met exactly: 30
        // bytes would give 40 characters.
        string key = goodKey ? Convert.ToBase64String(new byte[LocalInGameAds.ApiKeyLength / 4 * 3]) : "not-a-key";
        Settings.Override(Init.InGameAdsAndroidKeySetting, key);
        Boot(FetchOutcome.Success);
        Assert.True(host.StepUntil(() => levelRequestedAt >= 0, maxFrames: 600));
        host.Step(60);

        var ads = Assert.IsType<LocalInGameAds>(ServiceRegistry.InGameAds);
        // The start request is recorded with either key; only isInitialized and the warning tell
        // the good key from the bad one.
        Assert.Equal(new InGameAdsStart(key, true, false, InGameAdUserData.Anonymous, AppInfo.IsDebugBuild), ads.start);
        Assert.Equal(goodKey, ads.isInitialized);
        Assert.Equal(goodKey ? 0 : 1, Lines(LogLevel.Warning).Count(l => l.StartsWith("In-game ads could not start", StringComparison.Ordinal)));
        Assert.Equal(FirstLevel, SceneManager.GetActiveScene().name);
    }

    /// <summary>
    /// After the remote values, the columns are the expected interstitial switch, cooldown and
    /// start level, banner switch and start level, obstacle screen and hero type. In the third row
    /// 4294967303 is 2^32 + 7, so the low 32 bits leave 7.
    /// </summary>
    public static TheoryData<Dictionary<string, string>?, bool, int, int, bool, int, bool, int> RemoteCases => new()
    {
        // Nothing known remotely: the game's own defaults.
        { null, false, 45, 3, false, 2, false, 1 },
        { new() { ["int_active"] = "true", ["int_timer"] = "30", ["int_start"] = "5", ["ban_active"] = "true", ["ban_start"] = "4",
                  ["obstacle_progression"] = "true", ["hero_type"] = "2" }, true, 30, 5, true, 4, true, 2 },
        // Integers keep their low 32 bits.
        { new() { ["int_start"] = "4294967303" }, false, 45, 7, false, 2, false, 1 },
        // Outside what the game can use: a hero type no template has, a negative wait.
        { new() { ["hero_type"] = "7", ["int_timer"] = "-5" }, false, 45, 3, false, 2, false, 1 },
    };

    [Theory]
    [MemberData(nameof(RemoteCases))]
    public void The_remote_values_land_in_the_controller_and_the_ad_manager(Dictionary<string, string>? remote,
        bool interstitials, int cooldown, int interstitialStart, bool banner, int bannerStart, bool obstacle, int heroType)
    {
        var ads = new FakeAds();
        // The fake goes in before the boot, so the cooldown and the initialisation land on an
        // object the test can read.
        AdManager.Instance = ads;
        Boot(FetchOutcome.Success, remote);
        Assert.True(host.StepUntil(() => levelRequestedAt >= 0, maxFrames: 600));

        GameController c = GameController.instance!;
        Assert.Equal((interstitials, cooldown, interstitialStart, banner, bannerStart, obstacle, heroType),
            (c.interstitialActive, ads.interstitialCooldown, c.interstitialStart, c.bannerActive, c.bannerStart, c.showObstacleProgressionScreen, c.CheatPlayerType));
        Assert.True(c.advertyBillboards && c.advertyMenu);
        Assert.True(ads.initialized);
    }

    /// <summary>
    /// 1e400 is too large for a double and is reported as not a number, like plain text, while -3
    /// parses but fails the range check. All three defaults are compared in each case, so one bad
    /// value must not disturb the others.
    /// </summary>
    [Theory]
    [InlineData("hero_type", "-3", "Remote config hero_type = -3 is outside 0 to 2; the default 1 is used")]
    [InlineData("int_start", "soon", "Remote config int_start = 'soon' is not a number; the default 3 is used")]
    [InlineData("int_start", "1e400", "Remote config int_start = '1e400' is not a number; the default 3 is used")]
    [InlineData("ban_active", "maybe", "Remote config ban_active = 'maybe' is not true or false; the default false is used")]
    public void A_remote_value_the_game_cannot_use_is_named_in_a_warning_and_its_default_used(string key, string value, string warning)
    {
        Boot(FetchOutcome.Success, new() { [key] = value });
        Assert.True(host.StepUntil(() => levelRequestedAt >= 0, maxFrames: 600));

        Assert.Single(Lines(LogLevel.Warning), w => w == warning);
        GameController c = GameController.instance!;
        Assert.Equal((1, 3, false), (c.CheatPlayerType, c.interstitialStart, c.bannerActive));
    }

    [Fact]
    public void A_missing_level_scene_is_logged_and_the_boot_screen_stays()
    {
        ServiceRegistry.RemoteConfig = new FakeRemoteConfig(FetchOutcome.Success);
        // The listed level is never added as a scene, which is why the Boot helper, which adds
        // one, is not used.
        GameSetup.Register(new LevelData { names = ["Level_Missing"] }, null, null);
        SceneManager.LoadSceneNow(SceneNames.Boot);
        host.StepSeconds(4f);
        Assert.Equal(SceneNames.Boot, SceneManager.GetActiveScene().name);
        Assert.True(Logged("New level not found"));
        // A single fetch line shows that the failed load does not start the boot over.
        Assert.Single(log, e => e.Message == "Fetching data...");
    }

    [Fact]
    public void The_one_time_set_up_loads_the_save_once_per_process()
    {
        Boot(FetchOutcome.Success);
        Assert.True(host.StepUntil(() => levelRequestedAt >= 0, maxFrames: 600));
        Assert.Equal(1, GameData.build);
        Assert.True(File.Exists(DataPaths.DataFile("savedata.dat")));
        GameData.coins = 77;
        // A second Init in the same process must skip the load; reading the save again would
        // replace the 77 coins set only in memory.
        new GameObject("Again").AddComponent<Init>().Initialization();
        Assert.Equal(77, GameData.coins);
    }

    [Fact]
    public void A_save_with_a_broken_reference_is_kept_aside_and_the_boot_plays_on_with_what_could_be_read()
    {
        // A save whose hero list refers to an object the file does not hold.
        byte[] broken = SaveFormat.Write(new DataVL { level = 12, coins = 5000, heroesUnlocked = [0] });
        const byte memberReference = 9;
        const int listId = 3;
        // Looks for the reference record: its type byte followed by the list's id as a 32-bit
        // number. Stopping 5 bytes before the end keeps the 4-byte read inside the array, and
        // First throws if the format no longer holds such a record.
        int at = Enumerable.Range(0, broken.Length - 5).First(i => broken[i] == memberReference && BitConverter.ToInt32(broken, i + 1) == listId);
        // Skips the type byte and overwrites only the id, so the file keeps its length and its
        // other values.
        BitConverter.GetBytes(77).CopyTo(broken, at + 1);
        Directory.CreateDirectory(DataPaths.persistentDataPath);
        File.WriteAllBytes(DataPaths.DataFile(GameData.SaveFileName), broken);

        Boot(FetchOutcome.Success);
        Assert.True(host.StepUntil(() => levelRequestedAt >= 0, maxFrames: 600), "the boot stopped on its screen");
        Engine.Quit();

        // Our own save: its values are found by their place and the checksum confirms them; the file as it was is kept aside.
        Assert.Equal(broken, File.ReadAllBytes(DataPaths.DataFile(GameData.BadSaveFileName)));
        using FileStream save = File.OpenRead(DataPaths.DataFile(GameData.SaveFileName));
        // The level is read back from the rewritten file, the coins from memory, so both the save
        // on disk and the running game are covered.
        Assert.Equal((12, 5000), (SaveFormat.Read(save).level, GameData.coins));
        Assert.Contains(Lines(LogLevel.Warning), e => e.Contains("its checksum confirms the values read", StringComparison.Ordinal));
    }

    [Fact]
    public void Away_from_the_boot_scene_the_remote_values_still_land_but_no_scene_is_loaded()
    {
        ServiceRegistry.RemoteConfig = new FakeRemoteConfig(FetchOutcome.Success);
        ServiceRegistry.RemoteConfig.SetDefaultsAsync(new Dictionary<string, object> { ["int_start"] = 9 }, _ => { });
        AddLevel(FirstLevel, guards: 1);
        GameController c = CreateController(FirstLevel);
        SceneManager.LoadSceneNow(FirstLevel);
        // Attached after the test's own scene load, so only a load caused by ContinueToMainMenu
        // would be counted.
        SceneManager.sceneLoaded += _ => levelLoads++;

        new GameObject("Late Init").AddComponent<Init>().ContinueToMainMenu();
        host.Step(2);

        Assert.Equal(9, c.interstitialStart);
        Assert.Equal(0, levelLoads);
    }

    [Fact]
    public void The_boot_downloads_the_promotion_catalogue_and_the_menu_card_then_plays_a_shipped_clip()
    {
        Boot(FetchOutcome.Success);
        GameObject? card = null;
        // The card is looked up until it is found and then kept; the wait ends only when it is
        // also active in the hierarchy.
        Assert.True(host.StepUntil(() => (card ??= GameObject.Find(Game.Screens.CrossPromoPanel.CardName)) is { activeInHierarchy: true }, maxFrames: 600));

        Assert.Equal(File.ReadAllText(DataPaths.ContentFile("crosspromo/crosspromo.json")), File.ReadAllText(Game.Vellamor.Utils.GetPath(Game.Vellamor.JsonUpdator.CatalogueFileName)));
        Game.Vellamor.CrossPromo promo = GameObject.FindObjectOfType<Game.Vellamor.CrossPromo>()!;
        // The chosen game must have a clip among the available ones, or the card would have
        // nothing to play.
        Assert.Contains(promo.shownGame!.name, promo.availableClips.Select(c => c.name));
        Assert.True(promo.GetComponent<Platform.Video.VideoPlayer>()!.isPlaying);
        Assert.Equal(promo.shownGame.listId.ToString(System.Globalization.CultureInfo.InvariantCulture), Prefs.GetString(Game.Vellamor.CrossPromo.ViewedGamesKey));
        Assert.Empty(Lines(LogLevel.Warning));
    }
}
