namespace Platform.Services;

/// <summary>The desktop's stand-in: a computer has no vibration motor, so it says so and a buzz changes nothing.</summary>
public sealed class LocalVibrationService : IVibrationService
{
    public bool hasVibrator => false;

    public void Vibrate(int milliseconds) { }
}
