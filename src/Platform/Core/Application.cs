namespace Platform.Core;

/// <summary>Settings the game asks of the platform: the frame rate the window is held to.</summary>
public static class Application
{
    /// <summary>No wish given: the window keeps to the display's own pace.</summary>
    public const int PlatformDefault = -1;

    private sealed class Wishes
    {
        public int targetFrameRate = PlatformDefault;
    }

    private static Wishes world => World.Current.Get<Wishes>();

    /// <summary>Frames per second the window is held to; headless runs step exact frames whatever it says.</summary>
    public static int targetFrameRate { get => world.targetFrameRate; set => world.targetFrameRate = value; }
}
