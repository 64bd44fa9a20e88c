using Bench;

// Benchmarks. Each prints ratios measured in one run; see the README.
return args.FirstOrDefault() switch
{
    "physics" => PhysicsBench.Run(),
    "levels" => LevelsBench.Run(),
    _ => Usage(),
};

static int Usage()
{
    Console.Error.WriteLine("usage: Bench physics|levels");
    return 2;
}
