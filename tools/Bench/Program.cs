using Bench;

// Benchmarks. Each prints ratios measured in one run; see the README.
return args.FirstOrDefault() switch
{
    "physics" => PhysicsBench.Run(),
    "levels" => LevelsBench.Run(),
    "render" => RenderBench.Run(),
    "alloc" => AllocBench.Run(byType: args.Contains("--by-type")),
    "load" => LoadBench.Run(),
    LoadBench.PassCommand => LoadBench.RunPass(),
    _ => Usage(),
};

static int Usage()
{
    Console.Error.WriteLine("usage: Bench physics|levels|render|alloc [--by-type]|load");
    return 2;
}
