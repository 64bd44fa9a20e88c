using Platform.Services;

namespace Game.Tests.Fakes;

/// <summary>A decoder that makes a clip of numbered pictures (every byte of picture i is i) and notes what it was asked to open.</summary>
public sealed class FakeVideoDecoder(int frames = 30) : IVideoDecoder
{
    public readonly List<string> sources = new();

    public bool available => true;

    public Task<VideoFrames> DecodeAsync(string source, int width, int height, float framesPerSecond, float maxSeconds)
    {
        lock (sources) sources.Add(source);
        var pictures = Enumerable.Range(0, frames).Select(i => Enumerable.Repeat((byte)i, width * height * 4).ToArray()).ToArray();
        return Task.FromResult(new VideoFrames(width, height, framesPerSecond, pictures));
    }
}
