namespace Platform.Core;

/// <summary>Process-wide settings the game asks of the platform: the frame rate the window is held to.</summary>
public static class Application
{
    /// <summary>No wish given: the window keeps to the display's own pace.</summary>
    public const int PlatformDefault = -1;

    /// <summary>Frames per second the window is held to; headless runs step exact frames whatever it says.</summary>
    public static int targetFrameRate { get; set; } = PlatformDefault;

    internal static void Reset() => targetFrameRate = PlatformDefault;
}
