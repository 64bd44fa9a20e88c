using System.Globalization;
using System.Numerics;
using Platform.Core;
using Platform.Rendering;

namespace LevelCheck;

/// <summary>
/// The difficulty curve as a picture: the share of fairly winning aims of each level over its number, on a
/// logarithmic axis with the two guide lines the curve is held to (levels 1 to 3 at 5 % or more, none below 0.5 %).
/// </summary>
internal static class DifficultyPlot
{
    public const int Width = 1280, Height = 720;
    public const float GenerousShare = 0.05f, LowestShare = 0.005f;
    /// <summary>The vertical axis runs from 0.1 % to 100 %; a level with no fair aim sits on its floor.</summary>
    private const float AxisFloor = 0.001f, AxisTop = 1f;
    private const float Left = 110, Right = 40, Top = 90, Bottom = 110;
    private const float TitleSize = 30, LabelSize = 20, TickSize = 17, LegendSize = 17;
    private const float DotRadius = 7;

    private static readonly Color Background = Color.FromBytes(250, 248, 243);
    private static readonly Color PlotArea = Color.White;
    private static readonly Color Ink = Color.FromBytes(40, 44, 52);
    private static readonly Color GridLine = Color.FromBytes(225, 225, 228);
    private static readonly Color GenerousLine = Color.FromBytes(46, 160, 67);
    private static readonly Color LowestLine = Color.FromBytes(214, 69, 65);
    private static readonly Color Curve = Color.FromBytes(120, 130, 150);
    private static readonly Color[] ThrowColours = [Color.FromBytes(38, 110, 200), Color.FromBytes(235, 140, 30), Color.FromBytes(140, 70, 180)];

    public static bool Draw(IReadOnlyList<LevelScore> scores, string path)
    {
        using var p = new Picture(Width, Height, Background);
        float x0 = Left, x1 = Width - Right, y0 = Top, y1 = Height - Bottom;
        int lastLevel = Math.Max(scores.Max(s => s.level), 3);
        float X(int level) => x0 + (x1 - x0) * (level - 0.5f) / lastLevel;
        float Y(float share)
        {
            float s = Math.Clamp(share, AxisFloor, AxisTop);
            return y1 - (y1 - y0) * (MathF.Log10(s) - MathF.Log10(AxisFloor)) / (MathF.Log10(AxisTop) - MathF.Log10(AxisFloor));
        }

        p.FillRectangle(x0, y0, x1 - x0, y1 - y0, PlotArea);
        string title = "Difficulty: share of grid aims that win the deciding throw fairly";
        p.Text(title, new Vector2((Width - p.MeasureText(title, TitleSize, bold: true).X) / 2f, 24), TitleSize, Ink, bold: true);

        // Decades and their labels.
        foreach (float share in new[] { 0.001f, 0.01f, 0.1f, 1f })
        {
            float y = Y(share);
            p.Line(new Vector2(x0, y), new Vector2(x1, y), 1, GridLine);
            string label = DifficultyCommand.Percent(share);
            Vector2 size = p.MeasureText(label, TickSize);
            p.Text(label, new Vector2(x0 - 12 - size.X, y - size.Y / 2f), TickSize, Ink);
        }
        // Level numbers: every one while they fit, else every fifth (and the first).
        int every = lastLevel <= 25 ? 1 : 5;
        for (int level = 1; level <= lastLevel; level++)
        {
            float x = X(level);
            p.Line(new Vector2(x, y1), new Vector2(x, y1 + 6), 1, Ink);
            if (level != 1 && level % every != 0) continue;
            string label = level.ToString(CultureInfo.InvariantCulture);
            Vector2 size = p.MeasureText(label, TickSize);
            p.Text(label, new Vector2(x - size.X / 2f, y1 + 10), TickSize, Ink);
        }

        GuideLine(p, x0, x1, Y(GenerousShare), GenerousLine, DifficultyCommand.Percent(GenerousShare));
        GuideLine(p, x0, x1, Y(LowestShare), LowestLine, DifficultyCommand.Percent(LowestShare));

        // Axes.
        p.Line(new Vector2(x0, y0), new Vector2(x0, y1), 2, Ink);
        p.Line(new Vector2(x0, y1), new Vector2(x1, y1), 2, Ink);
        string xLabel = "level";
        p.Text(xLabel, new Vector2((x0 + x1 - p.MeasureText(xLabel, LabelSize, bold: true).X) / 2f, y1 + 40), LabelSize, Ink, bold: true);
        string yLabel = "aims that win fairly (log scale)";
        Vector2 ySize = p.MeasureText(yLabel, LabelSize, bold: true);
        p.Text(yLabel, new Vector2(18, (y0 + y1 - ySize.X) / 2f), LabelSize, Ink, bold: true, upright: true);

        // The curve, then a dot per level coloured by its number of throws; a level with no fair aim is a ring on the floor.
        var ordered = scores.OrderBy(s => s.level).ToList();
        for (int i = 1; i < ordered.Count; i++)
            p.Line(new Vector2(X(ordered[i - 1].level), Y(ordered[i - 1].share)), new Vector2(X(ordered[i].level), Y(ordered[i].share)), 2, Curve);
        foreach (LevelScore s in ordered)
        {
            var at = new Vector2(X(s.level), Y(s.share));
            Color c = ThrowColours[Math.Clamp(s.throws, 1, ThrowColours.Length) - 1];
            p.Dot(at, DotRadius, s.fair == 0 ? LowestLine : c);
            p.Dot(at, DotRadius - 3, s.fair == 0 ? PlotArea : c);
        }

        Legend(p, x0, Height - 34);
        GuideLegend(p, x1, Height - 34);
        return p.Save(path);
    }

