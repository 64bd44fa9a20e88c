/*
 * Runs the real ffmpeg decoder on a shipped clip and on two files that only pretend to be one.
 * xUnit builds a new instance for each case, so each gets its own temporary folder, removed in
 * Dispose.
 */
using System.Diagnostics;
using Platform.Core;
using Platform.Services;

namespace Platform.Tests.Services;

/// <summary>ffmpeg reads a clip as an MP4 through its one protocol: nothing a clip file says makes it open another file.</summary>
public sealed class FfmpegVideoDecoderTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("ffmpeg-decoder-").FullName;
    private static readonly string Clip = DataPaths.ContentFile(Path.Combine("crosspromo", "clips", "RagdollRaidAcid.mp4"));

    public void Dispose()
    {
        // A folder that cannot be deleted must not fail a test that has passed.
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    private static Task<VideoFrames> Decode(string source) => new FfmpegVideoDecoder().DecodeAsync(source, 32, 32, 5, 1);

    [Fact]
    public async Task A_shipped_clip_decodes_into_pictures()
    {
        Assert.True(new FfmpegVideoDecoder().available, "the clips are decoded by ffmpeg: apt-get install ffmpeg");
        VideoFrames frames = await Decode(Clip);
        Assert.NotEmpty(frames.frames);
    }

    /// <summary>
    /// The playlist names the clip that decodes in the test above, so following it would yield
    /// pictures and no exception. The FIFO has no writer, so a plain blocking open would hang.
    /// </summary>
    [Theory]
    [InlineData("playlist naming a local clip")]
    [InlineData("FIFO")]
    public async Task A_clip_file_that_is_a_playlist_or_a_FIFO_is_refused_and_opens_nothing_else(string kind)
    {
        string path = Path.Combine(dir, "Game.mp4");
        if (kind == "FIFO")
        {
            using Process mk = Process.Start("mkfifo", path);
            // The FIFO must exist before decoding starts, or the refusal would only be for a
            // missing file.
            mk.WaitForExit();
        }
        else File.WriteAllText(path, $"#EXTM3U\n#EXT-X-TARGETDURATION:10\n#EXTINF:10,\nfile:{Clip}\n#EXT-X-ENDLIST\n");

        await Assert.ThrowsAsync<VideoDecodeException>(() => Decode(path));
    }
}
