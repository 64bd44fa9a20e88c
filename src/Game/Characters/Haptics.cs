namespace Game.Characters;

/// <summary>The phone's vibration. The desktop build is not a mobile device, so nothing vibrates here.</summary>
public static class Haptics
{
    public const int HitMilliseconds = 100;

    public static bool isMobileDevice => false;

    public static void Vibrate(int milliseconds)
    {
        if (!isMobileDevice || milliseconds <= 0) return;
    }
}
