using Platform.Core;

namespace Platform.Rendering;

/// <summary>
/// Where a player's window opens: the size and position it had when the game last closed (kept in the
/// preferences), or, the first time or when that place is no longer on a monitor, the largest window of the
/// game's shape that fits the monitor's usable area, centred on it.
/// </summary>
public readonly record struct WindowPlacement(int x, int y, int width, int height)
{
    public const string XKey = "windowX", YKey = "windowY", WidthKey = "windowWidth", HeightKey = "windowHeight";

    /// <summary>What the desktop keeps for itself: the title bar above the window, a task bar or dock below it.
    /// The window library tells the monitor's size only, so this is reserved from it: a tenth and a bit of the height,
    /// at least 96 pixels, and a little of the width.</summary>
    public const float ReservedHeightShare = 0.12f;
    public const int MinReservedHeight = 96;
    public const float ReservedWidthShare = 0.04f;

    /// <summary>The largest window of the shape <paramref name="shapeWidth"/> : <paramref name="shapeHeight"/> (whole
    /// multiples of it, so the shape is exact) that fits the usable part of a monitor of this size.</summary>
    public static (int width, int height) LargestFitting(int monitorWidth, int monitorHeight, int shapeWidth, int shapeHeight)
    {
        int divisor = Gcd(shapeWidth, shapeHeight);
        int unitW = shapeWidth / divisor, unitH = shapeHeight / divisor;
        int usableW = (int)(monitorWidth * (1f - ReservedWidthShare));
        int usableH = monitorHeight - Math.Max(MinReservedHeight, (int)(monitorHeight * ReservedHeightShare));
        int units = Math.Max(1, Math.Min(usableW / unitW, usableH / unitH));
        return (units * unitW, units * unitH);
    }

    /// <summary>Centred on a monitor at (<paramref name="monitorX"/>, <paramref name="monitorY"/>).</summary>
    public static WindowPlacement Centred(int monitorX, int monitorY, int monitorWidth, int monitorHeight, int width, int height)
        => new(monitorX + (monitorWidth - width) / 2, monitorY + (monitorHeight - height) / 2, width, height);

    /// <summary>True when the whole window lies on one of the monitors (each: x, y, width, height).</summary>
    public bool OnAnyMonitor(IEnumerable<(int x, int y, int width, int height)> monitors)
    {
        WindowPlacement p = this;
        return monitors.Any(m => p.x >= m.x && p.y >= m.y && p.x + p.width <= m.x + m.width && p.y + p.height <= m.y + m.height);
    }

    /// <summary>The placement kept in the preferences, or null when none is (or a value in it is out of range).</summary>
    public static WindowPlacement? Remembered(int minSize, int maxSize)
    {
        if (!Prefs.HasKey(XKey) || !Prefs.HasKey(YKey) || !Prefs.HasKey(WidthKey) || !Prefs.HasKey(HeightKey)) return null;
        var p = new WindowPlacement(Prefs.GetInt(XKey), Prefs.GetInt(YKey), Prefs.GetInt(WidthKey), Prefs.GetInt(HeightKey));
        return p.width >= minSize && p.width <= maxSize && p.height >= minSize && p.height <= maxSize ? p : null;
    }

    public void Remember()
    {
        Prefs.SetInt(XKey, x);
        Prefs.SetInt(YKey, y);
        Prefs.SetInt(WidthKey, width);
        Prefs.SetInt(HeightKey, height);
    }

    private static int Gcd(int a, int b) => b == 0 ? Math.Max(1, a) : Gcd(b, a % b);
}
