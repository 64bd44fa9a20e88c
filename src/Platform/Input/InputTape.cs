using System.Numerics;
using System.Text.Json;

namespace Platform.Controls;

/// <summary>
/// The input of a run of frames as the host sampled it, with each frame's length: fed back frame by frame
/// (<see cref="Hosting.TapeHost"/>), it drives the loop exactly as it was driven.
/// </summary>
public sealed class InputTape
{
    /// <summary>One frame: its unscaled length in seconds and what the devices said.</summary>
    public readonly record struct Frame(float deltaTime, InputFrame input);

    private List<Frame> frames;

    public InputTape() => frames = new List<Frame>();

    /// <summary>A tape that records into <paramref name="buffer"/>, a list the recorder keeps from attempt to attempt.</summary>
    internal InputTape(List<Frame> buffer) => frames = buffer;

    /// <summary>Moves the frames into a list of the tape's own, so the buffer it recorded into can record the next tape.</summary>
    internal void LetGoOf(List<Frame> buffer)
    {
        if (frames == buffer) frames = new List<Frame>(buffer);
    }

    public int Count => frames.Count;
    public Frame this[int index] => frames[index];

    /// <summary>Adds a frame; the collections are copied, as hosts reuse theirs from frame to frame.</summary>
    public void Add(float deltaTime, in InputFrame f)
    {
        frames.Add(new Frame(deltaTime, f with
        {
            keysDown = Copy(f.keysDown),
            keysHeld = Copy(f.keysHeld),
            typed = Copy(f.typed),
            keysRepeated = Copy(f.keysRepeated),
            padDown = Copy(f.padDown),
            padHeld = Copy(f.padHeld),
        }));
    }

    private static T[]? Copy<T>(IReadOnlyCollection<T>? from) => from == null || from.Count == 0 ? null : from.ToArray();

    /// <summary>The index of the last frame at or after <paramref name="from"/> in which the pointer went down; -1 when none did.</summary>
    public int LastPressFrom(int from)
    {
        int found = -1;
        bool wasHeld = from > 0 && from <= frames.Count && frames[from - 1].input.pointerHeld;
        for (int i = Math.Max(0, from); i < frames.Count; i++)
        {
            bool held = frames[i].input.pointerHeld;
            if (held && !wasHeld) found = i;
            wasHeld = held;
        }
        return found;
    }

    /// <summary>Bytes the writer may hold before they go on to its stream: a long tape is written out as it goes,
    /// not gathered whole in memory first.</summary>
    private const int FlushAt = 16 * 1024;

    // Short names: a tape holds thousands of frames, most of them just a pointer and a length.
    public void Write(Utf8JsonWriter w)
    {
        w.WriteStartArray();
        foreach (Frame fr in frames)
        {
            if (w.BytesPending >= FlushAt) w.Flush();
            InputFrame f = fr.input;
            w.WriteStartObject();
            w.WriteNumber("dt", fr.deltaTime);
            w.WriteNumber("x", f.pointerPosition.X);
            w.WriteNumber("y", f.pointerPosition.Y);
            w.WriteNumber("w", f.screenWidth);
            w.WriteNumber("h", f.screenHeight);
            if (f.pointerHeld) w.WriteBoolean("held", true);
            if (f.pointerJumped) w.WriteBoolean("jump", true);
            if (f.unfocused) w.WriteBoolean("unfocused", true);
            if (f.stick != Vector2.Zero)
            {
                w.WriteNumber("sx", f.stick.X);
                w.WriteNumber("sy", f.stick.Y);
            }
            WriteNames(w, "down", f.keysDown);
            WriteNames(w, "keys", f.keysHeld);
            WriteNames(w, "repeat", f.keysRepeated);
            WriteNames(w, "padDown", f.padDown);
            WriteNames(w, "pad", f.padHeld);
            if (f.typed is { Count: > 0 } typed) w.WriteString("typed", new string(typed.ToArray()));
            w.WriteEndObject();
        }
        w.WriteEndArray();
    }

    private static void WriteNames<T>(Utf8JsonWriter w, string name, IReadOnlyCollection<T>? values) where T : struct, Enum
    {
        if (values == null || values.Count == 0) return;
        w.WriteStartArray(name);
        foreach (T v in values) w.WriteStringValue(v.ToString());
        w.WriteEndArray();
    }

    /// <summary>Reads a tape written by <see cref="Write"/>; a malformed frame throws <see cref="FormatException"/> naming it.</summary>
    public static InputTape Read(JsonElement array)
    {
        if (array.ValueKind != JsonValueKind.Array) throw new FormatException("the frames are not a list");
        var tape = new InputTape();
        int index = 0;
        foreach (JsonElement e in array.EnumerateArray())
        {
            try
            {
                float dt = e.GetProperty("dt").GetSingle();
                if (!float.IsFinite(dt) || dt < 0f) throw new FormatException("a frame length below zero");
                var f = new InputFrame(
                    Flag(e, "held"),
                    new Vector2(e.GetProperty("x").GetSingle(), e.GetProperty("y").GetSingle()),
                    e.GetProperty("w").GetInt32(),
                    e.GetProperty("h").GetInt32(),
                    keysDown: Names<Key>(e, "down"),
                    keysHeld: Names<Key>(e, "keys"),
                    typed: e.TryGetProperty("typed", out JsonElement t) ? t.GetString()!.ToCharArray() : null,
                    pointerJumped: Flag(e, "jump"),
                    keysRepeated: Names<Key>(e, "repeat"),
                    padDown: Names<PadButton>(e, "padDown"),
                    padHeld: Names<PadButton>(e, "pad"),
                    stick: e.TryGetProperty("sx", out JsonElement sx) ? new Vector2(sx.GetSingle(), e.GetProperty("sy").GetSingle()) : Vector2.Zero,
                    unfocused: Flag(e, "unfocused"));
                tape.frames.Add(new Frame(dt, f));
            }
            catch (Exception x) when (x is KeyNotFoundException or InvalidOperationException or FormatException)
            {
                throw new FormatException($"frame {index}: {x.Message}");
            }
            index++;
        }
        return tape;
    }

    private static bool Flag(JsonElement e, string name) => e.TryGetProperty(name, out JsonElement v) && v.GetBoolean();

    private static T[]? Names<T>(JsonElement e, string name) where T : struct, Enum
    {
        if (!e.TryGetProperty(name, out JsonElement list)) return null;
        var values = new List<T>();
        foreach (JsonElement v in list.EnumerateArray())
        {
            string? text = v.GetString();
            if (!Enum.TryParse(text, out T value) || !Enum.IsDefined(value)) throw new FormatException($"no {typeof(T).Name} named '{text}'");
            values.Add(value);
        }
        return values.ToArray();
    }
}
