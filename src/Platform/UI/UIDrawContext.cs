/*
 * Draws images, raw textures, texts and the focus ring through Raylib. The draw methods reduce an
 * element's RectTransform to a Box, work out the final colour from tint and canvas group opacity,
 * and then issue the calls. Corners arrive in window pixels and are multiplied by pixelScale,
 * while lengths given in reference pixels go through refToPixels. Rotation is handed to the Raylib
 * call where it takes an angle, or applied by a Turned scope that must be disposed before anything
 * else is drawn. Texts get their lines from their own TextLayout, which calls back into the static
 * Layout here to break them.
 */
using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Raylib_cs;
using Color = Platform.Core.Color;

namespace Platform.UI;

/// <summary>Draws UI graphics with Raylib, in window pixels times the target's pixel scale.</summary>
internal sealed class UIDrawContext
{
    private const int CornerSegments = 12, CircleSegments = 72;
    /// <summary>
    /// Gap between letters as a share of the font size: 0.4 pixels at size 40.
    /// </summary>
    private const float TextSpacing = 0.01f;

    public UIDrawContext(float pixelScale) => this.pixelScale = pixelScale;

    public float pixelScale { get; }
    /// <summary>
    /// Target pixels per reference pixel. With a canvas factor of 0.5 and a pixelScale of 2 it is
    /// 1. The element's own canvasScale is not in it, so code that needs that multiplies it in
    /// separately.
    /// </summary>
    private float refToPixels => Canvas.ScaleFactor(Canvas.screenWidth, Canvas.screenHeight) * pixelScale;

    /// <summary>
    /// An element's rectangle with its turn kept apart: rect is the upright rectangle round the
    /// centre, and whoever draws it has to apply the angle, in degrees, about that centre.
    /// </summary>
    private readonly struct Box
    {
        public readonly Vector2 centre;
        public readonly float width, height, angle;
        public Box(Vector2 c, float w, float h, float a) { centre = c; width = w; height = h; angle = a; }
        public Rectangle rect => new(centre.X - width / 2f, centre.Y - height / 2f, width, height);
    }

