/*
 * Runs textual input scripts through the headless host and checks what components observe.
 * InputScript.Parse turns the text into timed actions, the host plays them as it steps, and a
 * watcher component records Input in its Update. Script times are in seconds and frames last 1/60
 * s, so an action at 0.5 shows up at frame 30. The remaining tests cover consuming a press and the
 * errors for malformed lines.
 */
using System.Numerics;
using Platform.Core;
using Platform.Controls;

namespace Platform.Tests.Core;

public class InputScriptTests : EngineTest
{
    private sealed class PointerWatcher : Behaviour
    {
        public readonly List<string> seen = new();
        public float movedY;
        protected internal override void Update()
        {
            if (Input.GetMouseButtonDown(0)) seen.Add($"down {Input.mousePosition.X} {Input.mousePosition.Y} @{Time.frameCount}");
            // Summed while the button is held, so the total is the length of the drag however it
            // was spread over frames.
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
        // 90 frames are 1.5 s, enough to pass the last action at 1.2.
        host.Step(90);
        Assert.Equal(new[] { "down 270 700 @30", "up @60", "key R" }, w.seen);
        // 180 window pixels up on a 540-wide window = 360 reference pixels, times 0.1
        Assert.Equal(36f, w.movedY, 2);
    }

    [Theory]
    [InlineData(540, 960, 180f)]   // the portrait window: 180 pixels
    [InlineData(540, 1200, 180f)]  // a taller one: the same width, the same drag
    [InlineData(1280, 960, 180f)]  // a wide one as tall: its portrait column is 540 wide, so the same drag again
    [InlineData(1280, 720, 135f)]  // a wide one less tall: the drag shrinks with its column
    public void A_drag_aims_as_far_in_a_wide_window_as_in_the_portrait_window_its_height_allows(int width, int height, float pixels)
    {
        // The portrait column is the height times 9/16, but no wider than the window. A height of
        // 720 gives 405, and 135 / 405 is the same third as 180 / 540, so the drags all come to
        // 36.
        host.width = width;
        host.height = height;
        var w = new GameObject("w").AddComponent<PointerWatcher>();
        // The invariant culture keeps a decimal point in the script whatever the machine's locale.
        host.UseScript(InputScript.Parse($"at 0.5 press 270 400\nat 0.6 move 0 -{pixels.ToString(System.Globalization.CultureInfo.InvariantCulture)} over 0.3\nat 1.0 release\n"));
        host.Step(90);
        Assert.Equal(36f, w.movedY, 2);
    }

    private sealed class DeviceWatcher : Behaviour
    {
        public int upDown, upHeld, padDown, padHeld, stickFrames, focusLost;
        public float horizontal, vertical;
        public bool focusedAtEnd;
        protected internal override void Update()
        {
            if (Input.GetKeyDown(Key.Up)) upDown++;
            if (Input.GetKey(Key.Up)) upHeld++;
            if (Input.GetButtonDown(PadButton.A)) padDown++;
            if (Input.GetButton(PadButton.A)) padHeld++;
            if (Input.stick != Vector2.Zero) stickFrames++;
            // Counts the frames that report the loss, which must be one, while hasFocus goes on
            // being false until the end.
            if (Input.focusLost) focusLost++;
            horizontal += Input.GetAxis("Horizontal");
            vertical += Input.GetAxis("Vertical");
            focusedAtEnd = Input.hasFocus;
        }
    }

    [Fact]
    public void A_script_holds_keys_and_pad_buttons_for_their_time_moves_the_stick_and_drops_the_focus()
    {
        var w = new GameObject("w").AddComponent<DeviceWatcher>();
        host.UseScript(InputScript.Parse("""
            at 0.5 hold Up for 0.5
            at 1.5 key Up
            at 2 hold pad A for 0.25
            at 3 stick -0.6 0 for 0.5
            at 4 focus lost
            """));
        // 300 frames are 5 s, which leaves a second after the focus is lost.
        host.Step(300);
        Assert.Equal((2, 31), (w.upDown, w.upHeld)); // 30 frames of the hold and the tap's own frame
        // 0.25 s at 60 frames a second is 15 frames held, with a single press at the start.
        Assert.Equal((1, 15), (w.padDown, w.padHeld));
        Assert.Equal(30, w.stickFrames);
        // The arrow counts +1 a frame; the stick past its dead zone: (0.6 - 0.2) / 0.8 = 0.5 to the left.
        Assert.Equal(31f, w.vertical, 3);
        // 30 frames at -0.5 each add up to -15.
        Assert.Equal(-15f, w.horizontal, 3);
        Assert.Equal(1, w.focusLost);
        Assert.False(w.focusedAtEnd);
    }

    [Fact]
    public void A_key_used_by_one_reader_is_gone_for_the_next_in_the_same_frame()
    {
        host.Key(Key.Space).Step();
        Assert.True(Input.GetButtonDown("Submit"));
        // Using the button also consumes the key behind it, so a reader that asks for Space
        // directly finds nothing either.
        Input.UseButton("Submit");
        Assert.False(Input.GetButtonDown("Submit"));
        Assert.False(Input.GetKeyDown(Key.Space));
    }

    [Theory]
    [InlineData("at 1 press 10", 1)]
    [InlineData("at 1 hold Up 2", 1)]
    [InlineData("at 1 hold Up for 0", 1)]
    [InlineData("at 1 hold pad Q for 1", 1)]
    [InlineData("at 1 stick 1 1 for 1", 1)]
    [InlineData("at 1 focus maybe", 1)]
    [InlineData("at 1 key 5", 1)]

    [InlineData("at 1 release\nat x release", 2)]
    [InlineData("\n\nat 1 key NOPE", 3)]
    [InlineData("press 1 2", 1)]
    [InlineData("at 1 move 1 2 over -1", 1)]
    public void A_bad_line_is_reported_with_its_line_number(string text, int line)
    {
        var e = Assert.Throws<FormatException>(() => InputScript.Parse(text));
        // Checks just the prefix, which leaves the wording after the line number free to change.
        Assert.StartsWith($"line {line}:", e.Message);
    }
}
