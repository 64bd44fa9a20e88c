using Platform.Services;

namespace Platform.Video;

/// <summary>
/// Decoded clip files kept for the process: a menu that shows the same few clips again and again decodes each once.
/// A file is known by its path, size and time of change, so a clip replaced on disk is decoded afresh.
/// </summary>
internal static class DecodedClips
{
    private const int MaxKept = 4;
    private static readonly Dictionary<string, Task<VideoFrames>> kept = new(StringComparer.Ordinal);

    public static Task<VideoFrames> Get(IVideoDecoder decoder, string source, int width, int height, float framesPerSecond, float maxSeconds)
    {
        if (WebRequest.IsWebAddress(source) || !File.Exists(source)) return decoder.DecodeAsync(source, width, height, framesPerSecond, maxSeconds);
        var file = new FileInfo(source);
        string key = string.Join('|', decoder.GetType().FullName, file.FullName, file.Length, file.LastWriteTimeUtc.Ticks, width, height, framesPerSecond, maxSeconds);
        lock (kept)
        {
            if (kept.TryGetValue(key, out Task<VideoFrames>? known) && !known.IsFaulted && !known.IsCanceled) return known;
            if (kept.Count >= MaxKept) kept.Clear();
            Task<VideoFrames> decoding = decoder.DecodeAsync(source, width, height, framesPerSecond, maxSeconds);
            kept[key] = decoding;
            return decoding;
        }
    }
}
