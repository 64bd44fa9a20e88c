using System.Numerics;

namespace Game.Testing;

/// <summary>
/// How one headless attempt with a list of throws ended. <paramref name="padPassedBy"/>: the level's prize wheel pad
/// was waiting and no throw landed on it.
/// </summary>
public sealed record LevelRun(Vector2[] aims, bool won, string? failure, int throwsMade, float simulatedSeconds, int guardsKilled = 0, bool heroStanding = false,
    bool padPassedBy = false)
{
    public override string ToString() => won
        ? $"won with {throwsMade} throw(s) in {simulatedSeconds:F1} s"
        : $"not won: {failure}";
}
