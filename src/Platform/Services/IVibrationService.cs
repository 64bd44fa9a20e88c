namespace Platform.Services;

/// <summary>The device's vibration motor.</summary>
public interface IVibrationService
{
    /// <summary>False where the device has no motor (a desktop): the game hides its vibration switch.</summary>
    bool hasVibrator { get; }

    /// <summary>Runs the motor for a while.</summary>
    void Vibrate(int milliseconds);
}
