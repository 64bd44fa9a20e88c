using System.Text.Json;
using Platform.Core;

namespace Platform.Services;

/// <summary>
/// Appends one JSON object a line (time stamp, kind, name, parameters) to a file in the data directory. A file that
/// reaches <see cref="MaxFileBytes"/> is moved aside as NAME.1.jsonl (the one before as NAME.2.jsonl, and so on
/// up to <see cref="KeptFiles"/>), so a long play never fills the disk. Nothing is written while
/// <see cref="writing"/> is off (the player turned analytics off).
/// </summary>
public sealed class JsonLinesLog
{
    public const long MaxFileBytes = 512 * 1024;
    public const int KeptFiles = 2;

    /// <summary>A world's switch: on until the player turns analytics off.</summary>
    private sealed class Switch
    {
        public bool writing = true;
    }

    /// <summary>Whether analytics lines are written at all in this run; the player's switch.</summary>
    public static bool writing { get => World.Current.Get<Switch>().writing; set => World.Current.Get<Switch>().writing = value; }

    private readonly string relativePath;
    private readonly Func<DateTime> clock;

    public JsonLinesLog(string relativePath, Func<DateTime>? clock = null)
    {
        this.relativePath = relativePath;
        this.clock = clock ?? (() => Clock.utcNow);
    }

    public string FullPath => DataPaths.DataFile(relativePath);

    /// <summary>Fire and forget: a write that fails is logged, never thrown.</summary>
    public void Append(string kind, string name, IReadOnlyDictionary<string, object?>? parameters = null)
    {
        if (!writing) return;
        try
        {
            var line = new Dictionary<string, object?>
            {
                ["time"] = clock().ToUniversalTime().ToString("O", System.Globalization.CultureInfo.InvariantCulture),
                ["kind"] = kind,
                ["name"] = name,
                ["parameters"] = parameters ?? new Dictionary<string, object?>(),
            };
            string path = FullPath;
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // Appending opens the file where it is: a link would write outside the data folder, a FIFO would wait forever.
            if (RegularFile.NotPlain(path) is string notPlain) throw new IOException(notPlain);
            // The line's bytes straight to the end of the file: no text writer and its buffers per event.
            byte[] json = JsonSerializer.SerializeToUtf8Bytes(line);
            var existing = new FileInfo(path);
            if (existing.Exists && existing.Length + json.Length + 1 > MaxFileBytes) RollOver(path);
            using var file = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 1);
            file.Write(json);
            file.WriteByte((byte)'\n');
            WriteTrouble.Succeeded(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            WriteTrouble.Failed(FullPath, $"Analytics line for {name} could not be written to {relativePath}: {e.Message}");
        }
    }

    /// <summary>The name of the n-th older file: events.jsonl gives events.1.jsonl, events.2.jsonl, ...</summary>
    public static string OlderName(string path, int n)
        => Path.Combine(Path.GetDirectoryName(path)!, $"{Path.GetFileNameWithoutExtension(path)}.{n}{Path.GetExtension(path)}");

    private static void RollOver(string path)
    {
        string oldest = OlderName(path, KeptFiles);
        if (File.Exists(oldest)) File.Delete(oldest);
        for (int n = KeptFiles - 1; n >= 1; n--)
            if (File.Exists(OlderName(path, n))) File.Move(OlderName(path, n), OlderName(path, n + 1), overwrite: true);
        File.Move(path, OlderName(path, 1), overwrite: true);
    }
}
