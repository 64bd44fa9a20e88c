/*
 * Parses the command line, finds the repository above the working folder, then either runs the
 * check command or makes one archive per chosen system in turn. The first archive that cannot be
 * made ends the run with exit code 1, and those finished before it stay in the output folder.
 */
using System.CommandLine;
using Platform.Core;
using Release;

// Makes the release archives a player downloads: one self-contained build of the game per system, see the README.
var rids = new Option<string[]>("--rid")
{
    Description = $"Systems to build for (default: all of {string.Join(", ", Archive.Systems)})",
    HelpName = "RID",
    AllowMultipleArgumentsPerToken = true,
};
// Matched exactly and with case, so "Linux-x64" is refused during parsing, before any publish
// starts.
rids.Validators.Add(r =>
{
    foreach (var token in r.Tokens)
        if (!Archive.Systems.Contains(token.Value)) r.AddError($"--rid: '{token.Value}' is not one of {string.Join(", ", Archive.Systems)}");
});
var output = new Option<string?>("--out") { Description = "Folder for the archives (default: artifacts/release in the repository)", HelpName = "DIR" };
var root = new RootCommand("Builds the game for each system and packs it with its content, icon, licence and notices into an archive.") { rids, output };
var check = new Command("check", "Makes the Linux and Windows archives and proves them: each unpacked wins level 1 headless, and the Windows one "
    + "(under Wine) draws the Linux one's menu within 1 grey level in 255. Needs a display (xvfb-run) and wine.") { output };
root.Subcommands.Add(check);
// The archives are made below, once the arguments are settled.
root.SetAction(_ => 0);
ParseResult parsed = root.Parse(args);
if (ProgramArguments.Settle(parsed, "Release") is int exit) return exit;

string? repository = Archive.FindRepository();
if (repository == null)
{
    Console.Error.WriteLine("error: run this from the game's repository (no Game.slnx found above the working folder)");
    return 1;
}
// Made absolute because the publish runs with the repository as its working folder: a relative
// --out would name one folder there and another here.
string outFolder = Path.GetFullPath(parsed.GetValue(output) ?? Path.Combine(repository, "artifacts", "release"));
// The check picks its own systems, so --rid is not consulted for it.
if (parsed.CommandResult.Command == check) return ReleaseCheck.Run(repository, outFolder);
string[] chosen = parsed.GetValue(rids) is { Length: > 0 } r ? r : Archive.Systems;
foreach (string rid in chosen)
{
    if (Archive.Make(repository, rid, outFolder) is not string archive) return 1;
    Console.WriteLine($"{Path.GetFileName(archive)}: {new FileInfo(archive).Length / (1024.0 * 1024.0):0.0} MB");
}
return 0;
