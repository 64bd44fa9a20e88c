using System.CommandLine;
using System.Globalization;
using System.Numerics;
using Game;
using Game.Common;
using Game.Testing;
using Game.State;
using Platform.Core;

// Proves every level of the catalogues can be won with its stored throws (see the README).
//   LevelCheck                      check all levels, the bonus levels too; last line "levels won: N of M"
//   LevelCheck Level_N              check one level
//   LevelCheck search Level_N [x z ...]   try last throws on a grid (after the given earlier throws)
//   LevelCheck campaign [--accept-offers | --hard-way] [--data-dir DIR]
//                                   play the catalogue through the real game; last line "campaign: N of M levels won in order"
//                                   (the hard way adds a last line "faults: N")
//   LevelCheck replays              record the campaign's attempts and replay each; last line "replays: N of M as recorded"
//   LevelCheck reference            write docs/scene-reference.md and docs/scene.schema.json from the code
//   LevelCheck lint                 read every file of content/ strictly; last line "lint: N problems"
//   LevelCheck score Level_N        validate a one-throw level and score it; prints its fair aims, last line "score: F of 625 fair (S %)"
//   LevelCheck difficulty           share of grid aims that win each level fairly; last line "difficulty: first three >= A, lowest B"
// Hidden from the help's argument lists: the subcommands' usage lines would show it as theirs too.
var level = new Argument<string?>("level") { Arity = ArgumentArity.ZeroOrOne, Hidden = true };
var root = new RootCommand("Checks that every level of the catalogue is won by its stored throws, and still won with the last aim nudged.\n"
    + "Give a level (e.g. LevelCheck Level_4) to check only that one.") { level };
root.SetAction(r => Check(r.GetValue(level)));

var searchLevel = new Argument<string>("level") { Description = "The level to search (e.g. Level_4)" };
var earlier = new Argument<string[]>("throws") { Description = "Earlier throws, as pairs of numbers: x z ...", Arity = ArgumentArity.ZeroOrMore };
var search = new Command("search", "Tries last throws on a 0.5 grid over the aim square, after the earlier throws given, and prints fair ones to paste into solutions.json")
{
    searchLevel,
    earlier,
};
search.SetAction(r => Search(r.GetValue(searchLevel)!, r.GetValue(earlier) ?? []));
root.Subcommands.Add(search);

var scoreLevel = new Argument<string>("level") { Description = "The level to score (a scene file of content/levels, in a catalogue or not yet)" };
var score = new Command("score", "Validates a one-throw level, plays every grid aim and the nudges of each winning one; prints the fair aims and a last line \"score: F of 625 fair (S %)\"")
{
    scoreLevel,
};
score.SetAction(r => Score(r.GetValue(scoreLevel)!));
root.Subcommands.Add(score);

var acceptOffers = new Option<bool>("--accept-offers") { Description = "Accept every rewarded offer on the way (without it each one is declined)" };
var campaignDir = new Option<string?>("--data-dir") { Description = "Play in this empty folder and keep it afterwards (default: a scratch folder, removed at the end)", HelpName = "DIR" };
var hardWay = new Option<bool>("--hard-way")
{
    Description = "Play the hard way: losses, declined and failing ads, long waits, pauses, R on every result screen, quits and kills, "
        + "a broken level file, levels past the catalogue; adds a last line \"faults: N\"",
};
var campaign = new Command("campaign", "Plays the catalogue through the real game, every screen on the way; last line \"campaign: N of M levels won in order\"")
{
    acceptOffers,
    hardWay,
    campaignDir,
};
campaign.Validators.Add(r =>
{
    if (r.GetValue(acceptOffers) && r.GetValue(hardWay)) r.AddError("--accept-offers and --hard-way are two different players; give one");
});
campaign.SetAction(r =>
{
    string? dir = r.GetValue(campaignDir) is string d ? Path.GetFullPath(d) : null;
    if (r.GetValue(hardWay)) return Campaign(null, dir);
    return Campaign(r.GetValue(acceptOffers) ? CampaignPolicy.AcceptOffers : CampaignPolicy.DeclineOffers, dir);
});
root.Subcommands.Add(campaign);

var difficultyLevels = new Argument<string[]>("levels") { Description = "Levels to score (default: every level, and the plot is drawn)", Arity = ArgumentArity.ZeroOrMore };
var difficulty = new Command("difficulty", "Scores each level by the share of grid aims that win it fairly; writes docs/difficulty.png; last line \"difficulty: first three >= A, lowest B\"")
{
    difficultyLevels,
};
difficulty.SetAction(r => LevelCheck.DifficultyCommand.Run(r.GetValue(difficultyLevels) ?? []));
root.Subcommands.Add(difficulty);

