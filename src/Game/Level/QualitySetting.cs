namespace Game.Level;

/// <summary>The player's render quality: follow the frame rate, always lean, or always full.</summary>
public enum QualitySetting
{
    auto,
    low,
    high,
}
