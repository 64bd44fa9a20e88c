namespace Platform.Tests.Rendering;

/// <summary>The drawing tests share one display for the run.</summary>
[CollectionDefinition(Name)]
public sealed class DisplayCollection : ICollectionFixture<VirtualDisplay>
{
    public const string Name = "display";
}
