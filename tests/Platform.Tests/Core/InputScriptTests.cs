using System.Numerics;
using Platform.Core;
using Platform.Controls;

namespace Platform.Tests.Core;

public class InputScriptTests : EngineTest
{
    private class PointerWatcher : Behaviour
    {
        public readonly List<string> seen = new();
        public float movedY;
        protected internal override void Update()
        {
            if (Input.GetMouseButtonDown(0)) seen.Add($"down {Input.mousePosition.X} {Input.mousePosition.Y} @{Time.frameCount}");
            if (Input.GetMouseButton(0)) movedY += Input.GetAxis("Mouse Y");
            if (Input.GetMouseButtonUp(0)) seen.Add($"up @{Time.frameCount}");
            if (Input.GetKeyDown(Key.R)) seen.Add("key R");
        }
    }

    [Fact]
    public void A_script_drives_a_press_a_drag_a_release_and_a_key_that_a_component_sees()
    {
        var w = new GameObject("w").AddComponent<PointerWatcher>();
        host.UseScript(InputScript.Parse("""
            # aim and throw
            at 0.5 press 270 700
            at 0.6 move 0 -180 over 0.3
            at 1.0 release
            at 1.2 key R
            """));
        host.Step(90);
        Assert.Equal(new[] { "down 270 700 @30", "up @60", "key R" }, w.seen);
        // 180 window pixels up on a 540-wide window = 360 reference pixels, times 0.1
        Assert.Equal(36f, w.movedY, 2);
    }

    [Theory]
    [InlineData("at 1 press 10", 1)]
    [InlineData("at 1 release\nat x release", 2)]
    [InlineData("\n\nat 1 key NOPE", 3)]
    [InlineData("press 1 2", 1)]
    [InlineData("at 1 move 1 2 over -1", 1)]
    public void A_bad_line_is_reported_with_its_line_number(string text, int line)
    {
        var e = Assert.Throws<FormatException>(() => InputScript.Parse(text));
        Assert.StartsWith($"line {line}:", e.Message);
    }
}
