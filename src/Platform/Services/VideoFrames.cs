namespace Platform.Services;

/// <summary>A decoded clip: every picture of it at one size, RGBA rows from the top, and how fast they follow each other.</summary>
public sealed class VideoFrames(int width, int height, float framesPerSecond, IReadOnlyList<byte[]> frames)
{
    public int width { get; } = width;
    public int height { get; } = height;
    public float framesPerSecond { get; } = framesPerSecond;
    public IReadOnlyList<byte[]> frames { get; } = frames;
}
