using System.Globalization;
using System.Numerics;
using Game;
using Game.Levels;
using Game.State;
using Platform.Core;

// Proves every level of the catalogues can be won with its stored throws (see the README).
//   LevelCheck                      check all levels, the bonus levels too; last line "levels won: N of M"
//   LevelCheck Level_N              check one level
//   LevelCheck search Level_N [x z ...]   try last throws on a grid (after the given earlier throws)
//   LevelCheck campaign             play the catalogue through the real game; last line "campaign: N of M levels won in order"
Log.ToConsole = false;
LevelChecker.UseScratchDataDirectory();
LevelChecker.UseSourceContentWhenPresent();

if (args.Length >= 2 && args[0] == "search") return Search(args[1], args.Skip(2).ToArray());
if (args.Length == 1 && args[0] == "campaign") return Campaign();
if (args.Length > 1)
{
    Console.Error.WriteLine("usage: LevelCheck [Level_N | search Level_N [x z ...]]");
    return 2;
}

string? only = args.Length == 1 ? args[0] : null;
int won = 0, total = 0;
LevelChecker.CheckAll(only, report =>
{
    total++;
    if (report.passed) won++;
    Console.WriteLine($"{report.scene}: {(report.passed ? "ok" : "FAILED")}");
    foreach (string p in report.problems) Console.WriteLine($"  problem: {p}");
    if (report.stored != null) Console.WriteLine($"  stored {Aims(report.stored.aims)}: {report.stored}");
    foreach (LevelRun r in report.nudged) Console.WriteLine($"  nudged last to {Aim(r.aims[^1])}: {r}");
});
if (only != null && total == 0)
{
    Console.Error.WriteLine($"no scene file for {only} in the catalogue");
    return 2;
}
if (only == null)
{
    string[] missing = (Catalogues.Levels?.names ?? []).Concat(Catalogues.BonusLevels?.names ?? [])
        .Where(n => !File.Exists(GameSetup.LevelFile(n))).ToArray();
    if (missing.Length > 0) Console.WriteLine($"no scene file yet: {string.Join(", ", missing)}");
}
Console.WriteLine($"levels won: {won} of {total}");
return won == total ? 0 : 1;

static int Search(string scene, string[] earlier)
{
    var level = LevelChecker.AllLevelsWithFiles().FirstOrDefault(l => l.scene == scene);
    if (level.scene == null)
    {
        Console.Error.WriteLine($"no scene file for {scene} in the catalogue");
        return 2;
    }
    if (earlier.Length % 2 != 0 || !earlier.All(a => float.TryParse(a, NumberStyles.Float, CultureInfo.InvariantCulture, out _)))
    {
        Console.Error.WriteLine("earlier throws are pairs of numbers: x z");
        return 2;
    }
    Vector2[] before = Enumerable.Range(0, earlier.Length / 2)
        .Select(i => new Vector2(float.Parse(earlier[2 * i], CultureInfo.InvariantCulture), float.Parse(earlier[2 * i + 1], CultureInfo.InvariantCulture)))
        .ToArray();
    var problems = LevelChecker.Validate(scene, level.level);
    foreach (string p in problems) Console.WriteLine($"problem: {p}");
    if (problems.Count > 0) return 1;

    int wins = 0;
    List<Vector2> found = LevelChecker.Search(scene, level.level, before, tried: (aim, run) =>
    {
        if (run.won && run.throwsMade == before.Length + 1) { wins++; Console.WriteLine($"  wins: {Aim(aim)}"); }
        else if (run.won) Console.WriteLine($"  won before this throw: {Aim(aim)}");
        else if (run.heroStanding) Console.WriteLine($"  {run.guardsKilled} guard(s) down, hero standing: {Aim(aim)}");
    });
    Console.WriteLine($"{wins} winning grid aims; fair throws (win with every nudge): {found.Count}");
    foreach (Vector2 a in found) Console.WriteLine($"  \"{scene}\": {Aims([.. before, a])}");
    return found.Count > 0 ? 0 : 1;
}

static int Campaign()
{
    string dataDir = Path.Combine(Path.GetTempPath(), "campaign-" + Environment.ProcessId);
    if (Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true);
    int total = LevelChecker.LevelsWithFiles().Count;
    try
    {
        List<CampaignLevel> levels = CampaignRun.Play(dataDir, CampaignPolicy.DeclineOffers, level => Console.WriteLine(level));
        int wonInOrder = levels.TakeWhile(l => l.won && l.ledOn).Count();
        Console.WriteLine($"campaign: {wonInOrder} of {total} levels won in order");
        return wonInOrder == total ? 0 : 1;
    }
    finally
    {
        try { Directory.Delete(dataDir, recursive: true); }
        catch (IOException) { }
    }
}

static string Aim(Vector2 a) => string.Create(CultureInfo.InvariantCulture, $"[{a.X:0.##}, {a.Y:0.##}]");
static string Aims(Vector2[] aims) => "[" + string.Join(", ", aims.Select(Aim)) + "]";

