/*
 * Parses a text of timed input commands into immutable step records. Parse hands each line to
 * ParseLine, which picks a record by command word and word count and reads the arguments through
 * KeyNamed, PadNamed, Over, For and Number. These throw FormatException on bad input, which Parse
 * rethrows with the line number added. Parse and FromSteps both end in the same sort, so the steps
 * are in order of time however the lines were written.
 */
using System.Globalization;
using System.Numerics;

namespace Platform.Controls;

/// <summary>
/// Scripted input, one step a line (times in unscaled seconds since start, pointer coordinates in window pixels):
/// "at 1.5 press 270 700", "at 1.6 move 0 -180 over 0.3", "at 1.6 moveto 300 500 over 0.3", "at 2.0 release",
/// "at 3 key R" (a tap), "at 3 hold Up for 0.5" (held that long), "at 4 pad A", "at 4 hold pad A for 1",
/// "at 5 stick 0.5 1 for 0.8" (the left stick, up positive), "at 6 focus lost", "at 7 focus back",
/// "at 8 type some text". Blank lines and lines starting with '#' are ignored.
/// </summary>
public sealed class InputScript
{
    public abstract record Step(double at);
    public sealed record Press(double at, Vector2 position) : Step(at);
    public sealed record Move(double at, Vector2 delta, double over) : Step(at);
    public sealed record MoveTo(double at, Vector2 position, double over) : Step(at);
    public sealed record Release(double at) : Step(at);
    /// <summary>A key tap (<paramref name="seconds"/> 0) or a key held down for a while.</summary>
    public sealed record KeyPress(double at, Key key, double seconds = 0) : Step(at);
    public sealed record PadPress(double at, PadButton button, double seconds = 0) : Step(at);
    public sealed record StickHold(double at, Vector2 deflection, double seconds) : Step(at);
    public sealed record Focus(double at, bool focused) : Step(at);
    public sealed record TypeText(double at, string text) : Step(at);

    public IReadOnlyList<Step> steps { get; }

    private InputScript(List<Step> steps) { this.steps = steps; }

    /// <summary>
    /// OrderBy is stable, so steps with the same time keep their given order: a press and a move
    /// both at 1 stay as written.
    /// </summary>
    public static InputScript FromSteps(IEnumerable<Step> steps) => new(steps.OrderBy(s => s.at).ToList());

    /// <summary>Parses a script; a bad line throws <see cref="FormatException"/> naming its line number.</summary>
    public static InputScript Parse(string text)
    {
        var steps = new List<Step>();
        string[] lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            // Trim also takes off the carriage return that Windows line ends leave after the
            // split.
            string line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            try { steps.Add(ParseLine(line)); }
            catch (FormatException e) { throw new FormatException($"line {i + 1}: {e.Message} in \"{line}\""); }
        }
        return FromSteps(steps);
    }

    private static Step ParseLine(string line)
    {
        // A null separator splits on any white space, and dropping empty entries lets words be
        // padded with several spaces or tabs.
        string[] w = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (w.Length < 3 || w[0] != "at") throw new FormatException("expected \"at TIME press|move|moveto|release|key|hold|pad|stick|focus|type ...\"");
        double at = Number(w[1]);
        if (at < 0) throw new FormatException("the time must not be negative");
        // Word counts include "at" and the time. A known command with the wrong count falls to the
        // default: "at 2 press 5" reports "press" with 1 argument(s).
        switch (w[2])
        {
            case "press" when w.Length == 5: return new Press(at, new Vector2((float)Number(w[3]), (float)Number(w[4])));
            case "release" when w.Length == 3: return new Release(at);
            case "move" when w.Length == 5 || w.Length == 7:
                return new Move(at, new Vector2((float)Number(w[3]), (float)Number(w[4])), Over(w));
            case "moveto" when w.Length == 5 || w.Length == 7:
                return new MoveTo(at, new Vector2((float)Number(w[3]), (float)Number(w[4])), Over(w));
            case "key" when w.Length == 4: return new KeyPress(at, KeyNamed(w[3]));
            // The number passed to For is the index of the word "for": 4 in "at 3 hold Up for
            // 0.5", 5 once "pad" precedes the name.
            case "hold" when w.Length == 6: return new KeyPress(at, KeyNamed(w[3]), For(w, 4));
            case "hold" when w.Length == 7 && w[3] == "pad": return new PadPress(at, PadNamed(w[4]), For(w, 5));
            case "pad" when w.Length == 4: return new PadPress(at, PadNamed(w[3]));
            case "stick" when w.Length == 7:
                var deflection = new Vector2((float)Number(w[3]), (float)Number(w[4]));
                // Limits the length, not each axis: 1 1 is about 1.41 long and refused. The small
                // margin lets 0.6 0.8 pass despite rounding.
                if (deflection.Length() > 1f + 1e-6f) throw new FormatException("a stick deflection is at most 1 long");
                return new StickHold(at, deflection, For(w, 5));
            case "focus" when w.Length == 4 && w[3] is "lost" or "back": return new Focus(at, w[3] == "back");
            // Words are joined again with single spaces, so a run of spaces in the text becomes
            // one.
            case "type" when w.Length >= 4: return new TypeText(at, string.Join(' ', w[3..]));
            default: throw new FormatException($"\"{w[2]}\" with {w.Length - 3} argument(s) is not a known command");
        }
    }

    /// <summary>
    /// Enum.TryParse also accepts numbers, so the int test refuses a name such as "5".
    /// </summary>
    private static Key KeyNamed(string name)
        => Enum.TryParse(name, ignoreCase: true, out Key key) && key != Key.None && key != Key.Any && !int.TryParse(name, out _)
            ? key : throw new FormatException($"unknown key \"{name}\"");

    private static PadButton PadNamed(string name)
        => Enum.TryParse(name, ignoreCase: true, out PadButton b) && !int.TryParse(name, out _)
            ? b : throw new FormatException($"unknown gamepad button \"{name}\"");

    private static double Over(string[] w)
    {
        // Five words mean there is no "over" part, which gives 0, the same as "over 0".
        if (w.Length == 5) return 0;
        if (w[5] != "over") throw new FormatException("expected \"over SECONDS\"");
        double over = Number(w[6]);
        if (over < 0) throw new FormatException("the duration must not be negative");
        return over;
    }

    private static double For(string[] w, int at)
    {
        if (w[at] != "for") throw new FormatException("expected \"for SECONDS\"");
        double seconds = Number(w[at + 1]);
        // Zero is refused here because a KeyPress with seconds 0 already means a tap.
        if (seconds <= 0) throw new FormatException("the duration must be more than 0");
        return seconds;
    }

    /// <summary>
    /// The invariant culture reads 0.5 alike under any system language. NaN must be refused here,
    /// since it would pass the callers' range checks, where comparisons with it are false.
    /// </summary>
    private static double Number(string s)
        => double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out double v) && double.IsFinite(v) ? v : throw new FormatException($"\"{s}\" is not a number");
}
