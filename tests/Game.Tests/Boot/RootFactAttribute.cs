namespace Game.Tests.Boot;

/// <summary>A test that needs root on Linux (a private mount namespace with a disk of its own); skipped elsewhere.</summary>
public sealed class RootFactAttribute : FactAttribute
{
    public RootFactAttribute()
    {
        if (!GameProcess.IsRoot) Skip = "needs root on Linux, to mount a small disk in a private mount namespace";
    }
}
