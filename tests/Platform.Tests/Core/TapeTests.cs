/*
 * Checks that a run can be repeated exactly, from its recorded input and from the state of the
 * shared random generator. The input tests drive the fixture's host between InputRecorder.Begin
 * and End, then either play the tape through a TapeHost or compare its frames. The replay test
 * relies on a watcher that writes what the game saw as text, one line a frame, so two runs can be
 * compared as lists.
 */
using System.Text.Json;
using Platform.Controls;
using Platform.Core;
using Platform.Hosting;

namespace Platform.Tests.Core;

public class TapeTests : EngineTest
{
    /// <summary>Writes down what the game saw of the input and the clock, frame by frame.</summary>
    private sealed class InputWatcher : Behaviour
    {
        public readonly List<string> seen = new();

        /// <summary>
        /// The R format writes deltaTime so that it reads back as the same float, so even a tiny
        /// change made by the trip through JSON would show in the line.
        /// </summary>
        protected internal override void Update()
            => seen.Add($"{Time.frameCount} {Time.deltaTime:R} {Input.mousePosition} {Input.GetMouseButtonDown(0)} {Input.GetMouseButton(0)} "
                + $"{Input.GetKeyDown(Key.R)} {Input.GetKey(Key.Up)} {Input.GetButtonDown(PadButton.A)} {Input.stick} {new string(Input.inputString.ToArray())} {Input.hasFocus}");
    }

    private static List<string> Watch(Action<InputWatcher> play)
    {
        var watcher = new GameObject("watcher").AddComponent<InputWatcher>();
        play(watcher);
        return watcher.seen;
    }

    [Fact]
    public void Recorded_frames_written_and_read_back_play_out_as_they_were_seen()
    {
        InputTape? tape = null;
        List<string> live = Watch(_ =>
        {
            InputRecorder.Begin();
            host.Press(100, 200).Step(2).Move(30, -60, frames: 5).Key(Key.R).HoldKey(Key.Up).Step(3).ReleaseKey(Key.Up).Release()
                .Pad(PadButton.A).Stick(0.5f, -1f).Type("ok").Step().Focus(false).Step(2).Focus(true).Stick(0, 0).Step(2);
            tape = InputRecorder.End();
        });
        Assert.False(InputRecorder.recording);

        using var stream = new MemoryStream();
        // The writer has its own using so that it is flushed before ToArray; otherwise the end of
        // the JSON could still sit in its buffer.
        using (var w = new Utf8JsonWriter(stream)) tape!.Write(w);
        InputTape read = InputTape.Read(JsonDocument.Parse(stream.ToArray()).RootElement);

        // Clears the first watcher and starts the engine over, because the frame count is part of
        // each line and must match the live run's.
        Engine.Reset();
        var player = new TapeHost(read);
        List<string> replayed = Watch(_ => { while (player.Step()) { } });

        Assert.Equal(tape.Count, read.Count);
        Assert.Equal(live, replayed);
        // Guards against an empty success: two runs in which no input arrived would also be equal.
        Assert.Contains(live, l => l.Contains(" True True ", StringComparison.Ordinal));
        Assert.Equal(0, read.LastPressFrom(0));
    }

    [Fact]
    public void A_tape_handed_over_keeps_its_frames_while_the_next_one_records()
    {
        InputRecorder.Begin();
        host.Press(10, 20).Step(3).Release().Step(2);
        InputTape first = InputRecorder.End()!;
        var firstFrames = Enumerable.Range(0, first.Count).Select(i => first[i]).ToList();

        InputRecorder.Begin();
        host.Move(300, 400, frames: 1).Step(9);
        InputTape second = InputRecorder.End()!;

        Assert.Equal(firstFrames, Enumerable.Range(0, first.Count).Select(i => first[i]));
        // Move with frames: 1 steps one frame itself, and Step(9) adds nine.
        Assert.Equal(10, second.Count);
        Assert.All(Enumerable.Range(0, second.Count), i => Assert.False(second[i].input.pointerHeld));
    }

    [Fact]
    public void A_frame_that_names_no_known_key_is_refused_with_its_index()
    {
        // Frame 0 is valid and frame 1 names the unknown key, so the message shows that the index
        // counts from zero.
        string json = "[{\"dt\":0.016,\"x\":1,\"y\":2,\"w\":540,\"h\":960},{\"dt\":0.016,\"x\":1,\"y\":2,\"w\":540,\"h\":960,\"down\":[\"NoSuchKey\"]}]";
        var e = Assert.Throws<FormatException>(() => InputTape.Read(JsonDocument.Parse(json).RootElement));
        Assert.StartsWith("frame 1:", e.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(1000)]
    public void The_shared_random_picks_up_exactly_where_its_state_was_taken(int drawsBefore)
    {
        Rand.InitState(99);
        for (int i = 0; i < drawsBefore; i++)
        {
            _ = Rand.value;
            // A range wider than int.MaxValue takes two samples of the generator.
            if (i % 7 == 0) _ = Rand.Range(int.MinValue, int.MaxValue);
        }
        RandState state = Rand.state;
        float[] expected = [Rand.value, Rand.Range(0, 1000), Rand.Range(int.MinValue, int.MaxValue), Rand.Range(-5f, 5f)];

        // Moves the generator well away from the saved state, so the second set of draws can match
        // only if Restore works.
        Rand.InitState(12345);
        _ = Rand.value;
        Rand.Restore(state);
        float[] again = [Rand.value, Rand.Range(0, 1000), Rand.Range(int.MinValue, int.MaxValue), Rand.Range(-5f, 5f)];

        Assert.Equal(expected, again);
        // Five samples for four calls: the range wider than int.MaxValue takes two, the others one
        // each.
        Assert.Equal(state.draws + 5, Rand.state.draws);
    }
}