var replays = new Command("replays", "Plays the campaign recording every attempt, then replays each headless in a fresh world; last line \"replays: N of M as recorded\"");
replays.SetAction(_ => LevelCheck.ReplaysCommand.Run());
root.Subcommands.Add(replays);

var reference = new Command("reference", "Writes docs/scene-reference.md and docs/scene.schema.json from the code");
reference.SetAction(_ => Reference());
root.Subcommands.Add(reference);

var lint = new Command("lint", "Reads every file of content/ strictly with the game's readers; last line \"lint: N problems\"");
lint.SetAction(_ => Lint());
root.Subcommands.Add(lint);

Log.ToConsole = false;
ParseResult parsed = root.Parse(args);
if (ProgramArguments.Answered(parsed, "LevelCheck")) return 0;
if (parsed.Errors.Count > 0)
{
    foreach (var e in parsed.Errors) Console.Error.WriteLine($"error: {e.Message}");
    Console.Error.WriteLine("see LevelCheck --help");
    return 2;
}
if (parsed.Action is not System.CommandLine.Help.HelpAction)
{
    LevelChecker.UseScratchDataDirectory();
    LevelChecker.UseSourceContentWhenPresent();
}
return parsed.Invoke();

static int Lint()
{
    LevelChecker.UseSourceContentWhenPresent();
    List<string> problems = ContentLint.Run();
    foreach (string p in problems) Console.WriteLine(p);
    Console.WriteLine($"lint: {problems.Count} problems");
    return problems.Count == 0 ? 0 : 1;
}

static int Check(string? only)
{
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
            .Where(n => !File.Exists(LevelFiles.Of(n))).ToArray();
        if (missing.Length > 0) Console.WriteLine($"no scene file yet: {string.Join(", ", missing)}");
    }
    Console.WriteLine($"levels won: {won} of {total}");
    return won == total ? 0 : 1;
}

static int Search(string scene, string[] earlier)
{
    // Without a match FirstOrDefault gives a default value whose scene is null, which the next
    // test relies on.
    var level = LevelChecker.AllLevelsWithFiles().FirstOrDefault(l => l.scene == scene);
    if (level.scene == null)
    {
        Console.Error.WriteLine($"no scene file for {scene} in the catalogue");
        return 2;
    }
    // All texts are tested before any is converted, so the float.Parse calls below cannot fail. An
    // empty list is valid: the search is then for a single winning throw.
    if (earlier.Length % 2 != 0 || !earlier.All(a => float.TryParse(a, NumberStyles.Float, CultureInfo.InvariantCulture, out _)))
    {
        Console.Error.WriteLine("earlier throws are pairs of numbers: x z");
        return 2;
    }
    // Texts are paired in order: 1 2 3.5 4 becomes (1, 2) and (3.5, 4).
    Vector2[] before = Enumerable.Range(0, earlier.Length / 2)
        .Select(i => new Vector2(float.Parse(earlier[2 * i], CultureInfo.InvariantCulture), float.Parse(earlier[2 * i + 1], CultureInfo.InvariantCulture)))
        .ToArray();
    var problems = LevelChecker.Validate(scene, level.level);
    foreach (string p in problems) Console.WriteLine($"problem: {p}");
    if (problems.Count > 0) return 1;

    // Progress goes to the error stream, so what is printed to the output stays ready to paste.
    int gridSize = LevelChecker.SearchGrid().Count, triedCount = 0, wins = 0, proving = 0;
    List<Vector2> found = LevelChecker.Search(scene, level.level, before, tried: (aim, run) =>
    {
        triedCount++;
        // A win counts only when the tried aim itself made it. With two earlier throws that means
        // throwsMade is 3; with fewer, the earlier throws had already won.
        if (run.won && run.throwsMade == before.Length + 1) { wins++; Console.WriteLine($"  wins: {Aim(aim)}"); }
        else if (run.won) Console.WriteLine($"  won before this throw: {Aim(aim)}");
        else if (run.heroStanding) Console.WriteLine($"  {run.guardsKilled} guard(s) down, hero standing: {Aim(aim)}");
        if (triedCount % SearchProgressEvery == 0 || triedCount == gridSize)
            Console.Error.WriteLine($"searched {triedCount} of {gridSize} aims, {wins} winning");
    }, proved: (aim, fair) =>
    {
        // The total shown is the wins counted up to this moment.
        proving++;
        Console.Error.WriteLine($"nudges of {Aim(aim)} (winning aim {proving} of {wins}): {(fair ? "fair" : "not fair")}");
    });
    Console.WriteLine($"{wins} winning grid aims; fair throws (win with every nudge): {found.Count}");
    foreach (Vector2 a in found) Console.WriteLine($"  \"{scene}\": {Aims([.. before, a])}");
    // Winning aims that fail a nudge are not enough: without a fair one the exit code is 1.
    return found.Count > 0 ? 0 : 1;
}

