using Platform.Core;

namespace Platform.Controls;

/// <summary>Keeps every frame's input on a tape while a recording runs (a replay of an attempt is made from it).</summary>
public static class InputRecorder
{
    private sealed class Recording
    {
        public InputTape? tape;
    }

    private static Recording world => World.Current.Get<Recording>();

    public static bool recording => world.tape != null;

    /// <summary>Starts a new tape with the next frame's input (a tape running is dropped).</summary>
    public static void Begin() => world.tape = new InputTape();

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
