using System.Globalization;
using Platform.Core;

namespace Platform.Services;

/// <summary>
/// Reads the typed settings of one group ("ads.standIn.", "inGameAds.standIn.", ...): a value that does not parse
/// is reported with its key and the default is kept, so a bad setting never stops the game.
/// </summary>
public sealed class TypedSettings(string prefix)
{
    public string Text(string key, string fallback) => Settings.Get(prefix + key, fallback);

    public double Number(string key, double fallback)
    {
        string text = Settings.Get(prefix + key);
        if (text.Length == 0) return fallback;
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double v) && double.IsFinite(v)) return v;
        Log.Warning($"Setting {prefix + key}: '{text}' is not a number; using {fallback.ToString(CultureInfo.InvariantCulture)}");
        return fallback;
    }

    /// <summary>A duration, never negative.</summary>
    public float Seconds(string key, float fallback) => (float)Math.Max(0.0, Number(key, fallback));

    /// <summary>A share, 0 to 1.</summary>
    public float Share(string key, float fallback) => (float)Math.Clamp(Number(key, fallback), 0.0, 1.0);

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
