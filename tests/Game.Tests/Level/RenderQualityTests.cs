/*
 * Tests how the render scale follows the measured frame rate and how the player's quality choice
 * sets and stores it. Frame times are handed straight to AdaptQuality, so the results do not
 * depend on the speed of the machine. The choice is tested through GameController.quality and
 * through the row in the settings menu.
 */
using Game.Level;
using Game.Screens;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;

namespace Game.Tests.Level;

public class RenderQualityTests : GameTest
{
    /// <summary>
    /// Feeds exactly one window of equal frames, given as seconds per frame, so the scale is judged
    /// once at its end.
    /// </summary>
    private static void Window(GameController c, float fps) { for (int i = 0; i < c.maxQualityCheck; i++) c.AdaptQuality(1f / fps); }

    /// <summary>Windows of frame rates measured one after the other, and the scale after each.</summary>
    public static TheoryData<float, float[], float[]> Windows => new()
    {
        { 1f, [60f, 60f], [1f, 1f] },               // a steady 60 keeps full scale
        { 1f, [45f, 60f, 80f], [0.75f, 0.75f, 1f] }, // 45 sets 0.75; 60 keeps it; 80 raises it to 1
        { 1f, [30f, 20f], [0.5f, 0.5f] },          // never below 0.5
        { 0.75f, [200f], [1f] },                   // never above 1
        { 1f, [59.5f, 59.5f, 60.6f], [1f, 1f, 1f] }, // jitter around the target does not wear the scale down
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_render_scale_follows_the_frame_rate_window_by_window(float start, float[] fps, float[] expected)
    {
        GameController c = CreateController("Level_A");
        host.Step();
        c.urp!.renderScale = start;
        for (int i = 0; i < fps.Length; i++)
        {
            Window(c, fps[i]);
            Assert.Equal(expected[i], c.urp.renderScale, 3);
            // Mean and count start again from zero, so one window does not colour the next.
            Assert.Equal((0f, 0), (c.averageFPS, c.qualityCheck));
        }
    }

    [Fact]
    public void A_window_is_five_frames_and_its_mean_is_of_the_momentary_rates()
    {
        GameController c = CreateController("Level_A");
        host.Step();
        c.AdaptQuality(1f / 40f);
        c.AdaptQuality(1f / 50f);
        // (40 + 50) / 2 = 45, whereas two frames over their total time would give about 44.4. The
        // window is not full yet, so the scale has not moved.
        Assert.Equal((45f, 2), (c.averageFPS, c.qualityCheck));
        Assert.Equal(1f, c.urp!.renderScale);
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
