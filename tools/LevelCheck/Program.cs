using System.Globalization;
using System.Numerics;
using Game.Levels;
using Platform.Core;

// Proves every level of the catalogue can be won with its stored throws (see the README).
//   LevelCheck                      check all levels; last line "levels won: N of M"
//   LevelCheck Level_N              check one level
//   LevelCheck search Level_N [x z ...]   try last throws on a grid (after the given earlier throws)
Log.ToConsole = false;
LevelChecker.UseScratchDataDirectory();
LevelChecker.UseSourceContentWhenPresent();

if (args.Length >= 2 && args[0] == "search") return Search(args[1], args.Skip(2).ToArray());
if (args.Length == 2 && args[0] == "repeat")
{
    var fld = Type.GetType("Jitter2.World, Jitter2")!.GetField("_idCounter", System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.NonPublic)!;
    for (int i = 0; i < 6; i++)
    {
        if (Environment.GetEnvironmentVariable("RESETID") == "1") fld.SetValue(null, 0UL);
        Console.WriteLine($"id counter {fld.GetValue(null)}");
        if (i % 2 == 1) LevelChecker.Play("Level_1", 1, [new Vector2(0f, -4f)]);
        var r = LevelChecker.Play(args[1], 7, [new Vector2(0.5f, 4f), new Vector2(0f, 1f)]);
        Console.WriteLine($"{i}: {r} killed {r.guardsKilled} frames {r.simulatedSeconds}");
    }
    return 0;
}
if (args.Length == 4 && args[0] == "trace") return Trace(args[1], float.Parse(args[2], CultureInfo.InvariantCulture), float.Parse(args[3], CultureInfo.InvariantCulture));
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
Console.WriteLine($"levels won: {won} of {total}");
return won == total ? 0 : 1;

static int Search(string scene, string[] earlier)
{
    var level = LevelChecker.LevelsWithFiles().FirstOrDefault(l => l.scene == scene);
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
        if (run.won) { wins++; Console.WriteLine($"  wins: {Aim(aim)}"); }
        else if (run.heroStanding) Console.WriteLine($"  {run.guardsKilled} guard(s) down, hero standing: {Aim(aim)}");
    });
    Console.WriteLine($"{wins} winning grid aims; fair throws (win with every nudge): {found.Count}");
    foreach (Vector2 a in found) Console.WriteLine($"  \"{scene}\": {Aims([.. before, a])}");
    return found.Count > 0 ? 0 : 1;
}

static string Aim(Vector2 a) => string.Create(CultureInfo.InvariantCulture, $"[{a.X:0.##}, {a.Y:0.##}]");
static string Aims(Vector2[] aims) => "[" + string.Join(", ", aims.Select(Aim)) + "]";

static int Trace(string scene, float x, float z)
{
    var level = LevelChecker.LevelsWithFiles().First(l => l.scene == scene);
    LevelSession s = LevelSession.Start(scene, level.level, out string? error)!;
    var h = s.hero!;
    Console.WriteLine($"hero at {h.transform.position} ready={h.canGrabCharacter} started={s.controller.GameStarted} guards={s.controller.numberOfGuardsOnLevel}");
    s.Throw(new Vector2(x, z));
    Console.WriteLine($"after throw: input {h.inputAssist!.localPosition} launch {h.LaunchVelocity()} grabbed={h.characterGrabbed} first={h.firstThrow}");
    for (int i = 0; i < 400; i++)
    {
        s.Step();
        if (i % 20 == 0) Console.WriteLine($"{i}: body {h.bodyParts[0].transform.position} v {h.bodyRigidbodyComp?.velocity.Length():F2} ready={h.canGrabCharacter} over={s.over} won={s.won} killed={s.controller.numberOfGuardsKilled}");
    }
    return 0;
}
