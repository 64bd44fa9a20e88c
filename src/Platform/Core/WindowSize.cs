namespace Platform.Core;

/// <summary>The game's window in portrait, as a phone holds it: the size every host starts with unless told otherwise.</summary>
public static class WindowSize
{
    public const int DefaultWidth = 540, DefaultHeight = 960;
}
