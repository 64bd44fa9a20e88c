using System.Text.Json;
using Platform.Core;

namespace Platform.Services;

/// <summary>Appends one JSON object a line (time stamp, kind, name, parameters) to a file in the data directory.</summary>
public sealed class JsonLinesLog
{
    private readonly string relativePath;
    private readonly Func<DateTime> clock;

    public JsonLinesLog(string relativePath, Func<DateTime>? clock = null)
    {
        this.relativePath = relativePath;
        this.clock = clock ?? (() => DateTime.UtcNow);
    }

    public string FullPath => DataPaths.DataFile(relativePath);

    /// <summary>Fire and forget: a write that fails is logged, never thrown.</summary>
    public void Append(string kind, string name, IReadOnlyDictionary<string, object?>? parameters = null)
    {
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
}
