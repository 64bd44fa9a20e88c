/*
 * Turns a timed script of presses, key and pad holds, stick holds, focus changes, text and moves
 * into one InputFrame per call of Sample. Each call first consumes the steps that have come due,
 * then advances the running moves, and last works out which keys, buttons and stick deflection
 * still hold. State carries over between calls, so they must come with non-decreasing times, and
 * the script's steps must already be sorted by time.
 */
using System.Numerics;

namespace Platform.Controls;

/// <summary>Plays an <see cref="InputScript"/> against the clock of real time since start, one frame at a time.</summary>
public sealed class ScriptedInput
{
    /// <summary>
    /// Absorbs rounding in summed frame times, so a step at 0.5 s still runs in a frame ending at
    /// 0.4999999999 s.
    /// </summary>
    private const double Epsilon = 1e-9;

    private readonly List<InputScript.Step> pending;
    private readonly List<(Vector2 from, Vector2 to, double start, double end)> moves = new();
    private readonly Dictionary<Key, double> keysUntil = new();
    private readonly Dictionary<PadButton, double> padUntil = new();
    private (Vector2 deflection, double until) stick;
    private bool held;
    private bool focused = true;
    private Vector2 position;

    public ScriptedInput(InputScript script, Vector2 start)
    {
        pending = script.steps.ToList();
        position = start;
    }

    public bool finished => pending.Count == 0 && moves.Count == 0 && keysUntil.Count == 0 && padUntil.Count == 0;

    /// <summary>The input of the frame that ends at <paramref name="now"/> seconds.</summary>
    public InputFrame Sample(double now, int width, int height)
    {
        var keysDown = new List<Key>();
        var padDown = new List<PadButton>();
        var typed = new List<char>();
        bool jumped = false;
        // Only the head of the list is tested, so a step placed behind a later one waits for it.
        while (pending.Count > 0 && pending[0].at <= now + Epsilon)
        {
            InputScript.Step s = pending[0];
            pending.RemoveAt(0);
            switch (s)
            {
                case InputScript.Press p: held = true; position = p.position; jumped = true; break;
                case InputScript.Release: held = false; break;
                // The hold ends relative to the scripted time, not the frame's: a press at 1.0 s
                // for 0.5 s ends at 1.5 s even when first sampled at 1.02 s.
                case InputScript.KeyPress k: keysDown.Add(k.key); keysUntil[k.key] = k.at + k.seconds; break;
                case InputScript.PadPress b: padDown.Add(b.button); padUntil[b.button] = b.at + b.seconds; break;
                case InputScript.StickHold h: stick = (h.deflection, h.at + h.seconds); break;
                case InputScript.Focus f: focused = f.focused; break;
                case InputScript.TypeText t: typed.AddRange(t.text); break;
                case InputScript.Move m: moves.Add((position, position + m.delta, m.at, m.at + m.over)); break;
                case InputScript.MoveTo m: moves.Add((position, m.position, m.at, m.at + m.over)); break;
            }
        }
        // Runs backwards so that removing a finished move does not shift those still to visit;
        // where moves overlap, the oldest writes the position last.
        for (int i = moves.Count - 1; i >= 0; i--)
        {
            var (from, to, start, end) = moves[i];
            // A move without duration reaches its end at once, which also avoids dividing by zero.
            // For a move from 2 s to 4 s, a frame at 3 s gives 0.5.
            float t = end <= start ? 1f : (float)Math.Clamp((now - start) / (end - start), 0, 1);
            position = Vector2.Lerp(from, to, t);
            if (t >= 1f) moves.RemoveAt(i);
        }
        // A tap is held for the frame it goes down in; a hold until its time is up.
        List<Key> keysHeld = StillHeld(keysUntil, keysDown, now);
        List<PadButton> padHeld = StillHeld(padUntil, padDown, now);
        Vector2 deflection = now < stick.until - Epsilon ? stick.deflection : Vector2.Zero;
        return new InputFrame(held, position, width, height, keysDown, keysHeld, typed, jumped,
            padDown: padDown, padHeld: padHeld, stick: deflection, unfocused: !focused);
    }

    private static List<T> StillHeld<T>(Dictionary<T, double> until, List<T> downNow, double now) where T : notnull
    {
        // Listed before expired entries are dropped, so a tap of zero seconds still shows as held
        // in the frame it goes down in and is gone in the next.
        var held = until.Where(e => now < e.Value - Epsilon || downNow.Contains(e.Key)).Select(e => e.Key).ToList();
        foreach (T k in until.Where(e => now >= e.Value - Epsilon).Select(e => e.Key).ToList()) until.Remove(k);
        return held;
    }
}
