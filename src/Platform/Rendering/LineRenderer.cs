/*
 * Holds the points, widths and colours of a line and works out the sphere around it, taking points
 * through the transform only when useWorldSpace is off.
 */
using System.Numerics;
using Platform.Core;

namespace Platform.Rendering;

/// <summary>A flat, camera-facing polyline through world (or local) points.</summary>
public sealed class LineRenderer : Renderer
{
    private Vector3[] points = [];

    public LineRenderer() => material = new Material(Color.White, "Line") { unlit = true };

    public bool useWorldSpace { get; set; } = true;
    public float startWidth { get; set; } = 0.1f;
    public float endWidth { get; set; } = 0.1f;
    public float widthMultiplier { get; set; } = 1f;
    public Color startColor { get; set; } = Color.White;
    public Color endColor { get; set; } = Color.White;

    public int positionCount
    {
        get => points.Length;
        // Points up to the new count are kept, added ones start at zero, and a negative count
        // gives none.
        set => Array.Resize(ref points, Math.Max(0, value));
    }

    public void SetPosition(int index, Vector3 p) { if (index >= 0 && index < points.Length) points[index] = p; }
    public Vector3 GetPosition(int index) => index >= 0 && index < points.Length ? points[index] : Vector3.Zero;
    /// <summary>
    /// Cloned, so later changes to the caller's array do not move the line.
    /// </summary>
    public void SetPositions(Vector3[] p) => points = (Vector3[])p.Clone();

    internal Vector3 WorldPoint(int i) => useWorldSpace ? points[i] : transform.TransformPoint(points[i]);

    public override (Vector3 centre, float radius) worldBounds
    {
        get
        {
            if (points.Length == 0) return (transform.position, 0f);
            Vector3 min = WorldPoint(0), max = min;
            for (int i = 1; i < points.Length; i++) { min = Vector3.Min(min, WorldPoint(i)); max = Vector3.Max(max, WorldPoint(i)); }
            // Half the box's diagonal reaches its corners, and the larger width is added as a
            // margin: two points 4 apart with widths of 0.1 give a radius of 2.1.
            return ((min + max) / 2, Vector3.Distance(min, max) / 2 + MathF.Max(startWidth, endWidth) * widthMultiplier);
        }
    }
}
