using Platform.Services;

namespace Game.Characters;

/// <summary>The phone's vibration, through the device's vibration service; a desktop has no motor, so nothing vibrates there.</summary>
public static class Haptics
{
    public const int HitMilliseconds = 100;
    /// <summary>The short pop that confirms vibration was switched on.</summary>
    public const int PopMilliseconds = 40;

    public static bool isMobileDevice => ServiceRegistry.Vibration.hasVibrator;

    public static void Vibrate(int milliseconds)
    {
        if (!isMobileDevice || milliseconds <= 0) return;
        ServiceRegistry.Vibration.Vibrate(milliseconds);
    }
}
