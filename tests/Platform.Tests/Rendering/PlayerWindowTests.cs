using Platform.Controls;
using Platform.Core;
using Platform.Hosting;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

/// <summary>The player's own window on a real (virtual) display: fitted the first time, then opened where it was.</summary>
[Collection(DisplayCollection.Name)]
public class PlayerWindowTests(VirtualDisplay display) : EngineTest
{
    private void RunWindow(string script, int frames) => GlThread.Run(() =>
        new WindowHost(WindowHost.DefaultWidth, WindowHost.DefaultHeight, title: "test")
        {
            placeForPlayer = true,
            fixedFrames = true,
            frameLimit = frames,
            script = InputScript.Parse(script),
        }.Run());

    [DisplayFact]
    public void The_first_window_fits_the_monitor_and_its_place_and_F11s_fullscreen_are_kept_for_the_next_start()
    {
        Assert.True(display.skipReason == null, display.skipReason);

        RunWindow("at 0.1 key F11", 20);
        Prefs.Reload();
        int width = Prefs.GetInt(WindowPlacement.WidthKey), height = Prefs.GetInt(WindowPlacement.HeightKey);
        Assert.Contains(log, e => e.Message.StartsWith($"Window {width}x{height} at ", StringComparison.Ordinal) && e.Message.Contains("the largest that fits"));
        Assert.Equal(9 * height, 16 * width);
        // Fullscreen by F11 is kept, and so is the window's own place from before it.
        Assert.Equal(1, Prefs.GetInt(WindowHost.FullScreenKey));

        RunWindow("", 3);
        Assert.Contains(log, e => e.Message.StartsWith($"Window {width}x{height} at ", StringComparison.Ordinal) && e.Message.EndsWith("where it was last time"));
    }
}
