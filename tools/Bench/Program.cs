/*
 * Builds the benchmarks' command line, where each visible subcommand hands its option values to a
 * benchmark's Run and returns the result as the exit code. Load, hitch and boot also have a hidden
 * pass command, which the visible one starts in a fresh process to call RunPass. Once the tree is
 * complete the arguments are parsed, the parse is checked, and only then is a benchmark invoked.
 */
using System.CommandLine;
using Bench;

// Benchmarks. Each prints ratios measured in one run; see the README.
var root = new RootCommand("Benchmarks of the platform layer and the game, each reporting ratios measured in one run.");
var physics = new Command("physics", "Six ragdolls, boxes and a trigger stepped through the platform layer and a bare Jitter2 world; last line \"physics-overhead: R\"");
physics.SetAction(_ => PhysicsBench.Run());
var levels = new Command("levels", "Every level with a scene file played headless with its stored throws; last line \"sim-speed: X\"");
levels.SetAction(_ => LevelsBench.Run());
var render = new Command("render", "Levels 19, 12 and 16 drawn through the game's renderer beside a bare Raylib loop (needs a display); last line \"render-fps: X\"");
render.SetAction(_ => RenderBench.Run());
var byType = new Option<bool>("--by-type") { Description = "Also show the sampled allocations by type" };
var alloc = new Command("alloc", "Managed bytes per frame while levels 19, 12 and 16 are played; last line \"alloc-per-frame: B\"") { byType };
alloc.SetAction(result => AllocBench.Run(result.GetValue(byType)));
// The fresh-process benchmarks run the program compiled ahead, as the release ships the game, unless asked otherwise.
Option<bool> Jit() => new("--jit") { Description = "Run the passes from the plain build, the game's code compiled as it first runs, instead of compiled ahead as shipped" };
// Each call makes a new option, and the same instance must be listed on the command and given to
// GetValue, or the switch would not reach Run.
var loadJit = Jit();
var load = new Command("load", "Frame times of the boot and of every level load, in three fresh processes; last line \"load-max-ms: X\"") { loadJit };
load.SetAction(result => LoadBench.Run(result.GetValue(loadJit)));
// One pass of the load benchmark, run by it in a fresh process.
var loadPass = new Command(LoadBench.PassCommand, "One pass of the load benchmark (started by \"load\")") { Hidden = true };
loadPass.SetAction(_ => LoadBench.RunPass());
var hitch = new Command("hitch", "Levels 1 to 45 played from the boot through every screen in a window, every frame timed (needs a display); last lines \"worst-frame-ms: X\" and \"p99-frame-ms: Y\"");
var passes = new Option<int>("--passes") { Description = "Fresh processes to run (default 3)", DefaultValueFactory = _ => HitchBench.Passes };
var hitchJit = Jit();
hitch.Options.Add(passes);
hitch.Options.Add(hitchJit);
// A count below one is raised to one: --passes 0 and --passes -2 both run a single pass.
hitch.SetAction(result => HitchBench.Run(Math.Max(1, result.GetValue(passes)), result.GetValue(hitchJit)));
var hitchPass = new Command(HitchBench.PassCommand, "One pass of the hitch benchmark (started by \"hitch\")") { Hidden = true };
hitchPass.SetAction(_ => HitchBench.RunPass());
var bootJit = Jit();
var boot = new Command("boot", "Wall-clock seconds from the process's start to the interactive main menu in a window, three fresh processes (needs a display); last line \"boot-s: X\"") { bootJit };
boot.SetAction(result => BootBench.Run(result.GetValue(bootJit)));
var bootPass = new Command(BootBench.PassCommand, "One pass of the boot benchmark (started by \"boot\")") { Hidden = true };
bootPass.SetAction(_ => BootBench.RunPass());
var adViews = new Command("ad-views", "The in-game ad view test's share of a frame on level 21 with its billboard; last line \"ad-view-share: X %\"");
adViews.SetAction(_ => AdViewsBench.Run());
// A command left out of this array is unknown to the parser. The hidden pass commands belong here
// too, since the child processes reach them by name.
foreach (Command c in new[] { physics, levels, render, alloc, load, loadPass, hitch, hitchPass, boot, bootPass, adViews }) root.Subcommands.Add(c);
// Runs when no subcommand is named. The names are written out by hand, so a new benchmark has to
// be added here as well.
root.SetAction(_ =>
{
    Console.Error.WriteLine("error: name a benchmark: physics, levels, render, alloc, load, hitch, boot or ad-views (see Bench --help)");
    return 2;
});

ParseResult parsed = root.Parse(args);
if (Platform.Core.ProgramArguments.Answered(parsed, "Bench")) return 0;
// Checked before Invoke, so a mistyped name or option prints its errors, returns 2 and starts no
// benchmark.
if (parsed.Errors.Count > 0)
{
    foreach (var e in parsed.Errors) Console.Error.WriteLine($"error: {e.Message}");
    Console.Error.WriteLine("see Bench --help");
    return 2;
}
return parsed.Invoke();
