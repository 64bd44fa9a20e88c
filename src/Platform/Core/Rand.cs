using System.Numerics;

namespace Platform.Core;

/// <summary>The shared random generator. Integer ranges exclude the upper bound; float ranges include it.</summary>
public static class Rand
{
    private const int FloatSteps = 1 << 24;

    /// <summary>
    /// A world's generator. It counts the draws made since its seed, so its state can be written down as (seed, draws)
    /// and reached again exactly (a replay starts from it).
    /// </summary>
    private sealed class Generator
    {
        public int seed;
        public long draws;
        public Random random;

        // A fresh world draws from the clock, as a process start does (the launch's --seed sets it again).
        public Generator() : this(Environment.TickCount) { }

        // This is the shared generator the banned list points everyone else to, so it alone makes its own.
#pragma warning disable RS0030
        public Generator(int seed)
        {
            this.seed = seed;
            random = new Random(seed);
        }
#pragma warning restore RS0030

        public int Next(int maxExclusive)
        {
            draws++;
            return random.Next(maxExclusive);
        }

        public int Next(int minInclusive, int maxExclusive)
        {
            // A seeded generator takes two samples for a range wider than int.MaxValue, one otherwise.
            draws += (long)maxExclusive - minInclusive > int.MaxValue ? 2 : 1;
            return random.Next(minInclusive, maxExclusive);
        }
    }

    private static Generator world => World.Current.Get<Generator>();

    public static void InitState(int seed)
    {
        Generator g = world;
        g.seed = seed;
        g.draws = 0;
#pragma warning disable RS0030
        g.random = new Random(seed);
#pragma warning restore RS0030
    }

    /// <summary>Where the generator stands: its seed and the samples drawn since.</summary>
    public static RandState state
    {
        get
        {
            Generator g = world;
            return new RandState(g.seed, g.draws);
        }
    }

    /// <summary>Puts the generator where <see cref="state"/> said it stood: seeded again, then the same draws taken.</summary>
    public static void Restore(RandState s)
    {
        InitState(s.seed);
        Generator g = world;
        for (long i = 0; i < s.draws; i++) g.random.Next();
        g.draws = s.draws;
    }

    /// <summary>A float in [0, 1], both ends included.</summary>
    public static float value => world.Next(FloatSteps + 1) / (float)FloatSteps;

    public static int Range(int minInclusive, int maxExclusive)
        => maxExclusive <= minInclusive ? minInclusive : world.Next(minInclusive, maxExclusive);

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

/// <summary>The shared generator's state: its seed and the samples drawn since it was seeded.</summary>
public readonly record struct RandState(int seed, long draws);
