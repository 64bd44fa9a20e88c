using Platform.Core;

namespace Platform.Tests.Core;

/// <summary>A component for scene file tests: a field to set, one the file may not set, and a property.</summary>
public class PatrolProbe : Component
{
    public float moveSpeed = 1.5f;
    public readonly float fixedSpeed = 2f;
    public bool isMoving { get; set; }
}
