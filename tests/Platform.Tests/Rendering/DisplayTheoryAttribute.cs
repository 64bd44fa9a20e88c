namespace Platform.Tests.Rendering;

/// <summary>A table of drawing cases; skipped, saying why, only when no display can be had.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (!VirtualDisplay.CanHaveDisplay) Skip = VirtualDisplay.NoDisplayReason;
    }
}
