using System.Numerics;
using Platform.Core;

namespace Platform.UI;

/// <summary>How much of a window pixel the screens hide: what an ad service asks before it counts a view.</summary>
public static class UICoverage
{
    /// <summary>The highest opacity of the panels and pictures drawn over a window pixel (see the batch form).</summary>
    public static float CoverAt(Vector2 screen, Graphic? above = null)
    {
        Span<float> cover = stackalloc float[1];
        CoverAt([screen], cover, above);
        return cover[0];
    }

    /// <summary>
    /// For each window pixel, the highest opacity of the panels and pictures drawn over it. With <paramref name="above"/>
    /// only those drawn after it and outside it count (a menu unit is not hidden by its own picture); without, every
    /// screen. Texts do not hide: their glyphs leave most of their box open. Each element is looked at once for all
    /// the points, so a sampled area costs little more than one pixel.
    /// </summary>
    public static void CoverAt(ReadOnlySpan<Vector2> points, Span<float> cover, Graphic? above = null)
    {
        cover[..points.Length].Clear();
        if (points.Length == 0) return;
        Vector2 min = points[0], max = points[0];
        foreach (Vector2 p in points) { min = Vector2.Min(min, p); max = Vector2.Max(max, p); }

        List<Graphic> order = UIEvents.CachedDrawOrder();
        int first = 0;
        if (above != null)
        {
            int at = order.IndexOf(above);
            if (at >= 0) first = at + 1;
        }
        Span<Vector2> corners = stackalloc Vector2[4];
        for (int i = first; i < order.Count; i++)
        {
            Graphic g = order[i];
            if (g is not (Image or RawImage) || g.color.a <= 0f) continue;
            if (g.GetComponent<RectTransform>() is not { } rt) continue;
            rt.GetScreenCorners(corners);
            Vector2 lo = Vector2.Min(Vector2.Min(corners[0], corners[1]), Vector2.Min(corners[2], corners[3]));
            Vector2 hi = Vector2.Max(Vector2.Max(corners[0], corners[1]), Vector2.Max(corners[2], corners[3]));
            if (hi.X < min.X || hi.Y < min.Y || lo.X > max.X || lo.Y > max.Y) continue;
            if (above != null && g.transform.IsChildOf(above.transform)) continue;
            float alpha = -1f;
            for (int j = 0; j < points.Length; j++)
            {
                if (cover[j] >= g.color.a || !Inside(corners, points[j])) continue;
                if (alpha < 0f) alpha = g.color.a * CanvasGroup.Effective(g.gameObject).alpha;
                cover[j] = MathF.Max(cover[j], alpha);
            }
        }
    }

    /// <summary>Whether a point lies in a convex quadrilateral given by its corners in order (either winding).</summary>
    private static bool Inside(ReadOnlySpan<Vector2> c, Vector2 p)
    {
        bool anyPositive = false, anyNegative = false;
        for (int i = 0; i < 4; i++)
        {
            Vector2 a = c[i], b = c[(i + 1) % 4];
            float cross = (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
            if (cross > 0f) anyPositive = true;
            else if (cross < 0f) anyNegative = true;
            if (anyPositive && anyNegative) return false;
        }
        return true;
    }
}
