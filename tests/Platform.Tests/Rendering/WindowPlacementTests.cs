using Platform.Core;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

/// <summary>Where a player's window opens: the largest of the game's shape that fits, or where it was last time.</summary>
public class WindowPlacementTests : EngineTest
{
    [Theory]
    // A 1366x768 laptop: 672 high leaves room for a title bar above and a task bar below.
    [InlineData(1366, 768, 378, 672)]
    [InlineData(1920, 1080, 531, 944)]
    [InlineData(2560, 1440, 711, 1264)]
    [InlineData(800, 600, 279, 496)]
    [InlineData(1080, 1920, 945, 1680)]
    // A narrow monitor is limited by its width.
    [InlineData(400, 1000, 378, 672)]
    public void The_first_window_is_the_largest_9_by_16_that_fits_the_usable_part_of_the_monitor(int monitorW, int monitorH, int width, int height)
    {
        var (w, h) = WindowPlacement.LargestFitting(monitorW, monitorH, WindowSize.DefaultWidth, WindowSize.DefaultHeight);

        Assert.Equal((width, height), (w, h));
        Assert.Equal(9 * h, 16 * w);
        Assert.True(h <= monitorH - WindowPlacement.MinReservedHeight);
    }

    [Theory]
    [InlineData(100, 20, 300, 600, true)]
    [InlineData(1400, 20, 300, 600, true)]   // on the second monitor
    [InlineData(1200, 20, 300, 600, false)]  // across the two
    [InlineData(100, 400, 300, 600, false)]  // off the bottom
    public void A_remembered_place_is_used_only_while_the_whole_window_is_on_a_monitor(int x, int y, int w, int h, bool used)
    {
        (int, int, int, int)[] monitors = [(0, 0, 1366, 768), (1366, 0, 1920, 1080)];
        Assert.Equal(used, new WindowPlacement(x, y, w, h).OnAnyMonitor(monitors));
    }

    [Fact]
    public void The_place_survives_in_the_preferences_and_a_size_out_of_range_is_not_taken()
    {
        new WindowPlacement(40, 30, 450, 800).Remember();
        Prefs.Save();
        Prefs.Reload();
        Assert.Equal(new WindowPlacement(40, 30, 450, 800), WindowPlacement.Remembered(160, 8192));

        Prefs.SetInt(WindowPlacement.HeightKey, 100000);
        Assert.Null(WindowPlacement.Remembered(160, 8192));
        Prefs.DeleteKey(WindowPlacement.WidthKey);
        Assert.Null(WindowPlacement.Remembered(160, 8192));
    }
}
