using Platform.Core;

namespace Platform.UI;

/// <summary>Draws every active canvas, in sorting order, each one depth-first.</summary>
internal static class CanvasRenderer
{
    private static UIDrawContext? ctx;

    public static void Draw(float pixelScale)
    {
        // One context per pixel scale, kept: a frame's drawing makes no garbage.
        if (ctx == null || ctx.pixelScale != pixelScale) ctx = new UIDrawContext(pixelScale);
        foreach (Graphic g in UIEvents.CachedDrawOrder())
        {
            try { g.Draw(ctx); }
            catch (Exception e) when (e is not OutOfMemoryException) { Log.Error($"{g.GetType().Name} on \"{g.name}\" could not be drawn: {e.Message}"); }
        }
        if (UINavigation.current is { } focused && focused.GetComponent<RectTransform>() is { } rt) ctx.DrawFocusRing(rt, focused.GetComponent<Image>()?.cornerRadius ?? 0f);
    }
}