    /// <summary>
    /// Relies on the corner order of GetScreenCorners: 0 to 3 is the width edge, 0 to 1 the height
    /// edge, and 0 and 2 are opposite. The angle is that of the width edge, so an edge pointing
    /// along (0, 100) gives 90 degrees.
    /// </summary>
    private Box BoxOf(RectTransform rt)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        rt.GetScreenCorners(c);
        for (int i = 0; i < c.Length; i++) c[i] *= pixelScale;
        Vector2 centre = (c[0] + c[2]) / 2f;
        Vector2 along = c[3] - c[0];
        float w = along.Length(), h = (c[1] - c[0]).Length();
        return new Box(centre, w, h, MathF.Atan2(along.Y, along.X) * Mathf.Rad2Deg);
    }

    /// <summary>
    /// Group opacity scales only the alpha: a colour alpha of 0.8 with tint alpha 1 in a group at
    /// 0.5 comes out at 0.4.
    /// </summary>
    private static Color Final(Graphic g, Color c)
    {
        float alpha = CanvasGroup.Effective(g.gameObject).alpha;
        Color t = g.tint;
        return new Color(c.r * t.r, c.g * t.g, c.b * t.b, c.a * t.a * alpha);
    }

    public void DrawImage(Image img)
    {
        Box box = BoxOf(img.rectTransform);
        if (box.width <= 0 || box.height <= 0) return;
        Color color = Final(img, img.color);
        if (img.shadowColor.a > 0)
        {
            // Offsets count Y upwards and the drawing counts it downwards, hence the minus. The
            // shadow goes first so the shape covers it, and untextured, so a sprite casts a plain
            // shape.
            Vector2 off = new Vector2(img.shadowOffset.X, -img.shadowOffset.Y) * refToPixels;
            DrawShape(img, new Box(box.centre + off, box.width, box.height, box.angle), Final(img, img.shadowColor), false);
        }
        DrawShape(img, box, color, img.sprite != null);
        // The gloss is a white band over the upper half: at a height of 100 it runs from 9 to 51
        // below the top, 8 in from each side.
        if (img.gloss > 0 && img.type == ImageType.Simple)
        {
            float inset = box.height * 0.08f;
            var upper = new Box(box.centre - new Vector2(0, box.height * 0.2f), box.width - inset * 2, box.height * 0.42f, box.angle);
            DrawShape(img, upper, Final(img, Color.White.WithAlpha(img.gloss * color.a)), false, 0.8f);
        }
    }

    /// <summary>
    /// A radial fill is drawn as a ring and returns at once, with no texture. Otherwise a linear
    /// fill first crops both r and src, and the cropped rectangle is then drawn textured, rounded
    /// or plain.
    /// </summary>
    private void DrawShape(Image img, Box box, Color color, bool textured, float radiusFactor = 1f)
    {
        if (color.a <= 0) return;
        Raylib_cs.Color rc = GlConvert.ToRaylib(color);
        if (img.type == ImageType.Filled && img.fillMethod == FillMethod.Radial360)
        {
            if (img.fillAmount <= 0) return;
            float outer = MathF.Min(box.width, box.height) / 2f;
            // A ringThickness of 1 gives an inner radius of 0, a full disc; 0.25 with an outer
            // radius of 40 leaves a hole of radius 30.
            float inner = outer * (1f - Mathf.Clamp01(img.ringThickness));
            // Angles grow clockwise from the right, so the top is -90. A quarter fill spans -90 to
            // 0 clockwise and -180 to -90 the other way.
            float sweep = 360f * img.fillAmount;
            // From the element's top, turned with the element.
            float start = (img.fillClockwise ? -90f : -90f - sweep) + box.angle;
            Raylib.DrawRing(box.centre, inner, outer, start, start + sweep, CircleSegments, rc);
            return;
        }
        Rectangle r = box.rect;
        Rectangle src = new(0, 0, 1, 1);
        if (img.type == ImageType.Filled)
        {
            float f = img.fillAmount;
            if (f <= 0) return;
            if (img.fillMethod == FillMethod.Horizontal)
            {
                // The picture is cropped by the same share as the rectangle, so it is uncovered
                // rather than squeezed. At width 200, fill 0.25 and a non-zero origin, X moves by
                // 150, the width is 50 and src covers 0.75 to 1.
                float w = r.Width * f;
                if (img.fillOrigin != 0) r.X += r.Width - w;
                src = img.fillOrigin == 0 ? new Rectangle(0, 0, f, 1) : new Rectangle(1 - f, 0, f, 1);
                r.Width = w;
            }
            else
            {
                float h = r.Height * f;
                // Origin 0 fills from the bottom: at height 100 and fill 0.3 the top edge moves
                // down 70 and src takes the lowest 0.3 of the picture.
                if (img.fillOrigin == 0) r.Y += r.Height - h;
                src = img.fillOrigin == 0 ? new Rectangle(0, 1 - f, 1, f) : new Rectangle(0, 0, 1, f);
                r.Height = h;
            }
        }
        if (textured)
        {
            Texture2D tex = Gpu.textures.Get(img.sprite!);
            // From shares to texels. For a render texture the cropped band is mirrored as well as
            // flipped: one from 0.7 to 1 starts at 0 in the stored rows.
            var s = new Rectangle(src.X * tex.Width, src.Y * tex.Height, src.Width * tex.Width, src.Height * tex.Height);
            // Render textures are stored upside down.
            if (img.sprite is RenderTexture) s = new Rectangle(s.X, (1f - src.Y - src.Height) * tex.Height, s.Width, -s.Height);
            // Raylib puts the origin point at dest's position and turns about it, so the position
            // is the centre and the origin half the size.
            var dest = new Rectangle(r.X + r.Width / 2f, r.Y + r.Height / 2f, r.Width, r.Height);
            Raylib.DrawTexturePro(tex, s, dest, new Vector2(r.Width / 2f, r.Height / 2f), box.angle, rc);
            return;
        }
        // Corners grow and shrink with the element, so a scaled circle stays a circle.
        Vector2 scale = img.rectTransform.canvasScale;
        float radius = img.cornerRadius * refToPixels * radiusFactor * MathF.Min(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        if (radius > 0.5f)
        {
            // Raylib takes roundness as a share of half the shorter side. A radius of 20 on 100 by
            // 40 gives 1, a pill; larger radii are clamped there, and the floor of 1 avoids
            // dividing by zero.
            float roundness = Math.Clamp(2f * radius / MathF.Max(1f, MathF.Min(r.Width, r.Height)), 0f, 1f);
            using (Turned(box)) Raylib.DrawRectangleRounded(r, roundness, CornerSegments, rc);
        }
        else
        {
            var dest = new Rectangle(r.X + r.Width / 2f, r.Y + r.Height / 2f, r.Width, r.Height);
            Raylib.DrawRectanglePro(dest, new Vector2(r.Width / 2f, r.Height / 2f), box.angle, rc);
        }
    }

    /// <summary>Reference pixels between a focused element and its ring, and the ring's width.</summary>
    public const float FocusRingGap = 10f, FocusRingWidth = 9f;

    /// <summary>A bright rounded ring around the element the keys have focused, with a dark edge so it reads on any colour.</summary>
    public void DrawFocusRing(RectTransform rt, float cornerRadius)
    {
        Box box = BoxOf(rt);
        if (box.width <= 0 || box.height <= 0) return;
        float gap = FocusRingGap * refToPixels, width = FocusRingWidth * refToPixels;
        // A gentle breathing in real time keeps the eye on it.
        float breathe = 0.5f + 0.5f * MathF.Sin(Core.Time.realtimeSinceStartup * 5f);
        // The dark band goes first and is 1.6 widths thick; the bright one over it breathes
        // between 0.8 and 1, so some dark stays visible.
        DrawRing(box, gap + width * 0.5f, width * 1.6f, cornerRadius * refToPixels, UINavigation.ringEdge);
        DrawRing(box, gap + width * 0.5f, width * (0.8f + 0.2f * breathe), cornerRadius * refToPixels, UINavigation.ringColor);
    }

    private static void DrawRing(Box box, float grow, float thickness, float radius, Color color)
    {
        Rectangle r = box.rect;
        r = new Rectangle(r.X - grow, r.Y - grow, r.Width + grow * 2f, r.Height + grow * 2f);
        // The radius grows by as much as the rectangle does, which keeps the gap even round the
        // corners.
        float roundness = Math.Clamp(2f * (radius + grow) / MathF.Max(1f, MathF.Min(r.Width, r.Height)), 0f, 1f);
        Raylib.DrawRectangleRoundedLinesEx(r, roundness, CornerSegments, thickness, GlConvert.ToRaylib(color));
    }

    public void DrawRaw(RawImage raw)
    {
        Box box = BoxOf(raw.rectTransform);
        if (box.width <= 0 || box.height <= 0) return;
        Raylib_cs.Color rc = GlConvert.ToRaylib(Final(raw, raw.color));
        if (raw.texture == null) { Raylib.DrawRectanglePro(new Rectangle(box.centre.X, box.centre.Y, box.width, box.height), new Vector2(box.width / 2, box.height / 2), box.angle, rc); return; }
        Texture2D tex = Gpu.textures.Get(raw.texture);
        Rect uv = raw.uvRect;
        // Render textures are stored upside down.
        bool flip = raw.texture is RenderTexture;
        // uvRect counts from the bottom and ordinary textures from the top: y 0 with height 0.25
        // reads from 0.75 of the height down. A render texture starts at uv.y and is flipped by
        // its negative height.
        var src = new Rectangle(uv.x * tex.Width, (flip ? uv.y : 1 - uv.yMax) * tex.Height, uv.width * tex.Width, (flip ? -1 : 1) * uv.height * tex.Height);
        Raylib.DrawTexturePro(tex, src, new Rectangle(box.centre.X, box.centre.Y, box.width, box.height), new Vector2(box.width / 2, box.height / 2), box.angle, rc);
    }

    /// <summary>The pixel size a text is drawn at for a target of this pixel scale over the window.</summary>
    internal static float PixelSize(Text t, float pixelScale)
        => t.fontSize * Text.sizeScale * Canvas.ScaleFactor(Canvas.screenWidth, Canvas.screenHeight) * pixelScale * MathF.Abs(t.rectTransform.canvasScale.Y);

    public void DrawText(Text t)
    {
        if (string.IsNullOrEmpty(t.text)) return;
        Box box = BoxOf(t.rectTransform);
        using (Turned(box)) DrawTextUpright(t, box);
    }

    private void DrawTextUpright(Text t, Box box)
    {
        float asked = PixelSize(t, pixelScale);
        // Too small to see, and the return keeps a zero size away from the layout and from the
        // division in TextOutline.Draw.
        if (asked < 1f) return;
        // Laid out with the font of the asked size.
        List<string> lines = t.layout.Lines(t.text, FontCache.ForDrawing(t.bold, asked), asked, TextSpacing, t.wrap ? box.width : float.MaxValue,
            box.width, box.height, t.lineSpacing, t.shrinkToFit);
        // Valid only after the Lines call above, which sets it for this text and box.
        float size = t.layout.fittedSize;
        // A shrunk text uses its own size's font when one is loaded, else the asked size's scaled down: no font is
        // loaded in the middle of a frame just because a translation ran long.
        Font font = FontCache.Has(t.bold, size) ? FontCache.Get(t.bold, size) : FontCache.ForDrawing(t.bold, asked);
        float spacing = size * TextSpacing;
        float lineHeight = size * t.lineSpacing;
        // The last line counts its letters only, as in TextLayout's fit test: three lines at size
        // 40 and spacing 1.1 make 88 + 40 = 128.
        float total = lineHeight * (lines.Count - 1) + size;
        Rectangle r = box.rect;
        // Anchors are numbered row by row in threes: 5 gives row 1 and column 2, middle height at
        // the right.
        int row = (int)t.alignment / 3, col = (int)t.alignment % 3;
        float y = row == 0 ? r.Y : row == 1 ? r.Y + (r.Height - total) / 2f : r.Y + r.Height - total;
        Color main = Final(t, t.color);
        foreach (string line in lines)
        {
            float w = Raylib.MeasureTextEx(font, line, size, spacing).X;
            float x = col == 0 ? r.X : col == 1 ? r.X + (r.Width - w) / 2f : r.X + r.Width - w;
            // Whole pixels keep the letters sharp. y itself stays unrounded, so the error does not
            // add up over the lines.
            var pos = new Vector2(MathF.Round(x), MathF.Round(y));
            if (t.shadowColor.a > 0)
                Raylib.DrawTextEx(font, line, pos + new Vector2(t.shadowOffset.X, -t.shadowOffset.Y) * refToPixels, size, spacing, GlConvert.ToRaylib(Final(t, t.shadowColor)));
            Raylib_cs.Color fill = GlConvert.ToRaylib(main);
            if (t.outlineColor.a > 0)
            {
                float o = t.outlineWidth * refToPixels;
                Raylib_cs.Color oc = GlConvert.ToRaylib(Final(t, t.outlineColor));
                // On success the letters are drawn along with the outline, so the copies and the
                // fill below are skipped; y must still advance here or the next line would land on
                // this one.
                if (TextOutline.Draw(font, line, pos, size, spacing, fill, oc, o)) { y += lineHeight; continue; }
                // Twelve copies 30 degrees apart, each o pixels out, with the letters drawn over
                // them afterwards.
                for (int i = 0; i < TextOutline.Taps; i++)
                {
                    float a = i * MathF.Tau / TextOutline.Taps;
                    Raylib.DrawTextEx(font, line, pos + new Vector2(MathF.Cos(a), MathF.Sin(a)) * o, size, spacing, oc);
                }
            }
            Raylib.DrawTextEx(font, line, pos, size, spacing, fill);
            y += lineHeight;
        }
    }

    /// <summary>
    /// Turns what is drawn next about the box's centre by its angle, until disposed; the drawing itself is laid
    /// out upright around that centre. Nothing happens for an unturned box.
    /// </summary>
    private static TurnScope Turned(Box box)
    {
        // The default scope has pushed false, so disposing it pops nothing.
        if (MathF.Abs(box.angle) < MinTurnDegrees) return default;
        Rlgl.PushMatrix();
        // The calls apply to the points last to first: the centre moves to the origin, the turn
        // happens there, and the centre moves back.
        Rlgl.Translatef(box.centre.X, box.centre.Y, 0f);
        Rlgl.Rotatef(box.angle, 0f, 0f, 1f);
        Rlgl.Translatef(-box.centre.X, -box.centre.Y, 0f);
        return new TurnScope(true);
    }

    private const float MinTurnDegrees = 0.5f;

    private readonly struct TurnScope(bool pushed) : IDisposable
    {
        public void Dispose()
        {
            if (pushed) Rlgl.PopMatrix();
        }
    }

    /// <summary>Breaks a text into lines that fit the width (a word longer than the width keeps its own line).</summary>
    internal static void Layout(string text, Font font, float size, float spacing, float maxWidth, List<string> lines)
    {
        // Refills the caller's list, so a TextLayout reuses the same one and earlier lines are
        // lost.
        lines.Clear();
        foreach (string para in text.Split('\n'))
        {
            string current = "";
            foreach (string word in para.Split(' '))
            {
                // An empty word from a doubled space keeps that space within a line, but spaces at
                // the start of a line are dropped because current is still empty.
                string attempt = current.Length == 0 ? word : current + " " + word;
                // The width is tested only once the line holds something, so an overlong word
                // never leaves an empty line before it. A maxWidth of float.MaxValue turns
                // wrapping off.
                if (current.Length > 0 && Raylib.MeasureTextEx(font, attempt, size, spacing).X > maxWidth)
                {
                    lines.Add(current);
                    current = word;
                }
                else current = attempt;
            }
            // Runs even for an empty paragraph, so blank lines survive and there are at least as
            // many lines as paragraphs, which TextLayout uses to tell whether anything wrapped.
            lines.Add(current);
        }
    }
}
