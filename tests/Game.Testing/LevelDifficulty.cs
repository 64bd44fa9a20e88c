using System.Numerics;
using Game.Player;

namespace Game.Testing;

/// <summary>
/// How hard a level is to win: the share of the grid aims over the aim square that win the deciding throw fairly
/// (after the stored earlier throws), a fair win being one that still wins with the last aim nudged every way,
/// as the checker asks of the stored throws.
/// </summary>
public static class LevelDifficulty
{
    /// <summary>Grid lines on each axis of the aim square: -6 to 6 in steps of <see cref="LevelChecker.SearchStep"/>.</summary>
    public static int GridSize => (int)MathF.Round(2f * PlayerController.DefaultMaxThrowVelocity / LevelChecker.SearchStep) + 1;

    public static int GridAims => GridSize * GridSize;

    /// <summary>The aim on grid column <paramref name="column"/> and row <paramref name="row"/> (0 is -6).</summary>
    public static Vector2 GridAim(int column, int row)
    {
        float min = -PlayerController.DefaultMaxThrowVelocity;
        return new Vector2(MathF.Round(min + column * LevelChecker.SearchStep, 2), MathF.Round(min + row * LevelChecker.SearchStep, 2));
    }

    /// <summary>
    /// Plays every grid aim of the given columns as the last throw after <paramref name="before"/>; an aim whose
    /// own run fails is not nudged.
    /// </summary>
    public static DifficultyTally Tally(string scene, int level, Vector2[] before, IEnumerable<int> columns)
    {
        int tried = 0, wins = 0, fair = 0;
        foreach (int column in columns)
            for (int row = 0; row < GridSize; row++)
            {
                tried++;
                Vector2[] aims = [.. before, GridAim(column, row)];
                if (!WinsWith(scene, level, aims)) continue;
                wins++;
                if (LevelChecker.NudgeDirections.All(d => WinsWith(scene, level, LevelChecker.WithLastNudged(aims, d * LevelChecker.Nudge)))) fair++;
            }
        return new DifficultyTally(tried, wins, fair);
    }

    /// <summary>A win that the last of the throws brought: one the earlier throws made already tests nothing.</summary>
    private static bool WinsWith(string scene, int level, Vector2[] aims)
    {
        LevelRun run = LevelChecker.Play(scene, level, aims);
        return run.won && run.throwsMade == aims.Length;
    }
}
