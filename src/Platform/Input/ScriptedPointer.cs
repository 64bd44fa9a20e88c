/*
 * Turns a timed script into one InputFrame per call of Sample, limited to the pointer, key presses
 * and typed text. Due steps are consumed in list order first, then the running moves set the
 * position, so calls need non-decreasing times and the steps must be sorted by time. Pad, stick
 * and focus steps are taken off the list without effect, and a key shows only in the frame its
 * press comes due.
 */
using System.Numerics;

namespace Platform.Controls;

/// <summary>Plays an <see cref="InputScript"/> against the clock of real time since start, one frame at a time.</summary>
public sealed class ScriptedPointer
{
    private readonly List<InputScript.Step> pending;
    private readonly List<(Vector2 from, Vector2 to, double start, double end)> moves = new();
    private bool held;
    private Vector2 position;

    public ScriptedPointer(InputScript script, Vector2 start)
    {
        pending = script.steps.ToList();
        position = start;
    }

    public bool finished => pending.Count == 0 && moves.Count == 0;

    /// <summary>The input of the frame that ends at <paramref name="now"/> seconds.</summary>
    public InputFrame Sample(double now, int width, int height)
    {
        var keys = new List<Key>();
        var typed = new List<char>();
        bool jumped = false;
        while (pending.Count > 0 && pending[0].at <= now + 1e-9)
        {
            InputScript.Step s = pending[0];
            pending.RemoveAt(0);
            switch (s)
            {
                case InputScript.Press p: held = true; position = p.position; jumped = true; break;
                case InputScript.Release: held = false; break;
                case InputScript.KeyPress k: keys.Add(k.key); break;
                case InputScript.TypeText t: typed.AddRange(t.text); break;
                // The zero start is a placeholder; the block after the switch puts in the
                // pointer's position at that moment.
                case InputScript.Move m: moves.Add((Vector2.Zero, m.delta, m.at, m.at + m.over)); break;
                case InputScript.MoveTo m: moves.Add((Vector2.Zero, m.position, m.at, m.at + m.over)); break;
            }
            if (s is InputScript.Move or InputScript.MoveTo)
            {
                var (_, to, start, end) = moves[^1];
                // A relative move becomes absolute here: from (10, 0), a delta of (5, 0) ends at
                // (15, 0).
                Vector2 target = s is InputScript.MoveTo ? to : position + to;
                moves[^1] = (position, target, start, end);
            }
        }
        for (int i = moves.Count - 1; i >= 0; i--)
        {
            var (from, to, start, end) = moves[i];
            // Zero duration counts as complete, so the division never sees an empty interval.
            float t = end <= start ? 1f : (float)Math.Clamp((now - start) / (end - start), 0, 1);
            position = Vector2.Lerp(from, to, t);
            if (t >= 1f) moves.RemoveAt(i);
        }
        return new InputFrame(held, position, width, height, keys, null, typed, jumped);
    }
}
