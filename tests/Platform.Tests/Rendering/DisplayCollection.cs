namespace Platform.Tests.Rendering;

/// <summary>
/// The drawing tests share one display for the run, and run alone: the process has one window and GL context,
/// and the display is named in its environment.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class DisplayCollection : ICollectionFixture<VirtualDisplay>
{
    public const string Name = "display";
}
