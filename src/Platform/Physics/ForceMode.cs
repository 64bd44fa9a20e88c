namespace Platform.Physics;

/// <summary>How a force given to a body acts.</summary>
public enum ForceMode
{
    /// <summary>A continuous force over one physics step (mass counts).</summary>
    Force,
    /// <summary>A continuous acceleration over one physics step (mass ignored).</summary>
    Acceleration,
    /// <summary>An instant change of momentum (mass counts).</summary>
    Impulse,
    /// <summary>An instant change of velocity (mass ignored).</summary>
    VelocityChange,
}
