namespace Platform.Tests.Rendering;

/// <summary>A drawing test; skipped, saying why, only when no display can be had (no DISPLAY and no Xvfb).</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (!VirtualDisplay.CanHaveDisplay) Skip = VirtualDisplay.NoDisplayReason;
    }
}
