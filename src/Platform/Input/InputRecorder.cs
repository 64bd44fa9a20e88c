using Platform.Core;

namespace Platform.Controls;

/// <summary>Keeps every frame's input on a tape while a recording runs (a replay of an attempt is made from it).</summary>
public static class InputRecorder
{
    private sealed class Recording
    {
        public InputTape? tape;
        /// <summary>The frames of the tape being recorded, kept for the next one: a tape growing frame by frame
        /// makes garbage only until it is as long as the longest before it.</summary>
        public readonly List<InputTape.Frame> buffer = new();
        /// <summary>The last tape begun, which may still hold <see cref="buffer"/> after it was handed over.</summary>
        public InputTape? lastBegun;
    }

    private static Recording world => World.Current.Get<Recording>();

    /// <summary>Frames a recording has room for from its start: a minute of play.</summary>
    public const int FramesAhead = 60 * 60;

    public static bool recording => world.tape != null;

    /// <summary>Starts a new tape with the next frame's input (a tape running is dropped).</summary>
    public static void Begin()
    {
        Recording r = world;
        // The tape handed over before keeps its frames (copied now, while a level loads, not during play).
        r.lastBegun?.LetGoOf(r.buffer);
        r.buffer.Clear();
        // Room for a minute made now, while the level loads: a tape outgrowing its list in play would leave large
        // garbage (the list is big enough for the large-object heap, whose collections are the costly ones).
        r.buffer.EnsureCapacity(FramesAhead);
        r.tape = r.lastBegun = new InputTape(r.buffer);
    }

    /// <summary>The tape so far, the recording going on.</summary>
    public static InputTape? tape => world.tape;

    /// <summary>Stops the recording and hands over its tape (null when none ran).</summary>
    public static InputTape? End()
    {
        Recording r = world;
        InputTape? t = r.tape;
        r.tape = null;
        return t;
    }

    /// <summary>The host's sample of this frame, with the frame's length (the clock has begun the frame).</summary>
    internal static void Capture(in InputFrame frame) => world.tape?.Add(Time.unscaledDeltaTime, frame);
}
