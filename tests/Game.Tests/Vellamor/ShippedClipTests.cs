using Game.Screens;
using Game.Vellamor;
using Platform.Core;
using Platform.Rendering;
using Platform.Services;

namespace Game.Tests.Vellamor;

/// <summary>The clips the game ships, decoded by the system's ffmpeg (installed by .ci/run) and played on the game's frames.</summary>
public sealed class ShippedClipTests : EngineTest
{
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
        Assert.True(ServiceRegistry.VideoDecoder.available, "the clips are decoded by ffmpeg: apt-get install ffmpeg");
        Assert.True(File.Exists(new VideoClip(DataPaths.ContentFile(Path.Combine(CrossPromoPanel.ClipsFolder, clip + CrossPromo.ClipExtension))).posterPath));
        var texture = new RenderTexture(CrossPromoPanel.ClipWidth, CrossPromoPanel.ClipHeight);
        VideoPlayer player = Player(clip, texture);

        player.Play();
        // The decoding runs off the main thread: asking for it never holds up the frame it is asked in.
        Assert.False(player.isPrepared);
        Assert.True(host.StepUntil(() => player.isPlaying, 10));
        Assert.False(player.showingPoster);
        byte[] first = texture.shownPixels!;
        int count = player.frameCount;
        Assert.InRange(count, 30, (int)(VideoPlayer.MaxSeconds * VideoPlayer.FramesPerSecond));

        host.Step(60);
        Assert.Equal((int)VideoPlayer.FramesPerSecond, player.frame);
        Assert.NotEqual(first, texture.shownPixels);

        // Four game frames a picture at 15 pictures a second: the loop comes round on a frame fixed by the clip.
        host.Step(count * 4 - 60 - 1);
        Assert.Equal(count - 1, player.frame);
        host.Step();
        Assert.Equal(0, player.frame);
        Assert.Same(first, texture.shownPixels);
    }
}
