namespace Platform.Rendering;

/// <summary>Where a video player takes its clip from.</summary>
public enum VideoSource
{
    VideoClip,
    Url,
}
