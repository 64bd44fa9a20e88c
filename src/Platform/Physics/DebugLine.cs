using System.Numerics;
using Platform.Core;

namespace Platform.Physics;

/// <summary>One segment of the physics debug picture, in world space.</summary>
public readonly record struct DebugLine(Vector3 from, Vector3 to, Color color);
