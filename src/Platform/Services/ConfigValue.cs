/*
 * Keeps a remote value as text and converts it again at each read, so one value can be asked for
 * as several types.
 */
using System.Globalization;
using System.Text.Json;

namespace Platform.Services;

/// <summary>One remote value with the service's typed conversions; unconvertible text reads as 0 / false.</summary>
public readonly record struct ConfigValue(string StringValue)
{
    /// <summary>
    /// Numbers, null, arrays and objects keep their raw JSON text.
    /// </summary>
    public static ConfigValue From(JsonElement e) => new(e.ValueKind switch
    {
        JsonValueKind.String => e.GetString()!,
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        _ => e.GetRawText(),
    });

    /// <summary>
    /// Whole numbers parse first, keeping digits a double would lose; otherwise "2.9" truncates to
    /// 2.
    /// </summary>
    public long LongValue => long.TryParse(StringValue, NumberStyles.Integer, CultureInfo.InvariantCulture, out long l) ? l
        : double.TryParse(StringValue, NumberStyles.Float, CultureInfo.InvariantCulture, out double d) ? (long)d : 0;

    public double DoubleValue => double.TryParse(StringValue, NumberStyles.Float, CultureInfo.InvariantCulture, out double d) ? d : 0;

    public bool BooleanValue => StringValue.Trim().ToLowerInvariant() is "true" or "1" or "yes" or "on";
}
