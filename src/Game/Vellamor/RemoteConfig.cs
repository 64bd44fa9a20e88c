/*
 * Looks keys up in the remote config service that is current at the moment of the call and
 * converts the value to the requested type. Overloads without a default go through Get, which
 * warns about a missing key, and fall back to 0, false or an empty string. Overloads with a
 * default ask the service directly and return that default without a warning.
 */
using Platform.Core;
using Platform.Services;

namespace Game.Vellamor;

/// <summary>Typed reads of the remote configuration. Main thread only.</summary>
public static class RemoteConfig
{
    private static IRemoteConfigService Service => ServiceRegistry.RemoteConfig;

    #pragma warning disable IDE1006 // named as the game's design names it
    public static bool hasKey(string key)
    #pragma warning restore IDE1006
    {
        // Ordinal comparison makes case matter: "Ads" does not match "ads".
        foreach (string k in Service.Keys)
            if (string.Equals(k, key, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>
    /// A result of 0 can mean a missing key or a stored 0; hasKey tells them apart.
    /// </summary>
    public static long GetLong(string key) => Get(key, out ConfigValue v) ? v.LongValue : 0;
    public static long GetLong(string key, long defaultLong) => Service.TryGetValue(key, out ConfigValue v) ? v.LongValue : defaultLong;

    public static string GetString(string key) => Get(key, out ConfigValue v) ? v.StringValue : "";
    public static string GetString(string key, string defaultString) => Service.TryGetValue(key, out ConfigValue v) ? v.StringValue : defaultString;

    public static bool GetBool(string key) => Get(key, out ConfigValue v) && v.BooleanValue;
    public static bool GetBool(string key, bool defaultBool) => Service.TryGetValue(key, out ConfigValue v) ? v.BooleanValue : defaultBool;

    public static double GetDouble(string key) => Get(key, out ConfigValue v) ? v.DoubleValue : 0;
    public static double GetDouble(string key, double defaultDouble) => Service.TryGetValue(key, out ConfigValue v) ? v.DoubleValue : defaultDouble;

    private static bool Get(string key, out ConfigValue value)
    {
        if (Service.TryGetValue(key, out value)) return true;
        Log.Warning("WARNING: key " + key + " does not exist in remote config.");
        return false;
    }
}
