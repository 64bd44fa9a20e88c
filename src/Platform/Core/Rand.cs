using System.Numerics;

namespace Platform.Core;

/// <summary>The shared random generator. Integer ranges exclude the upper bound; float ranges include it.</summary>
public static class Rand
{
    private const int FloatSteps = 1 << 24;
    // This is the shared generator the banned list points everyone else to, so it alone makes its own.
#pragma warning disable RS0030
    private static Random generator = new(Environment.TickCount);

    public static void InitState(int seed) => generator = new Random(seed);

    /// <summary>A generator seeded from the clock, as at process start (the launch's --seed sets it again).</summary>
    internal static void Reset() => generator = new Random(Environment.TickCount);
#pragma warning restore RS0030

    /// <summary>A float in [0, 1], both ends included.</summary>
    public static float value => generator.Next(FloatSteps + 1) / (float)FloatSteps;

    public static int Range(int minInclusive, int maxExclusive)
        => maxExclusive <= minInclusive ? minInclusive : generator.Next(minInclusive, maxExclusive);

    public static float Range(float minInclusive, float maxInclusive) => minInclusive + (maxInclusive - minInclusive) * value;

    public static Vector2 insideUnitCircle
    {
        get
        {
            float angle = Range(0f, MathF.Tau);
            float radius = MathF.Sqrt(value);
            return new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
        }
    }

    public static Vector3 onUnitSphere
    {
        get
        {
            float z = Range(-1f, 1f);
            float angle = Range(0f, MathF.Tau);
            float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
            return new Vector3(r * MathF.Cos(angle), r * MathF.Sin(angle), z);
        }
    }

    public static Vector3 insideUnitSphere => onUnitSphere * MathF.Cbrt(value);
}
