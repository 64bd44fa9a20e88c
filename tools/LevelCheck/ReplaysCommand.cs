using Game.Boot;
using Game.Replays;
using Game.Testing;

namespace LevelCheck;

/// <summary>
/// Plays the campaign through the real game, recording every attempt, then replays each one headless in a fresh
/// world; last line "replays: N of M as recorded".
/// </summary>
public static class ReplaysCommand
{
    public static int Run()
    {
        string dataDir = Path.Combine(Path.GetTempPath(), "campaign-replays-" + Environment.ProcessId);
        if (Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true);
        try
        {
            Console.WriteLine($"replays of the campaign ({CampaignPolicy.DeclineOffers.name}), data folder {dataDir}");
            List<ReplayResult> results = CampaignReplays.Run(dataDir, CampaignPolicy.DeclineOffers, r => Console.WriteLine(r));
            int same = results.Count(r => r.matches);
            Console.WriteLine($"replays: {same} of {results.Count} as recorded");
            return results.Count > 0 && same == results.Count ? 0 : 1;
        }
        finally
        {
            try { Directory.Delete(dataDir, recursive: true); }
            catch (IOException) { }
        }
    }
}
