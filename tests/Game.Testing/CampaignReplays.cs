using Game.Boot;
using Game.Replays;
using Platform.Core;

namespace Game.Testing;

/// <summary>
/// The campaign's attempts played again: the campaign is played through the real game while every attempt's record
/// is collected, then each record is replayed headless in a fresh world and its end compared with the recorded one.
/// </summary>
public static class CampaignReplays
{
    /// <summary>Plays the campaign in <paramref name="dataDir"/>, then replays each attempt; each result goes to <paramref name="progress"/>.</summary>
    public static List<ReplayResult> Run(string dataDir, CampaignPolicy policy, Action<ReplayResult>? progress = null)
    {
        var records = new List<AttemptRecord>();
        CampaignRun.Play(dataDir, policy, attempts: records.Add);
        return records.Select(r =>
        {
            ReplayResult result = Replay(r, Path.Combine(dataDir, "replay-world"));
            progress?.Invoke(result);
            return result;
        }).ToList();
    }

    /// <summary>Replays one record headless in a fresh world whose files go to <paramref name="scratchFolder"/>.</summary>
    public static ReplayResult Replay(AttemptRecord record, string scratchFolder)
    {
        string keptData = DataPaths.persistentDataPath;
        Engine.Reset();
        try { return ReplayPlayer.PlayHeadless(record, scratchFolder); }
        finally
        {
            Engine.Reset();
            DataPaths.persistentDataPath = keptData;
        }
    }
}
