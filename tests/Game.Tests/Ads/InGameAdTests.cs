/*
 * Checks in-game ads from the service to the report: when a billboard or the menu's ad slot fills,
 * when being seen counts as an impression, and what remains when the service fails. StartService
 * puts the recorder, the local service, the impression reporter, the controller and a camera in
 * place; Billboard and Slot then add the units, which fill within two stepped frames when the load
 * delay is zero. Impressions are read both from the unit and from the analytics events. Tests of
 * start-up failure, camera hand-over and the inventory do without StartService, because they need
 * the service in another state or not at all.
 */
using System.Numerics;
using Game.Ads;
using Game.Boot;
using Game.Common;
using Game.Level;
using Game.Screens;
using Game.State;
using Game.TemplateBuilders;
using Game.Tests.Fakes;
using Game.Tests.Gameplay;
using Platform.Core;
using Platform.Physics;
using Platform.Rendering;
using Platform.Services;

namespace Game.Tests.Ads;

/// <summary>
/// GameplayTest supplies the host, the controller, the camera rig and the level with its guards.
/// The ad service is added per test, so each can choose its delays and failures before anything
/// starts.
/// </summary>
public class InGameAdTests : GameplayTest
{
    /// <summary>
    /// The unbroken time in view that earns an impression. The waits below are multiples of it, so
    /// changing it keeps the cases on the same side of the limit.
    /// </summary>
    private const float ViewSeconds = 1f;
    /// <summary>In front of the menu camera at (0, 10, -20), facing it.</summary>
    private static readonly Vector3 InView = new(0f, 0f, 0f);

    private RecordingAnalytics analytics = new();
    private LocalInGameAds ads = null!;

    /// <summary>The service running with no waits, its impressions reported, and the level controller with the menu camera.</summary>
    private void StartService(InGameAdsSettings? settings = null)
    {
        analytics = RecordingAnalytics.Install();
        ads = new LocalInGameAds(settings ?? new InGameAdsSettings { initDelay = 0f, loadDelay = 0f, viewSeconds = ViewSeconds });
        ServiceRegistry.InGameAds = ads;
        // The recorder and the registered service are in place before the reporter is set up, and
        // the service starts after it, so no impression can come before there is something to
        // report it.
        InGameAdImpressions.Init();
        ads.Initialize(new InGameAdsStart("", true, false, InGameAdUserData.Anonymous, false));
        controller = TestLevel.EnsureController();
        controller.advertyBillboards = true;
        cameraRig = TestLevel.AddCameraAndSun();
        host.Step(2);
    }

    /// <summary>
    /// Places a billboard from the game's own template and steps two frames, enough for it to start
    /// and, with no load delay, to fill. The scale is set before those frames, so the unit is not
    /// seen at full size first.
    /// </summary>
    private BillboardAdUnit Billboard(Vector3 at, float yaw = 0f, float scale = 1f)
    {
        GameObject b = Templates.Instantiate(BillboardTemplates.AdBillboard, at, Rotation.Euler(0f, yaw, 0f));
        b.transform.localScale = new Vector3(scale);
        host.Step(2);
        return b.GetComponent<BillboardAdUnit>()!;
    }

    /// <summary>
    /// The filter runs anew at each read, so a test sees the impressions reported up to that
    /// moment.
    /// </summary>
    private IEnumerable<string> Impressions => analytics.Events.Where(e => e.StartsWith("ad_impression", StringComparison.Ordinal));

    /// <summary>
    /// Each value but Seen spoils one condition of a valid view, so a zero count points at the rule
    /// that caused it.
    /// </summary>
    public enum View { Seen, OffScreen, TooSmall, TooShort, Covered, TurnedAway, BehindAWall }