    /// <summary>A dashed line across the plot, its share written in its colour beside the axis.</summary>
    private static void GuideLine(Picture p, float x0, float x1, float y, Color colour, string label)
    {
        p.DashedLine(new Vector2(x0, y), new Vector2(x1, y), 2, 10, colour);
        Vector2 size = p.MeasureText(label, TickSize, bold: true);
        p.Text(label, new Vector2(x0 - 12 - size.X, y - size.Y / 2f), TickSize, colour, bold: true);
    }

    private static void Legend(Picture p, float x, float y)
    {
        string[] names = ["one throw", "two throws", "three throws"];
        for (int i = 0; i < names.Length; i++)
        {
            p.Dot(new Vector2(x + 8, y + 10), DotRadius, ThrowColours[i]);
            p.Text(names[i], new Vector2(x + 22, y), LegendSize, Ink);
            x += 44 + p.MeasureText(names[i], LegendSize).X;
        }
        p.Dot(new Vector2(x + 8, y + 10), DotRadius, LowestLine);
        p.Dot(new Vector2(x + 8, y + 10), DotRadius - 3, PlotArea);
        p.Text("no fair aim (drawn at 0.1 %)", new Vector2(x + 22, y), LegendSize, Ink);
    }

    /// <summary>What the two guide lines ask, right-aligned under the plot.</summary>
    private static void GuideLegend(Picture p, float right, float y)
    {
        (string text, Color colour)[] lines = [($"{DifficultyCommand.Percent(GenerousShare)}: levels 1 to 3 at least", GenerousLine), ($"{DifficultyCommand.Percent(LowestShare)}: no level below", LowestLine)];
        float x = right;
        foreach (var (text, colour) in lines.Reverse())
        {
            x -= p.MeasureText(text, LegendSize).X;
            p.Text(text, new Vector2(x, y), LegendSize, Ink);
            x -= 38;
            p.DashedLine(new Vector2(x, y + 10), new Vector2(x + 30, y + 10), 2, 6, colour);
            x -= 24;
        }
    }
}
