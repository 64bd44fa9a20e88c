namespace Platform.Core;

/// <summary>
/// A seeded generator of its own, for work that must give the same numbers every run without drawing from the
/// shared <see cref="Rand"/> stream (which gameplay owns): sound variation, synthesised effects.
/// </summary>
public sealed class SeededRandom
{
    private readonly Random generator;

    // The one place besides Rand that makes a generator: this class is the seeded alternative the banned list names.
#pragma warning disable RS0030
    public SeededRandom(int seed) => generator = new Random(seed);
#pragma warning restore RS0030

    /// <summary>A double in [0, 1), the generator's own draw.</summary>
    public double NextDouble() => generator.NextDouble();

    /// <summary>A float in [0, 1).</summary>
    public float value => (float)generator.NextDouble();

    /// <summary>A float in [min, max).</summary>
    public float Range(float min, float max) => min + (max - min) * value;
}
