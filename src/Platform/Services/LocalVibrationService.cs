namespace Platform.Services;

/// <summary>The desktop's stand-in: a computer has no vibration motor, so it says so and a pop changes nothing.</summary>
public sealed class LocalVibrationService : IVibrationService
{
    public bool hasVibrator => false;

    public void Pop() { }
}