    [Theory]
    [InlineData(View.Seen, 1)]
    [InlineData(View.OffScreen, 0)]
    [InlineData(View.TooSmall, 0)]
    [InlineData(View.TooShort, 0)]
    [InlineData(View.Covered, 0)]
    [InlineData(View.TurnedAway, 0)]
    [InlineData(View.BehindAWall, 0)]
    public void A_billboard_impression_counts_only_when_it_is_really_seen(View view, int expected)
    {
        StartService();
        // Distance, size and facing are spoiled by how the billboard is placed. The remaining
        // cases start in plain view and are spoiled further down, once the ad is showing.
        BillboardAdUnit unit = view switch
        {
            View.OffScreen => Billboard(InView + new Vector3(40f, 0f, 0f)),
            View.TooSmall => Billboard(InView, scale: 0.2f),
            View.TurnedAway => Billboard(InView, yaw: 180f),
            _ => Billboard(InView),
        };
        // The ad must be filled in all cases; otherwise a count of zero could come from an empty
        // billboard instead of from the view.
        Assert.Equal(InGameAdUnitState.Showing, unit.state);
        if (view == View.Covered) controller.OpenShopMenu();
        if (view == View.BehindAWall)
        {
            // The wall stands between the camera at z = -20 and the billboard at z = 0, spanning y
            // from -1 to 7. It has a collider and no mesh, so the view check has to find it
            // through physics, on the level layer.
            var wall = new GameObject("Wall") { layer = GameLayers.Level };
            wall.transform.position = InView + new Vector3(0f, 3f, -4f);
            wall.AddComponent(new BoxCollider(), c => c.size = new Vector3(8f, 8f, 0.5f));
            host.Step();
        }
        if (view == View.TooShort)
        {
            // Two glimpses that add up to more than the view time, broken by a moment off screen.
            for (int i = 0; i < 2; i++)
            {
                // Each glimpse lasts 0.7 seconds. Together they make 1.4, more than the 1 second
                // needed, so an impression here would mean the view time was not restarted when
                // the billboard left the screen.
                host.StepSeconds(ViewSeconds * 0.7f);
                unit.transform.position += new Vector3(40f, 0f, 0f);
                host.Step(2);
                unit.transform.position -= new Vector3(40f, 0f, 0f);
            }
        }
        else host.StepSeconds(ViewSeconds * 2f);

        // The unit's own count and the reported events must agree. In the Seen case the billboard
        // was in view for twice the needed time and still counts once.
        Assert.Equal(expected, unit.impressions);
        Assert.Equal(expected, Impressions.Count());
        if (expected > 0)
            Assert.Equal($"ad_impression ad_platform={InGameAdImpressions.DefaultPlatformName} ad_source=HouseAds ad_unit_name={BillboardTemplates.AdBillboard}"
                + " ad_format=billboard value=0.002 currency=USD precision=publisher_defined", Impressions.Single());
    }

    [Theory]
    [InlineData("Level_A", true)]
    [InlineData(SceneNames.Boot, false)]
    public void The_level_camera_is_handed_to_the_ad_service_except_in_the_boot_scene(string scene, bool handed)
    {
        ads = new LocalInGameAds(new InGameAdsSettings { initDelay = 0f, loadDelay = 0f });
        ServiceRegistry.InGameAds = ads;
        controller = TestLevel.EnsureController();
        // The scene makes its camera while it loads, so cameraRig is valid only after
        // LoadSceneNow. The boot scene gets a camera as well, which shows that the null expected
        // there is a choice and not the lack of a camera.
        SceneManager.AddToBuild(scene, _ => cameraRig = TestLevel.AddCameraAndSun());
        SceneManager.LoadSceneNow(scene);
        host.Step(2);
        Assert.Equal(handed ? cameraRig.cameraComp : null, ads.mainCamera);
    }

    [Fact]
    public void A_billboard_shows_a_house_ad_picture_and_earns_one_impression_per_ad_it_shows()
    {
        StartService(new InGameAdsSettings { initDelay = 0f, loadDelay = 0f, viewSeconds = ViewSeconds, refreshSeconds = 5f });
        BillboardAdUnit unit = Billboard(InView);
        Material face = unit.face!.material;
        Assert.NotNull(face.mainTexture);
        Assert.StartsWith(DataPaths.ContentFile("ads"), unit.creative!.picture);
        InGameAdCreative first = unit.creative;

        // After 4 seconds the first ad has been counted once and is not yet due for its 5 second
        // refresh. The next 2.2 seconds reach about 6.2: the second ad has then been up for some
        // 1.2 seconds, past the view time, and adds the second impression.
        host.StepSeconds(4f);
        Assert.Equal(1, unit.impressions);
        host.StepSeconds(1f + ViewSeconds + 0.2f);
        Assert.NotEqual(first, unit.creative);
        Assert.Equal(2, unit.impressions);
    }

