using System.Diagnostics;
using System.Globalization;
using Platform.Core;
using Platform.Physics;

namespace Bench;

/// <summary>
/// One scene stepped 500 times (after 50 unmeasured steps) by this layer (sync, step, write-back, contact and trigger dispatch) and,
/// interleaved step by step, by a bare engine world holding a copy of the same scene.
/// </summary>
internal static class PhysicsBench
{
    private const int Steps = 500;
    private const double BudgetMs = 20.0;
    private const double Percentile = 0.95;
    private const int UnmeasuredSteps = 50;
    private const double SlowStepMs = 2.0;

    public static int Run()
    {
        Log.ToConsole = false;
        Engine.Reset();
        long warmStart = Stopwatch.GetTimestamp();
        global::Platform.Physics.Physics.WarmUp();
        double warmMs = Stopwatch.GetElapsedTime(warmStart).TotalMilliseconds;
        NotificationCounter counter = BenchScene.Build();
        using var plain = PlainWorldMirror.Build();

        // One second of unmeasured steps first: it holds the one-off compilation of the code each side first runs at
        // the first landings and trigger entries, which is not stepping cost.
        double firstMs = 0;
        for (int i = 0; i < UnmeasuredSteps; i++)
        {
            firstMs += TimeLayer();
            TimePlain(plain);
        }

        var ours = new double[Steps];
        var bare = new double[Steps];
        GC.Collect();
        GC.WaitForPendingFinalizers();
        for (int i = 0; i < Steps; i++)
        {
            // Alternate which side goes first, so neither always finds the caches warmed by the other.
            if (i % 2 == 0) { ours[i] = TimeLayer(); bare[i] = TimePlain(plain); }
            else { bare[i] = TimePlain(plain); ours[i] = TimeLayer(); }
        }

        // Both worlds should have played out the same scene, or the times compare different work.
        float drift = MathF.Abs(PhysicsWorld.Current.EngineWorld.RigidBodies.Sum(b => b.Position.Y) - plain.RigidBodies.Sum(b => b.Position.Y));
        double ratio = ours.Average() / bare.Average();
        Console.WriteLine($"scene: {BenchScene.Ragdolls} ragdolls x 11 parts, {BenchScene.BoxRows * BenchScene.BoxColumns} boxes, static ground, one trigger; {Steps} steps of {Time.FixedStep} s");
        Console.WriteLine($"notifications dispatched: {counter.collisions} collision enters, {counter.triggers} trigger enters/exits");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"scenes agree: summed body heights differ by {drift:G3} units after the run"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"warm-up during loading: {warmMs:F1} ms; the first {UnmeasuredSteps} layer steps after it took {firstMs:F1} ms (not in the figures below)"));
        Console.WriteLine(Line("physics layer", ours));
        Console.WriteLine(Line("plain engine ", bare));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"median step ratio (less sensitive to stalls of the machine): {Median(ours) / Median(bare):F2}"));
        Console.WriteLine($"measured steps over 2 ms: layer {ours.Count(ms => ms > SlowStepMs)}, plain {bare.Count(ms => ms > SlowStepMs)}");
        Console.WriteLine($"layer step share of the {BudgetMs:F0} ms budget: mean {Share(ours.Average())}, p95 {Share(P95(ours))}");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"physics-overhead: {ratio:F2}"));
        return 0;
    }

    private static double TimeLayer()
    {
        long start = Stopwatch.GetTimestamp();
        PhysicsWorld physics = PhysicsWorld.Current;
        physics.Step();
        // The contact and trigger notifications of the step, dispatched to the components as the frame does.
        physics.DispatchContacts();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    private static double TimePlain(Jitter2.World plain)
    {
        long start = Stopwatch.GetTimestamp();
        plain.Step(Time.FixedStep, false);
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    private static string Line(string label, double[] ms)
        => string.Create(CultureInfo.InvariantCulture, $"{label}: mean {ms.Average():F3} ms, p95 {P95(ms):F3} ms");

    private static string Share(double ms) => string.Create(CultureInfo.InvariantCulture, $"{ms / BudgetMs * 100:F1} %");

    private static double Median(double[] ms) => ms.OrderBy(x => x).ElementAt(ms.Length / 2);

    private static double P95(double[] ms)
    {
        double[] sorted = ms.OrderBy(x => x).ToArray();
        return sorted[(int)Math.Ceiling(Percentile * sorted.Length) - 1];
    }
}
