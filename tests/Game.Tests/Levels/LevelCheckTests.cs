using System.Numerics;
using Game.Levels;

namespace Game.Tests.Levels;

/// <summary>Every level with a scene file is won by its stored throws, and still won with the last aim nudged.</summary>
public class LevelCheckTests : EngineTest
{
    public static TheoryData<string, int> Levels()
    {
        var data = new TheoryData<string, int>();
        foreach (var (scene, level) in LevelChecker.LevelsWithFiles()) data.Add(scene, level);
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_level_is_won_with_its_stored_throws_and_with_the_last_aim_nudged(string scene, int level)
    {
        var errors = new List<string>();
        Dictionary<string, Vector2[]> solutions = LevelSolutions.Load(LevelSolutions.FilePath, errors);
        Assert.Empty(errors);
        Assert.True(solutions.TryGetValue(scene, out Vector2[]? aims), $"{scene} has no stored throws");

        LevelReport report = LevelChecker.Check(scene, level, aims!);

        Assert.Empty(report.problems);
        Assert.True(report.stored is { won: true }, $"{scene}: {report.stored}");
        Assert.All(report.nudged, r => Assert.True(r.won, $"{scene} nudged to {r.aims[^1]}: {r}"));
        Assert.Equal(LevelChecker.NudgeDirections.Length, report.nudged.Count);
    }

    public override void Dispose()
    {
        // Later tests must not find this level's controller and camera rig still registered.
        LevelSession.TearDown();
        base.Dispose();
    }

    [Fact]
    public void A_throw_away_from_the_guard_does_not_win()
    {
        LevelRun run = LevelChecker.Play("Level_1", 1, [new Vector2(0f, -4f)]);

        Assert.False(run.won);
        Assert.Equal(0, run.guardsKilled);
    }
}