    [Fact]
    public void Billboards_switched_off_leave_the_level_when_it_starts()
    {
        StartService();
        // StartService switches the billboards on, so the flag is cleared after it and before the
        // billboard exists, which reads it as it starts.
        controller.advertyBillboards = false;
        BillboardAdUnit unit = Billboard(InView);
        Assert.False(unit.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(InGameAdFailureMode.InitFailure, "")]
    [InlineData(InGameAdFailureMode.None, "not-a-key")]
    public void A_service_that_cannot_start_leaves_the_billboards_blank_but_drawn_and_the_level_playable(InGameAdFailureMode mode, string key)
    {
        ads = new LocalInGameAds(new InGameAdsSettings { initDelay = 0f, loadDelay = 0f, failureMode = mode });
        ServiceRegistry.InGameAds = ads;
        // The service is started by hand so that it has the failing mode or the malformed key from
        // the outset. The level and the billboards come afterwards and meet a service that cannot
        // serve them.
        ads.Initialize(new InGameAdsStart(key, true, false, InGameAdUserData.Anonymous, false));
        GameData.level = 1;
        BuildLevel(new Vector3(0f, 0f, 7.6f));
        controller.advertyBillboards = true;
        BillboardAdUnit unit = Billboard(new Vector3(-3f, 0f, 12f));
        // A second billboard makes the later check for a single warning meaningful: the failure is
        // logged once, not once per unit.
        Billboard(new Vector3(3f, 0f, 12f));

        Throw(0f, 2f);
        Assert.True(host.StepUntil(() => Guards.All(g => !g.active), 60 * 4), "the guard survived the throw");
        Assert.True(controller.GameOver);
        // The level counter moves from 1 to 2 on a win, so this tells a won attempt from one that
        // is merely over.
        Assert.Equal(2, GameData.level);

        Assert.True(unit.isActiveAndEnabled);
        Assert.Equal(InGameAdUnitState.Failed, unit.state);
        // Blank means no texture and the template's plain colour, on a billboard that is still
        // active.
        Assert.Null(unit.face!.material.mainTexture);
        Assert.Equal(BillboardTemplates.BlankFace, unit.face.material.color);
        Assert.Single(Lines(LogLevel.Warning), l => l.StartsWith("In-game ads could not start", StringComparison.Ordinal));
        Assert.Empty(Impressions);
    }

    [Theory]
    [InlineData("", true)]
    [InlineData("short", false)]
    public void An_api_key_is_empty_or_88_characters_of_base64(string key, bool starts)
    {
        // Base64 turns 3 bytes into 4 characters, so 66 bytes give 88 with no padding. This
        // service is the control: it must start whatever the key under test does.
        string real = Convert.ToBase64String(new byte[66]);
        ads = new LocalInGameAds(new InGameAdsSettings { initDelay = 0f });
        ads.Initialize(new InGameAdsStart(key, true, false, InGameAdUserData.Anonymous, false));
        var other = new LocalInGameAds(new InGameAdsSettings { initDelay = 0f });
        other.Initialize(new InGameAdsStart(real, true, false, InGameAdUserData.Anonymous, false));
        // Both services are ticked directly, without the host. With no start delay one tick
        // settles them, and the result must be either started or failed, not both.
        ads.Tick(0.1f);
        other.Tick(0.1f);
        Assert.Equal(88, real.Length);
        Assert.True(other.isInitialized);
        Assert.Equal(starts, ads.isInitialized);
        Assert.Equal(!starts, ads.initializationFailed);
    }

    [Fact]
    public void The_inventory_keeps_only_ads_with_a_picture_of_the_content_folder()
    {
        string dir = Path.Combine(dataDir, "inventory");
        Directory.CreateDirectory(dir);
        string file = Path.Combine(dir, "ads.json");
        string outside = Path.Combine(dataDir, "outside.png");
        // This picture exists on disk, so the rooted entry below is dropped for lying outside the
        // content folder and not for being missing.
        File.WriteAllBytes(outside, [1]);
        // The rooted path is written with forward slashes because a backslash starts an escape in
        // JSON and would spoil the whole file.
        File.WriteAllText(file, $$"""
            { "ads": [
              { "picture": "ads/aim.png", "title": "ours" },
              { "picture": "../outside.png", "title": "climbs out" },
              { "picture": "{{outside.Replace("\\", "/", StringComparison.Ordinal)}}", "title": "rooted" },
              { "picture": "ads/none-such.png", "title": "missing" },
              { "title": "no picture" }
            ] }
            """);
        // ReadInventory is static and needs no running service; the local variable hides the field
        // of the same name. The kept entry relies on ads/aim.png being in the content folder, and
        // its path comes back resolved against that folder.
        InGameAdCreative[] ads = LocalInGameAds.ReadInventory(file);
        Assert.Equal(["ours"], ads.Select(a => a.title));
        Assert.Equal([DataPaths.ContentFile("ads/aim.png")], ads.Select(a => a.picture));
    }

    // ----- the main menu's slot -----

    private (AdvertyMenuChecker checker, GameObject crossPromo, GameObject menuAd) Slot()
    {
        // The slot is built on a bare canvas with an empty object as the cross promotion, because
        // the checker only has to switch the two objects on and off.
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Platform.UI.RectTransform>();
        canvas.AddComponent<Platform.UI.Canvas>();
        var crossPromo = new GameObject("Cross Promo");
        crossPromo.transform.SetParent(canvas.transform, keepWorld: false);
        AdvertyMenuChecker checker = MainMenuAdSlot.Build(canvas.transform, crossPromo);
        return (checker, crossPromo, checker.advertyMenuObject!);
    }

    /// <summary>
    /// Makes one showing of the slot. No frame is stepped, so callers rely on the checker choosing
    /// its content as soon as it becomes active.
    /// </summary>
    private static void ShowAgain(AdvertyMenuChecker checker)
    {
        checker.gameObject.SetActive(false);
        checker.gameObject.SetActive(true);
    }

    [Theory]
    [InlineData(true, 3, "promo promo ad promo promo ad")]
    [InlineData(false, 3, "promo promo promo promo promo promo")]
    [InlineData(true, 1, "ad ad ad ad ad ad")]
    [InlineData(true, 0, "ad ad ad ad ad ad")]
    public void The_menu_slot_shows_the_menu_ad_every_few_showings_and_the_cross_promotion_otherwise(bool menuAds, int every, string expected)
    {
        StartService();
        controller.advertyMenu = menuAds;
        var (checker, crossPromo, menuAd) = Slot();
        checker.numberOfLevelsBeforeShowingAd = every;
        // The count is cleared after the slot is built, so the first showing in the loop is number
        // one. With every third showing due, the loop gives promo, promo, ad and then starts over;
        // 1 and 0 both give the ad each time.
        checker.levelCount = 0;
        var shown = new List<string>();
        for (int i = 0; i < 6; i++)
        {
            ShowAgain(checker);
            // Exactly one of the two may be active: the slot is neither empty nor filled twice.
            Assert.NotEqual(crossPromo.activeSelf, menuAd.activeSelf);
            shown.Add(menuAd.activeSelf ? "ad" : "promo");
        }
        Assert.Equal(expected, string.Join(' ', shown));
        // With menu ads off the showings are not counted either.
        if (!menuAds) Assert.Equal(0, checker.levelCount);
    }

    [Fact]
    public void A_shown_menu_ad_fills_with_a_house_ad_and_counts_once_seen_unless_a_screen_covers_it()
    {
        StartService();
        controller.advertyMenu = true;
        var (checker, _, menuAd) = Slot();
        // An interval of 1 makes the very next showing the menu ad's turn.
        checker.numberOfLevelsBeforeShowingAd = 1;
        ShowAgain(checker);
        host.Step(2);
        MenuAdUnit unit = menuAd.GetComponent<MenuAdUnit>()!;
        Assert.Equal(InGameAdUnitState.Showing, unit.state);
        Assert.NotNull(unit.picture!.sprite);
        Assert.Equal(unit.creative!.title, unit.title!.text);

        controller.OpenShopMenu();
        // The ad spends twice the view time under the shop and earns nothing. The 1.5 seconds
        // after the shop closes are enough on their own, and give one impression.
        host.StepSeconds(ViewSeconds * 2f);
        Assert.Equal(0, unit.impressions);
        controller.CloseShopMenu();
        host.StepSeconds(ViewSeconds * 1.5f);
        Assert.Equal(1, unit.impressions);
        Assert.Contains(Impressions, e => e.Contains("ad_unit_name=" + MainMenuAdSlot.UnitName + " ad_format=menu", StringComparison.Ordinal));
    }

    [Fact]
    public void A_menu_ad_that_cannot_be_filled_gives_its_slot_to_the_cross_promotion_and_another_units_failure_changes_nothing()
    {
        StartService(new InGameAdsSettings { initDelay = 0f, loadDelay = 0f, failureMode = InGameAdFailureMode.NoFill });
        controller.advertyMenu = true;
        var (checker, crossPromo, menuAd) = Slot();
        checker.numberOfLevelsBeforeShowingAd = 1;

        // The billboard fails during the two frames stepped inside Billboard, before the slot is
        // shown.
        Billboard(InView); // fails too, but it is not the slot's unit
        ShowAgain(checker);
        // No frame has run since the showing, so the slot's own unit has not failed yet and the ad
        // is still up. The two frames that follow bring its failure, the swap and the single
        // warning.
        Assert.True(menuAd.activeSelf);
        Assert.DoesNotContain("Adverty menu ad failed to show", Lines(LogLevel.Warning));

        host.Step(2);
        Assert.False(menuAd.activeSelf);
        Assert.True(crossPromo.activeSelf);
        Assert.Single(Lines(LogLevel.Warning), l => l == "Adverty menu ad failed to show");
    }
}
