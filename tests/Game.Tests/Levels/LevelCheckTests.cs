/*
 * Plays the stored throws of the shipped levels through LevelChecker and expects a win each time.
 * The two TheoryData methods turn scenes that have files into test cases, and each case loads the
 * stored aims again from LevelSolutions. The other tests pin down the bonus catalogue, the
 * progress kept after a bonus win, and two throws that must count as a loss or a problem. A
 * session leaves static state behind, so Dispose tears it down before the base class does its own
 * cleanup.
 */
using System.Numerics;
using Game.Testing;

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

    public static TheoryData<string, int> BonusLevels()
    {
        var data = new TheoryData<string, int>();
        // Bonus scenes all run under one shared number, so only the scene name tells these cases
        // apart.
        foreach (string scene in LevelChecker.BonusLevelsWithFiles()) data.Add(scene, LevelChecker.BonusLevelNumber);
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    [MemberData(nameof(BonusLevels))]
    public void The_level_is_won_with_its_stored_throws_and_with_the_last_aim_nudged(string scene, int level)
    {
        var errors = new List<string>();
        Dictionary<string, Vector2[]> solutions = LevelSolutions.Load(LevelSolutions.FilePath, errors);
        // Checked before the lookup, so a broken solutions file is not mistaken for a scene
        // without throws.
        Assert.Empty(errors);
        Assert.True(solutions.TryGetValue(scene, out Vector2[]? aims), $"{scene} has no stored throws");

        LevelReport report = LevelChecker.Check(scene, level, aims!);

        Assert.Empty(report.problems);
        // The pattern also fails when stored is null, so a run that never took place cannot pass.
        Assert.True(report.stored is { won: true }, $"{scene}: {report.stored}");
        Assert.All(report.nudged, r => Assert.True(r.won, $"{scene} nudged to {r.aims[^1]}: {r}"));
        // Assert.All passes on an empty list; the count proves that there is one nudged run per
        // direction.
        Assert.Equal(LevelChecker.NudgeDirections.Length, report.nudged.Count);
    }

    public override void Dispose()
    {
        // Later tests must not find this level's controller and camera rig still registered.
        LevelSession.TearDown();
        base.Dispose();
    }

    [Fact]
    public void At_least_ten_bonus_levels_ship_each_with_its_own_scene_and_stored_throws()
    {
        string[] bonus = Game.State.Catalogues.BonusLevels!.names;
        var solutions = LevelSolutions.Load(LevelSolutions.FilePath, []);

        Assert.True(bonus.Length >= 10, string.Join(", ", bonus));
        // Compares order as well as content, so a catalogue entry without a file fails here too.
        Assert.Equal(bonus, LevelChecker.BonusLevelsWithFiles());
        Assert.All(bonus, b => Assert.True(solutions.ContainsKey(b), b));
        Assert.Empty(bonus.Intersect(Game.State.Catalogues.Levels!.names));
    }

    [Fact]
    public void A_bonus_level_is_won_as_a_due_bonus_level_and_leaves_the_level_counter_alone()
    {
        LevelSession s = LevelSession.Start("Bonus_1", LevelChecker.BonusLevelNumber, out string? error)!;
        Assert.Null(error);
        Assert.True(Game.State.GameData.doBonusLevel);
        Assert.True(s.WaitUntilReady());
        s.Throw(LevelSolutions.Load(LevelSolutions.FilePath, [])["Bonus_1"][0]);
        // Stops after 600 steps at the latest, so a throw that never settles fails the next
        // assertion instead of hanging.
        for (int i = 0; i < 600 && !s.over; i++) s.Step();

        Assert.True(s.won);
        Assert.Equal((LevelChecker.BonusLevelNumber, 1, false), (Game.State.GameData.level, Game.State.GameData.bonusLevel, Game.State.GameData.doBonusLevel));
    }

    [Fact]
    public void A_throw_away_from_the_guard_does_not_win()
    {
        LevelRun run = LevelChecker.Play("Level_1", 1, [new Vector2(0f, -4f)]);

        Assert.False(run.won);
        // No kills at all shows that the throw missed, not just that some guard was left standing.
        Assert.Equal(0, run.guardsKilled);
    }

    [Fact]
    public void A_win_that_never_lands_on_the_levels_wheel_pad_is_a_problem()
    {
        // Straight at the guards from the launch point: it wins, but passes the pad beside the launch point by.
        LevelReport report = LevelChecker.Check("Level_25", 25, [new Vector2(-0.5f, 4.5f)]);

        Assert.True(report.stored is { won: true, padPassedBy: true }, report.stored?.ToString());
        Assert.Contains("the stored throws never land on the prize wheel pad", report.problems);
        // Winning is not enough to pass: the run above won, and the problem it raised still fails
        // the report.
        Assert.False(report.passed);
    }
}
