using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Platform.Services;

/// <summary>
/// Decodes with the system's ffmpeg program: run with an argument list (never through a shell), its raw RGBA
/// pictures read from a pipe. A clip is read as an MP4 and nothing else, through the one protocol its source
/// needs: a local clip cannot name a web address, and a clip from the web (or a playlist posing as a clip) cannot
/// make ffmpeg open a file of this machine.
/// </summary>
public sealed class FfmpegVideoDecoder : IVideoDecoder
{
    public const string ProgramSetting = "video.ffmpeg";
    public const string DefaultProgram = "ffmpeg";
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(30);
    /// <summary>What ffmpeg may open for a local clip: that file.</summary>
    private const string FileProtocols = "file";
    /// <summary>What ffmpeg may open for a clip on the web: http(s) and what https needs under it.</summary>
    private const string WebProtocols = "http,https,tcp,tls";
    /// <summary>The one container the clips come in (ffmpeg's demuxer for the MP4 family); its external references stay off.</summary>
    private const string ClipFormat = "mp4";
    private const int MaxErrorChars = 2000;

    private readonly Lazy<string?> located;

    /// <summary>A program name (looked up on PATH) or path; by default the "video.ffmpeg" setting.</summary>
    public FfmpegVideoDecoder(string? programName = null)
    {
        // Lazy, so the setting and PATH are read at first use and the result, even null, is kept
        // for this instance.
        located = new Lazy<string?>(() => Locate(programName ?? Settings.Get(ProgramSetting, DefaultProgram)));
    }

    public bool available => located.Value != null;

    /// <summary>The program's full path: a path as given when the file exists, else a name found on PATH.</summary>
    private static string? Locate(string name)
    {
        if (name.Length == 0) return null;
        // A name with a separator is never searched on PATH; a relative one resolves against the
        // current directory.
        if (name.IndexOfAny(['/', '\\']) >= 0) return File.Exists(name) ? Path.GetFullPath(name) : null;
        string[] suffixes = OperatingSystem.IsWindows() ? [".exe", ""] : [""];
        foreach (string folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
            foreach (string suffix in suffixes)
            {
                string candidate = Path.Combine(folder, name + suffix);
                if (File.Exists(candidate)) return candidate;
            }
        return null;
    }

    public async Task<VideoFrames> DecodeAsync(string source, int width, int height, float framesPerSecond, float maxSeconds)
    {
        string? program = located.Value;
        if (program == null) throw new VideoDecodeException("no ffmpeg program on this machine");
        if (width <= 0 || height <= 0 || framesPerSecond <= 0 || maxSeconds <= 0) throw new VideoDecodeException($"cannot decode {source} at {width}x{height}, {framesPerSecond} fps");
        bool web = source.StartsWith("http://", StringComparison.OrdinalIgnoreCase) || source.StartsWith("https://", StringComparison.OrdinalIgnoreCase);
        if (!web)
        {
            string path = Uri.TryCreate(source, UriKind.Absolute, out Uri? uri) && uri.IsFile ? uri.LocalPath : source;
            // A FIFO would hold ffmpeg (and whoever waits for it) before its first byte.
            if (!Platform.Core.RegularFile.Is(path)) throw new VideoDecodeException($"{source} is not a regular file");
            source = Path.GetFullPath(path);
        }
        string fps = framesPerSecond.ToString(CultureInfo.InvariantCulture);
        var psi = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        foreach (string a in (string[])["-nostdin", "-hide_banner", "-loglevel", "error", "-protocol_whitelist", web ? WebProtocols : FileProtocols,
                     "-f", ClipFormat, "-i", web ? source : "file:" + source, "-t", maxSeconds.ToString(CultureInfo.InvariantCulture), "-an",
                     "-vf", $"fps={fps},scale={width}:{height}:force_original_aspect_ratio=increase,crop={width}:{height}",
                     "-f", "rawvideo", "-pix_fmt", "rgba", "pipe:1"])
            psi.ArgumentList.Add(a);

        using var cts = new CancellationTokenSource(Timeout);
        Process p;
        try { p = Process.Start(psi) ?? throw new VideoDecodeException($"{program} did not start"); }
        catch (System.ComponentModel.Win32Exception e) { throw new VideoDecodeException($"{program} did not start: {e.Message}"); }
        using (p)
        {
            Task<string> errors = ReadErrors(p.StandardError);
            var frames = new List<byte[]>();
            int maxFrames = (int)MathF.Ceiling(maxSeconds * framesPerSecond);
            int size = width * height * 4;
            try
            {
                Stream output = p.StandardOutput.BaseStream;
                while (frames.Count < maxFrames)
                {
                    byte[] frame = new byte[size];
                    int read = 0, n;
                    while (read < size && (n = await output.ReadAsync(frame.AsMemory(read), cts.Token).ConfigureAwait(false)) > 0) read += n;
                    if (read < size) break; // the end of the clip (a cut-off last picture is left out)
                    frames.Add(frame);
                }
                await p.WaitForExitAsync(cts.Token).ConfigureAwait(false);
            }
            catch (OperationCanceledException)
            {
                try { p.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
                throw new VideoDecodeException($"decoding {source} took longer than {Timeout.TotalSeconds:0} s");
            }
            finally
            {
                if (!p.HasExited) try { p.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
            }
            string said = (await errors.ConfigureAwait(false)).Trim();
            if (frames.Count == 0)
                throw new VideoDecodeException(said.Length > 0 ? said.Split('\n')[0].Trim() : $"no pictures in {source}");
            return new VideoFrames(width, height, framesPerSecond, frames);
        }
    }

    private static async Task<string> ReadErrors(StreamReader reader)
    {
        var kept = new StringBuilder();
        char[] buffer = new char[1024];
        int n;
        // Reads on past the limit and discards the rest, so the pipe keeps emptying.
        while ((n = await reader.ReadAsync(buffer).ConfigureAwait(false)) > 0)
            if (kept.Length < MaxErrorChars) kept.Append(buffer, 0, Math.Min(n, MaxErrorChars - kept.Length));
        return kept.ToString();
    }
}
