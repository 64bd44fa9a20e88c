using System.CommandLine;
using Bench;

// Benchmarks. Each prints ratios measured in one run; see the README.
var root = new RootCommand("Benchmarks of the platform layer and the game, each reporting ratios measured in one run.");
var physics = new Command("physics", "Six ragdolls, boxes and a trigger stepped through the platform layer and a bare Jitter2 world; last line \"physics-overhead: R\"");
physics.SetAction(_ => PhysicsBench.Run());
var levels = new Command("levels", "Every level with a scene file played headless with its stored throws; last line \"sim-speed: X\"");
levels.SetAction(_ => LevelsBench.Run());
root.Subcommands.Add(physics);
root.Subcommands.Add(levels);
root.SetAction(_ =>
{
    Console.Error.WriteLine("error: name a benchmark: physics or levels (see Bench --help)");
    return 2;
});

ParseResult parsed = root.Parse(args);
if (parsed.Errors.Count > 0)
{
    foreach (var e in parsed.Errors) Console.Error.WriteLine($"error: {e.Message}");
    Console.Error.WriteLine("see Bench --help");
    return 2;
}
return parsed.Invoke();
