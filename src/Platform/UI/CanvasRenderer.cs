using Platform.Core;

namespace Platform.UI;

/// <summary>Draws every active canvas, in sorting order, each one depth-first.</summary>
internal static class CanvasRenderer
{
    /// <summary>A world's drawing context, kept from frame to frame.</summary>
    private sealed class Kept
    {
        public UIDrawContext? ctx;
    }

    public static void Draw(float pixelScale)
    {
        // One context per pixel scale, kept: a frame's drawing makes no garbage.
        Kept kept = World.Current.Get<Kept>();
        if (kept.ctx == null || kept.ctx.pixelScale != pixelScale) kept.ctx = new UIDrawContext(pixelScale);
        UIDrawContext ctx = kept.ctx;
        foreach (Graphic g in UIEvents.CachedDrawOrder())
        {
            try { g.Draw(ctx); }
            catch (Exception e) when (e is not OutOfMemoryException) { Log.Error($"{g.GetType().Name} on \"{g.name}\" could not be drawn: {e.Message}"); }
        }
        if (UINavigation.current is { } focused && focused.GetComponent<RectTransform>() is { } rt) ctx.DrawFocusRing(rt, focused.GetComponent<Image>()?.cornerRadius ?? 0f);
    }
}