/// <summary>The level editor's check of a saved level: the problems, or the fair aims and the share of the grid they are.</summary>
static int Score(string scene)
{
    if (!File.Exists(LevelFiles.Of(scene)))
    {
        Console.Error.WriteLine($"no scene file for {scene}");
        return 2;
    }
    int level = LevelChecker.LevelNumberOf(scene);
    var problems = LevelChecker.Validate(scene, level);
    foreach (string p in problems) Console.WriteLine($"problem: {p}");
    if (problems.Count > 0) return 1;
    List<Vector2> fair = LevelChecker.FairAims(scene, level, (done, of) =>
    {
        if (done % SearchProgressEvery == 0 || done == of) Console.WriteLine($"searched {done} of {of}");
    });
    int grid = LevelChecker.SearchGrid().Count;
    foreach (Vector2 a in fair) Console.WriteLine($"fair: {Aim(a)}");
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"score: {fair.Count} of {grid} fair ({100.0 * fair.Count / grid:0.##} %)"));
    return fair.Count > 0 ? 0 : 1;
}

/// <summary>A campaign through the real game; without a policy, the hard way.</summary>
static int Campaign(CampaignPolicy? policy, string? keptDir)
{
    // The run starts from an empty folder, as a new player's; a folder given to keep is never emptied for it.
    if (keptDir != null && Directory.Exists(keptDir) && Directory.EnumerateFileSystemEntries(keptDir).Any())
    {
        Console.Error.WriteLine($"--data-dir: '{keptDir}' is not empty");
        return 2;
    }
    string dataDir = keptDir ?? Path.Combine(Path.GetTempPath(), "campaign-" + Environment.ProcessId);
    if (keptDir == null && Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true);
    int total = LevelChecker.LevelsWithFiles().Count;
    try
    {
        Console.WriteLine($"campaign ({policy?.name ?? "the hard way"}), data folder {dataDir}");
        if (policy == null) return HardWay(dataDir, total);
        List<CampaignLevel> levels = CampaignRun.Play(dataDir, policy, level => Console.WriteLine(level));
        int wonInOrder = levels.TakeWhile(l => l.won && l.ledOn).Count();
        Console.WriteLine($"campaign: {wonInOrder} of {total} levels won in order");
        return wonInOrder == total ? 0 : 1;
    }
    finally
    {
        if (keptDir == null)
        {
            try { Directory.Delete(dataDir, recursive: true); }
            catch (IOException) { }
        }
    }
}

static int HardWay(string dataDir, int total)
{
    HardWayCampaign.Outcome outcome = HardWayCampaign.Play(dataDir, level => Console.WriteLine(level), fault => Console.WriteLine("fault: " + fault));
    Console.WriteLine($"met: {string.Join("; ", outcome.met)}");
    Console.WriteLine($"past the catalogue: {outcome.pastCatalogue} of {HardWayCampaign.LevelsPastCatalogue} more levels won");
    int wonInOrder = outcome.levels.TakeWhile(l => l.won && l.ledOn).Count();
    Console.WriteLine($"campaign: {wonInOrder} of {total} levels won in order");
    Console.WriteLine($"faults: {outcome.faults.Count}");
    return wonInOrder == total && outcome.faults.Count == 0 && outcome.pastCatalogue == HardWayCampaign.LevelsPastCatalogue ? 0 : 1;
}

static int Reference()
{
    var (reference, schema) = SceneDocsFiles.Generate();
    // The docs are written beside the content folder, so the content path in force at this moment
    // decides which copy is updated.
    string root = Path.GetDirectoryName(DataPaths.contentPath) ?? ".";
    foreach (var (file, text) in new[] { (SceneDocsFiles.ReferenceFile, reference), (SceneDocsFiles.SchemaFile, schema) })
    {
        string path = Path.Combine(root, file);
        // Comparing first leaves a current file untouched, its time stamp included.
        bool same = File.Exists(path) && File.ReadAllText(path) == text;
        if (!same) File.WriteAllText(path, text);
        Console.WriteLine($"{file}: {(same ? "already current" : "written")}");
    }
    return 0;
}

// The invariant culture keeps the point as decimal sign, where a local comma would garble the
// pair. At most two decimals are kept: 1.256 prints as 1.26, and 2 as 2.
static string Aim(Vector2 a) => string.Create(CultureInfo.InvariantCulture, $"[{a.X:0.##}, {a.Y:0.##}]");
static string Aims(Vector2[] aims) => "[" + string.Join(", ", aims.Select(Aim)) + "]";

internal static partial class Program
{
    /// <summary>Grid aims between two progress lines of a search (one row of the grid).</summary>
    private const int SearchProgressEvery = 25;
}
