using Bench;

// Benchmarks of the platform layer. Each prints ratios measured in one run; see the README.
return args.FirstOrDefault() switch
{
    "physics" => PhysicsBench.Run(),
    _ => Usage(),
};

static int Usage()
{
    Console.Error.WriteLine("usage: Bench physics");
    return 2;
}
