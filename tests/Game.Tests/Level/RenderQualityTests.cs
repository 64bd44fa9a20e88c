using Game.Level;
using Game.Screens;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;

namespace Game.Tests.Level;

public class RenderQualityTests : GameTest
{
    private const float Budget = 1f / GameController.QualityTargetFps;

    /// <summary>A scripted source of frame work times: <paramref name="frames"/> frames each busy for <paramref name="ms"/>.</summary>
    private static void Frames(GameController c, int frames, float ms) { for (int i = 0; i < frames; i++) c.AdaptQuality(ms / 1000f); }

    private static int Windows(int n) => n * GameController.DefaultMaxQualityCheck;

    /// <summary>Scripted work times (frames, milliseconds each) one after the other from a start scale, and the scale at the end.</summary>
    public static TheoryData<string, float, (int frames, float ms)[], float> Scripts => new()
    {
        // A light frame: a second of it climbs one step; another second the next.
        { "climbs one step a second with room", 0.5f, [(Windows(GameController.RoomyWindowsToClimb), 4f)], 0.625f },
        { "goes on climbing while the room lasts", 0.5f, [(Windows(GameController.RoomyWindowsToClimb * 4), 3f)], 1f },
        { "never climbs past full", 1f, [(Windows(GameController.RoomyWindowsToClimb * 2), 1f)], 1f },
        // 12 ms at 0.5 would be about 19 ms at 0.625: over the budget, so it stays.
        { "stays where the next step would not fit", 0.5f, [(Windows(GameController.RoomyWindowsToClimb * 3), 12f)], 0.5f },
        { "a second short of room climbs nothing", 0.5f, [(Windows(GameController.RoomyWindowsToClimb) - 1, 4f)], 0.5f },
        // Sustained slowness: a quarter second over the budget backs off, by as many steps as the cost asks.
        { "backs off on sustained slowness", 1f, [(Windows(GameController.SlowWindowsToBackOff), 20f)], 0.75f },
        { "backs off further for a heavier frame", 1f, [(Windows(GameController.SlowWindowsToBackOff), 60f)], 0.5f },
        { "never backs off below the floor", 0.5f, [(Windows(GameController.SlowWindowsToBackOff * 3), 100f)], 0.5f },
        // One hitch, even two frames of one window, or one slow window: nothing moves.
        { "one hitch moves nothing", 1f, [(30, 10f), (1, 150f), (30, 10f)], 1f },
        { "two long frames of a window move nothing", 1f, [(3, 10f), (2, 90f), (Windows(3), 10f)], 1f },
        { "slow windows broken by a quick one move nothing", 1f, [(Windows(2), 20f), (Windows(1), 10f), (Windows(2), 20f)], 1f },
        // Backed off from 0.75 in this level: climbing stops short of it rather than see-saw.
        { "does not climb back to a scale that proved slow", 0.75f,
            [(Windows(GameController.SlowWindowsToBackOff), 18f), (Windows(GameController.RoomyWindowsToClimb * 3), 4f)], 0.625f },
    };

    [Theory]
    [MemberData(nameof(Scripts))]
    public void Auto_quality_climbs_with_room_and_backs_off_only_on_sustained_slowness(string why, float start, (int frames, float ms)[] script, float expected)
    {
        GameController c = CreateController("Level_A");
        host.Step();
        c.urp!.renderScale = start;
        foreach (var (frames, ms) in script) Frames(c, frames, ms);
        Assert.True(MathF.Abs(expected - c.urp.renderScale) < 1e-4f, $"{why}: scale {c.urp.renderScale}, expected {expected}");
        Assert.InRange(c.urp.renderScale, GameController.MinRenderScale, GameController.MaxRenderScale);
    }

    [Fact]
    public void A_window_is_five_frames_and_its_mean_is_of_the_rates_the_work_allows()
    {
        GameController c = CreateController("Level_A");
        host.Step();
        c.AdaptQuality(1f / 40f);
        c.AdaptQuality(1f / 50f);
        Assert.Equal((45f, 2), (c.averageFPS, c.qualityCheck));
        Frames(c, 3, Budget * 1000f);
        Assert.Equal((0f, 0), (c.averageFPS, c.qualityCheck));
    }

    [Fact]
    public void A_new_level_starts_measuring_afresh_and_forgets_the_scale_that_was_slow()
    {
        GameController c = StartOn("Level_A", guards: 1);
        c.urp!.renderScale = 0.75f;
        Frames(c, Windows(GameController.SlowWindowsToBackOff), 18f);
        Assert.Equal(0.625f, c.urp.renderScale, 3);
        SceneManager.LoadScene("Level_A");
        host.Step(2);
        c.urp.renderScale = 0.625f;
        Frames(c, Windows(GameController.RoomyWindowsToClimb), 4f);
        Assert.Equal(0.75f, c.urp.renderScale, 3);
    }

    [Theory]
    [InlineData(QualitySetting.low, 0.5f)]
    [InlineData(QualitySetting.high, 1f)]
    [InlineData(QualitySetting.auto, 1f)]
    public void The_quality_choice_sets_the_scale_and_is_kept_in_the_preferences(QualitySetting choice, float scale)
    {
        CreateController("Level_A");
        host.Step();
        GameController.quality = choice;
        Assert.Equal(scale, RenderSettings.renderScale);
        // Reloading first makes the last check read the stored choice.
        Prefs.Reload();
        Assert.Equal(choice, GameController.quality);
    }

    [Fact]
    public void The_settings_row_steps_through_auto_low_and_high()
    {
        GameController c = CreateController("Level_A");
        host.Step();
        c.OpenSettingsMenu();
        host.Step();
        // Single fails the test if the row is missing or there twice.
        Button row = c.settingsMenu!.GetComponentsInChildren<Button>().Single(b => b.name == QualityRow.Caption + " Switch");
        Text label = row.GetComponentInChildren<Text>()!;
        Assert.Equal("AUTO", label.text);
        var seen = new List<(string, QualitySetting)>();
        for (int i = 0; i < 3; i++)
        {
            row.onClick.Invoke();
            // The label and the setting are noted together after each press, so they cannot drift
            // apart unseen; the third press is back at auto.
            seen.Add((label.text, GameController.quality));
        }
        Assert.Equal([("LOW", QualitySetting.low), ("HIGH", QualitySetting.high), ("AUTO", QualitySetting.auto)], seen);
    }
}
