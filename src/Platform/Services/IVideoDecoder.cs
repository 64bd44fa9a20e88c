namespace Platform.Services;

/// <summary>Turns a clip (a file or an http(s) address) into pictures the video player can show.</summary>
public interface IVideoDecoder
{
    /// <summary>False where no decoder is installed: players show the clip's poster picture instead.</summary>
    bool available { get; }

    /// <summary>Decodes at most <paramref name="maxSeconds"/> of the clip, scaled to cover and cropped to
    /// <paramref name="width"/> x <paramref name="height"/>, at <paramref name="framesPerSecond"/>. Call it off the
    /// main thread; it faults with a <see cref="VideoDecodeException"/>.</summary>
    Task<VideoFrames> DecodeAsync(string source, int width, int height, float framesPerSecond, float maxSeconds);
}
