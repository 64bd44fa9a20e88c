using Platform.Controls;

namespace Platform.Hosting;

/// <summary>
/// Runs the main loop from a tape of recorded frames, with no window: each frame has the length and the input it
/// had when it was recorded, so the frames play out as they did.
/// </summary>
public sealed class TapeHost : Host
{
    private readonly InputTape tape;
    private InputFrame current;

    public TapeHost(InputTape tape) => this.tape = tape;

    /// <summary>Frames played so far.</summary>
    public int played { get; private set; }
    public bool finished => played >= tape.Count;

    protected override bool exactFrames => true;

    /// <summary>Plays the next frame of the tape; false when the tape has run out.</summary>
    public bool Step()
    {
        if (finished) return false;
        InputTape.Frame f = tape[played];
        current = f.input;
        RunFrame(f.deltaTime);
        played++;
        return true;
    }

    protected internal override void SampleInput() => Input.SetFrame(current);
}
