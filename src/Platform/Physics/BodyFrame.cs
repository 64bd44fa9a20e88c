using System.Numerics;

namespace Platform.Physics;

/// <summary>
/// The frame shapes are built in: the body's pivot and rotation, with the centre of mass as origin.
/// </summary>
internal readonly record struct BodyFrame(Vector3 pivot, Quaternion rotation, Vector3 centerOfMass)
{
    /// <summary>A world point in body coordinates (relative to the centre of mass).</summary>
    public Vector3 ToBody(Vector3 world) => Vector3.Transform(world - pivot, Quaternion.Inverse(rotation)) - centerOfMass;

    public Quaternion ToBody(Quaternion world) => Quaternion.Normalize(Quaternion.Inverse(rotation) * world);

    public Vector3 BodyPosition => pivot + Vector3.Transform(centerOfMass, rotation);
}
