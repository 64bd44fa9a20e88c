using System.Buffers.Binary;
using System.IO.Compression;
using Platform.Core;
using Platform.Services;

namespace Platform.Video;

/// <summary>
/// A clip's pictures decoded ahead, in a file beside the clip (NAME.frames), so a shipped clip plays where no video
/// decoder is installed. The release is made with them: the same decoder and settings the player uses, at the size
/// the player draws into. The file: "CLIPFRM1", then width, height, pictures (little-endian 32-bit) and the pictures
/// a second as a 32-bit float, then one deflate stream of the pictures' red, green and blue bytes, rows from the top,
/// each picture stored as its difference (byte by byte, modulo 256) from the one before, the first from black.
/// </summary>
public static class ClipFrames
{
    public const string Extension = ".frames";
    private static ReadOnlySpan<byte> Magic => "CLIPFRM1"u8;
    private const int HeaderSize = 24;
    private const int MaxSide = 4096, MaxPictures = 10_000;
    /// <summary>A bound on the pictures one file may unpack to (a menu clip takes about 30 MB).</summary>
    private const long MaxBytes = 512L * 1024 * 1024;

    /// <summary>The decoded pictures of a clip file: the same name with <see cref="Extension"/>.</summary>
    public static string Of(string clipPath) => Path.ChangeExtension(clipPath, Extension);

    public static void Write(string path, VideoFrames clip)
    {
        using FileStream file = File.Create(path);
        Span<byte> header = stackalloc byte[HeaderSize];
        Magic.CopyTo(header);
        BinaryPrimitives.WriteInt32LittleEndian(header[8..], clip.width);
        BinaryPrimitives.WriteInt32LittleEndian(header[12..], clip.height);
        BinaryPrimitives.WriteInt32LittleEndian(header[16..], clip.frames.Count);
        BinaryPrimitives.WriteSingleLittleEndian(header[20..], clip.framesPerSecond);
        file.Write(header);
        using var deflate = new DeflateStream(file, CompressionLevel.SmallestSize);
        int pixels = clip.width * clip.height;
        byte[] previous = new byte[pixels * 3], rgb = new byte[pixels * 3], difference = new byte[pixels * 3];
        foreach (byte[] rgba in clip.frames)
        {
            for (int i = 0; i < pixels; i++)
            {
                rgb[3 * i] = rgba[4 * i];
                rgb[3 * i + 1] = rgba[4 * i + 1];
                rgb[3 * i + 2] = rgba[4 * i + 2];
            }
            for (int i = 0; i < rgb.Length; i++) difference[i] = (byte)(rgb[i] - previous[i]);
            deflate.Write(difference);
            (previous, rgb) = (rgb, previous);
        }
    }

    /// <summary>The pictures of the file when they are <paramref name="width"/> x <paramref name="height"/>; null,
    /// with the reason logged, when the file is another size, cut short or not such a file.</summary>
    public static VideoFrames? Read(string path, int width, int height)
    {
        try
        {
            using FileStream file = File.OpenRead(path);
            Span<byte> header = stackalloc byte[HeaderSize];
            file.ReadExactly(header);
            int w = BinaryPrimitives.ReadInt32LittleEndian(header[8..]), h = BinaryPrimitives.ReadInt32LittleEndian(header[12..]);
            int count = BinaryPrimitives.ReadInt32LittleEndian(header[16..]);
            float fps = BinaryPrimitives.ReadSingleLittleEndian(header[20..]);
            if (!header[..8].SequenceEqual(Magic)) return Refuse(path, "not a file of decoded clip pictures");
            if (w is < 1 or > MaxSide || h is < 1 or > MaxSide || count is < 1 or > MaxPictures || (long)w * h * 4 * count > MaxBytes || !float.IsFinite(fps) || fps <= 0)
                return Refuse(path, $"a bad header ({w}x{h}, {count} pictures, {fps} a second)");
            // Another size is not an error: the player decodes the clip itself then, where it can.
            if (w != width || h != height) return null;

            using var inflate = new DeflateStream(file, CompressionMode.Decompress);
            int pixels = w * h;
            byte[] rgb = new byte[pixels * 3];
            var frames = new List<byte[]>(count);
            for (int f = 0; f < count; f++)
            {
                byte[] difference = new byte[pixels * 3];
                inflate.ReadExactly(difference);
                byte[] rgba = new byte[pixels * 4];
                for (int i = 0; i < pixels; i++)
                {
                    rgb[3 * i] += difference[3 * i];
                    rgb[3 * i + 1] += difference[3 * i + 1];
                    rgb[3 * i + 2] += difference[3 * i + 2];
                    rgba[4 * i] = rgb[3 * i];
                    rgba[4 * i + 1] = rgb[3 * i + 1];
                    rgba[4 * i + 2] = rgb[3 * i + 2];
                    rgba[4 * i + 3] = 255;
                }
                frames.Add(rgba);
            }
            return new VideoFrames(w, h, fps, frames);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            return Refuse(path, e is EndOfStreamException ? "cut short" : e.Message);
        }
    }

    private static VideoFrames? Refuse(string path, string why)
    {
        Log.Warning($"Decoded clip pictures {path} are not used: {why}");
        return null;
    }
}
