namespace Tests.Shared;

/// <summary>
/// Tests that change what the whole process shares, whichever world is current: environment variables, the
/// console's streams, native libraries' process-wide hooks. They run one at a time, with no other test beside them.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWideCollection
{
    public const string Name = "process-wide";
}
