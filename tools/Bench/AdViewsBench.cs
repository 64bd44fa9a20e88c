using System.Diagnostics;
using Game.Testing;
using Platform.Core;
using Platform.Services;

namespace Bench;

/// <summary>
/// What watching the in-game ad units costs: level 21 played headless with its billboard filled, each frame timed,
/// and beside it the view test of every unit that frame, timed apart. The figure is the view test's share of a headless
/// frame (the service runs it only until the unit's impression is counted, then again after each refresh).
/// </summary>
internal static class AdViewsBench
{
    public const string Scene = "Level_21";
    public const int Level = 21;
    private const int SettleFrames = 120;
    private const int Frames = 600;
    private const int Passes = 3;

    public static int Run()
    {
        Log.ToConsole = false;
        LevelChecker.UseScratchDataDirectory();
        LevelChecker.UseSourceContentWhenPresent();
        double best = double.MaxValue;
        for (int pass = 1; pass <= Passes; pass++)
        {
            LevelSession? session = LevelSession.Start(Scene, Level, out string? error);
            if (session == null) { Console.Error.WriteLine(error); return 1; }
            var ads = (LocalInGameAds)ServiceRegistry.InGameAds;
            ads.Initialize(new InGameAdsStart("", true, false, InGameAdUserData.Anonymous, false));
            session.host.Step(SettleFrames);
            InGameAdUnit[] units = GameObject.FindObjectsOfType<InGameAdUnit>();
            if (units.Length == 0 || units.Any(u => u.state != InGameAdUnitState.Showing)) { Console.Error.WriteLine("no billboard showing an ad"); return 1; }

            double frame = 0, views = 0;
            int seen = 0;
            for (int i = 0; i < Frames; i++)
            {
                long t = Stopwatch.GetTimestamp();
                session.host.Step();
                frame += Stopwatch.GetElapsedTime(t).TotalMilliseconds;
                t = Stopwatch.GetTimestamp();
                foreach (InGameAdUnit u in units) if (ads.Seen(u)) seen++;
                views += Stopwatch.GetElapsedTime(t).TotalMilliseconds;
            }
            double share = views / frame;
            Console.WriteLine($"pass {pass}: {units.Length} unit(s), seen in {seen} of {Frames} frames; the view test {share * 100:F0} % of a headless frame");
            best = Math.Min(best, share);
        }
        Console.WriteLine($"ad-view-share: {best * 100:F2} %");
        return 0;
    }
}
