using System.Globalization;
using Platform.Core;

namespace Platform.Services;

/// <summary>
/// Reads the typed settings of one group ("ads.standIn.", "inGameAds.standIn.", ...): a value that does not parse
/// is reported with its key and the default is kept, and one outside its range is reported and brought to the
/// nearest end of it, so a bad setting never stops the game nor passes without a word.
/// </summary>
public sealed class TypedSettings(string prefix)
{
    public string Text(string key, string fallback) => Settings.Get(prefix + key, fallback);

    /// <summary>The keys of a group whose record names each setting after its key (the prefix, then the member).</summary>
    public static IEnumerable<string> Keys<T>(string prefix)
        => typeof(T).GetProperties(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance).Where(p => p.CanWrite).Select(p => prefix + p.Name);

    public double Number(string key, double fallback, double min = double.MinValue, double max = double.MaxValue)
    {
        string text = Settings.Get(prefix + key);
        if (text.Length == 0) return fallback;
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double v) || !double.IsFinite(v))
        {
            Log.Warning($"Setting {prefix + key}: '{text}' is not a number; using {Show(fallback)}");
            return fallback;
        }
        if (v >= min && v <= max) return v;
        double kept = Math.Clamp(v, min, max);
        string range = max == double.MaxValue ? $"at least {Show(min)}" : $"{Show(min)} to {Show(max)}";
        Log.Warning($"Setting {prefix + key}: {Show(v)} is outside its range ({range}); using {Show(kept)}");
        return kept;
    }

    /// <summary>A whole number in a range (a fraction is rounded down).</summary>
    public int Whole(string key, int fallback, int min = int.MinValue, int max = int.MaxValue) => (int)Math.Floor(Number(key, fallback, min, max));

    /// <summary>A duration of at least <paramref name="min"/> seconds (never negative).</summary>
    public float Seconds(string key, float fallback, float min = 0) => (float)Number(key, fallback, min);

    /// <summary>A share, 0 to 1.</summary>
    public float Share(string key, float fallback) => (float)Number(key, fallback, 0, 1);

    private static string Show(double v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>One of an enum's names (any case; numbers are refused).</summary>
    public T Choice<T>(string key, T fallback) where T : struct, Enum
    {
        string text = Settings.Get(prefix + key);
        if (text.Length == 0) return fallback;
        if (Enum.TryParse(text, ignoreCase: true, out T m) && Enum.IsDefined(m) && !int.TryParse(text, out _)) return m;
        Log.Warning($"Setting {prefix}{key}: '{text}' is not one of {string.Join(", ", Enum.GetNames<T>())}; using {fallback}");
        return fallback;
    }
}
