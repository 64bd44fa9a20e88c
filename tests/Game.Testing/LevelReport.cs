namespace Game.Testing;

/// <summary>The checker's verdict on one level: its scene's problems, the stored run and the nudged runs.</summary>
public sealed record LevelReport(string scene, List<string> problems, LevelRun? stored, List<LevelRun> nudged)
{
    public bool passed => problems.Count == 0 && stored is { won: true } && nudged.All(r => r.won);

    public float simulatedSeconds => (stored?.simulatedSeconds ?? 0f) + nudged.Sum(r => r.simulatedSeconds);
}
