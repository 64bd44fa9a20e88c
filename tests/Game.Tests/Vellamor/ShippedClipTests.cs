/*
 * Plays the shipped cross-promotion clips through VideoPlayer into a render texture, stepping the
 * game's frames by hand. The first test decodes each clip with ffmpeg and follows it over one
 * whole loop. The second decodes one clip ahead into a frames file, swaps in a decoder that cannot
 * run, and checks whether the player uses that file or falls back to the poster. Both need a
 * working ffmpeg, and the second must decode before the swap.
 */
using Game.Screens;
using Game.Vellamor;
using Platform.Core;
using Platform.Rendering;
using Platform.Services;
using Platform.Video;

namespace Game.Tests.Vellamor;

/// <summary>The clips the game ships, decoded by the system's ffmpeg (installed by .ci/run) and played on the game's frames.</summary>
public sealed class ShippedClipTests : EngineTest
{
    /// <summary>
    /// Lists the folder rather than fixed names, so a newly shipped clip is tested without a change
    /// here. Only the name is passed on, and users add the extension back.
    /// </summary>
    public static TheoryData<string> Clips()
    {
        var data = new TheoryData<string>();
        foreach (VideoClip c in VideoClip.InFolder(DataPaths.ContentFile(CrossPromoPanel.ClipsFolder), CrossPromo.ClipExtension)) data.Add(c.name);
        return data;
    }

    private VideoPlayer Player(string clip, RenderTexture texture)
        => new GameObject("Player").AddComponent(new VideoPlayer(), v =>
        {
            v.targetTexture = texture;
            v.clip = new VideoClip(DataPaths.ContentFile(Path.Combine(CrossPromoPanel.ClipsFolder, clip + CrossPromo.ClipExtension)));
        });

    [Theory]
    [MemberData(nameof(Clips))]
    public void A_shipped_clip_plays_picture_by_picture_on_the_games_frames_and_loops(string clip)
    {
        // Without ffmpeg the test fails with a hint instead of passing unchecked.
        Assert.True(ServiceRegistry.VideoDecoder.available, "the clips are decoded by ffmpeg: apt-get install ffmpeg");
        Assert.True(File.Exists(new VideoClip(DataPaths.ContentFile(Path.Combine(CrossPromoPanel.ClipsFolder, clip + CrossPromo.ClipExtension))).posterPath));
        var texture = new RenderTexture(CrossPromoPanel.ClipWidth, CrossPromoPanel.ClipHeight);
        VideoPlayer player = Player(clip, texture);

        player.Play();
        // The decoding runs off the main thread: asking for it never holds up the frame it is asked in.
        Assert.False(player.isPrepared);
        Assert.True(host.StepUntil(() => player.isPlaying, 10));
        Assert.False(player.showingPoster);
        // The array itself is kept, not a copy, so that the check after the loop can ask for the
        // same object.
        byte[] first = texture.shownPixels!;
        int count = player.frameCount;
        // The lower bound also keeps the step count below positive: with 30 pictures, 30 * 4 - 60
        // - 1 = 59.
        Assert.InRange(count, 30, (int)(VideoPlayer.MaxSeconds * VideoPlayer.FramesPerSecond));

        host.Step(60);
        // 60 game frames are one second, so the picture index equals the picture rate, 15.
        Assert.Equal((int)VideoPlayer.FramesPerSecond, player.frame);
        Assert.NotEqual(first, texture.shownPixels);

        // Four game frames a picture at 15 pictures a second: the loop comes round on a frame fixed by the clip.
        host.Step(count * 4 - 60 - 1);
        // One frame short of the full loop. With 30 pictures 119 frames have passed, and 119 / 4
        // is still picture 29; the next frame makes 120 and brings back picture 0.
        Assert.Equal(count - 1, player.frame);
        host.Step();
        Assert.Equal(0, player.frame);
        Assert.Same(first, texture.shownPixels);
    }

    [Theory]
    [InlineData("intact")]
    [InlineData("cut short")]
    [InlineData("another size")]
    public async Task A_clip_decoded_ahead_plays_ffmpegs_own_pictures_where_there_is_no_ffmpeg(string file)
    {
        Assert.True(ServiceRegistry.VideoDecoder.available, "the clips are decoded by ffmpeg: apt-get install ffmpeg");
        string shipped = DataPaths.ContentFile(Path.Combine(CrossPromoPanel.ClipsFolder, "RagdollRaidBarrels" + CrossPromo.ClipExtension));
        string folder = Directory.CreateDirectory(Path.Combine(dataDir, "clips")).FullName;
        string clip = Path.Combine(folder, "Barrels" + CrossPromo.ClipExtension);
        // Works on a copy, since the frames file is named after the clip's path and may be damaged
        // below. The poster comes along because the fallback shows it.
        File.Copy(shipped, clip);
        File.Copy(VideoClip.PosterOf(shipped), VideoClip.PosterOf(clip));
        // Half the width gives a complete frames file whose pictures do not fit the player's
        // texture.
        int width = file == "another size" ? CrossPromoPanel.ClipWidth / 2 : CrossPromoPanel.ClipWidth;
        VideoFrames decoded = await ServiceRegistry.VideoDecoder.DecodeAsync(clip, width, CrossPromoPanel.ClipHeight, VideoPlayer.FramesPerSecond, VideoPlayer.MaxSeconds);
        ClipFrames.Write(ClipFrames.Of(clip), decoded);
        if (file == "cut short")
        {
            using FileStream f = File.OpenWrite(ClipFrames.Of(clip));
            // The stream is closed at the end of this block, before the player opens the file.
            f.SetLength(f.Length / 2);
        }

        // This command does not exist, so moving pictures can come only from the frames file.
        ServiceRegistry.VideoDecoder = new FfmpegVideoDecoder("no-such-video-decoder");
        var texture = new RenderTexture(CrossPromoPanel.ClipWidth, CrossPromoPanel.ClipHeight);
        VideoPlayer player = new GameObject("Player").AddComponent(new VideoPlayer(), v => { v.targetTexture = texture; v.clip = new VideoClip(clip); });
        player.Play();
        Assert.True(host.StepUntil(() => player.isPlaying, 10));

        if (file != "intact")
        {
            Assert.True(player.showingPoster);
            // Only the shortened file may be reported as cut short; pictures of another size must
            // not be given that reason.
            Assert.Equal(file == "cut short", Lines(LogLevel.Warning).Any(l => l.Contains("are not used: cut short")));
            return;
        }
        Assert.False(player.showingPoster);
        Assert.Equal(decoded.frames.Count, player.frameCount);
        Assert.Equal(decoded.frames[0], texture.shownPixels);
        host.Step(60);
        // One second on, the picture must match the one ffmpeg gave for that moment, which also
        // proves the order of the stored frames.
        Assert.Equal(decoded.frames[(int)VideoPlayer.FramesPerSecond], texture.shownPixels);
        Assert.Empty(Lines(LogLevel.Warning));
    }
}
