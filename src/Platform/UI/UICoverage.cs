using System.Numerics;
using Platform.Core;

namespace Platform.UI;

/// <summary>How much of a window pixel the screens hide: what an ad service asks before it counts a view.</summary>
public static class UICoverage
{
    /// <summary>
    /// The highest opacity of the panels and pictures drawn over a window pixel. With <paramref name="above"/> only
    /// those drawn after it and outside it count (a menu unit is not hidden by its own picture); without, every screen.
    /// Texts do not hide: their glyphs leave most of their box open.
    /// </summary>
    public static float CoverAt(Vector2 screen, Graphic? above = null)
    {
        List<Graphic> order = UIEvents.CachedDrawOrder();
        int first = 0;
        if (above != null)
        {
            int at = order.IndexOf(above);
            if (at >= 0) first = at + 1;
        }
        float cover = 0f;
        for (int i = order.Count - 1; i >= first; i--)
        {
            Graphic g = order[i];
            if (g is not (Image or RawImage) || g.color.a <= cover) continue;
            if (g.GetComponent<RectTransform>() is not { } rt || !rt.ContainsScreenPoint(screen)) continue;
            if (above != null && g.transform.IsChildOf(above.transform)) continue;
            cover = MathF.Max(cover, g.color.a * CanvasGroup.Effective(g.gameObject).alpha);
        }
        return cover;
    }
}
