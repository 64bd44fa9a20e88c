namespace Platform.Animation;

/// <summary>What a clip curve drives on its target object.</summary>
public enum AnimatedProperty
{
    PositionX, PositionY, PositionZ,
    /// <summary>Local Euler angles in degrees.</summary>
    RotationX, RotationY, RotationZ,
    ScaleX, ScaleY, ScaleZ,
    /// <summary>A canvas group's alpha, else the graphic's colour alpha.</summary>
    Alpha,
    /// <summary>An image's fill amount.</summary>
    Fill,
    ColorR, ColorG, ColorB,
}
