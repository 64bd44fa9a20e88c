using System.Diagnostics;
using System.Globalization;
using Platform.Core;
using Platform.Physics;

namespace Bench;

/// <summary>
/// One scene stepped 500 times by this layer (sync, step, write-back, contact and trigger dispatch) and,
/// interleaved step by step, by a bare engine world holding a copy of the same scene.
/// </summary>
internal static class PhysicsBench
{
    private const int Steps = 500;
    private const double BudgetMs = 20.0;
    private const double Percentile = 0.95;

    public static int Run()
    {
        Log.ToConsole = false;
        Engine.Reset();
        global::Platform.Physics.Physics.WarmUp();
        NotificationCounter counter = BenchScene.Build();
        using var plain = PlainWorldMirror.Build();

        var ours = new double[Steps];
        var bare = new double[Steps];
        long start;
        for (int i = 0; i < Steps; i++)
        {
            start = Stopwatch.GetTimestamp();
            PhysicsWorld.Step();
            ours[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;

            start = Stopwatch.GetTimestamp();
            plain.Step(Time.FixedStep, false);
            bare[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        double ratio = ours.Average() / bare.Average();
        Console.WriteLine($"scene: {BenchScene.Ragdolls} ragdolls x 11 parts, {BenchScene.BoxRows * BenchScene.BoxColumns} boxes, static ground, one trigger; {Steps} steps of {Time.FixedStep} s");
        Console.WriteLine($"notifications dispatched: {counter.collisions} collision enters, {counter.triggers} trigger enters/exits");
        Console.WriteLine(Line("physics layer", ours));
        Console.WriteLine(Line("plain engine ", bare));
        Console.WriteLine($"layer step share of the {BudgetMs:F0} ms budget: mean {Share(ours.Average())}, p95 {Share(P95(ours))}");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"physics-overhead: {ratio:F2}"));
        return 0;
    }

    private static string Line(string label, double[] ms)
        => string.Create(CultureInfo.InvariantCulture, $"{label}: mean {ms.Average():F3} ms, p95 {P95(ms):F3} ms");

    private static string Share(double ms) => string.Create(CultureInfo.InvariantCulture, $"{ms / BudgetMs * 100:F1} %");

    private static double P95(double[] ms)
    {
        double[] sorted = ms.OrderBy(x => x).ToArray();
        return sorted[(int)Math.Ceiling(Percentile * sorted.Length) - 1];
    }
}
