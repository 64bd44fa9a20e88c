/*
 * Holds a dictionary of string options filled from the progression analytics service's remote
 * config text. Init stores the callback and subscribes; each update then parses the text, merges
 * its pairs into _configs and invokes the callback. Updates never clear the dictionary, so a key
 * missing from a later text keeps its old value until Reset.
 */
using Platform.Core;
using Platform.Services;

namespace Game.Vellamor;

/// <summary>Options pushed by the progression analytics service's remote configs, as "key=value" pieces.</summary>
public static class GARemoteConfig
{
    #pragma warning disable IDE1006 // named as the game's design names it
    public delegate void callbackAction();
    #pragma warning restore IDE1006

    private const int MinimumContentLength = 3;

    public static Dictionary<string, string> _configs = new();
    public static callbackAction? OnInitialize;

    private static IProgressionAnalytics? subscribed;

    internal static void Reset() { _configs = new(); OnInitialize = null; Unsubscribe(); }

    public static void Init(callbackAction? onComplete)
    {
        OnInitialize = onComplete;
        // Dropping the earlier subscription keeps repeated Init calls from parsing each update
        // more than once.
        Unsubscribe();
        subscribed = ServiceRegistry.ProgressionAnalytics;
        subscribed.RemoteConfigsUpdated += GameAnalyticsRemoteConfigsUpdate;
    }

    private static void Unsubscribe()
    {
        if (subscribed != null) subscribed.RemoteConfigsUpdated -= GameAnalyticsRemoteConfigsUpdate;
        subscribed = null;
    }

    public static void GameAnalyticsRemoteConfigsUpdate()
    {
        string s = ServiceRegistry.ProgressionAnalytics.GetRemoteConfigsContentAsString() ?? "";
        if (s.Length >= MinimumContentLength)
        {
            // The first and last characters go, whatever they are, and spaces vanish inside values
            // too: {a=1; b=x y} becomes a=1;b=xy.
            string body = s[1..^1].Replace(Environment.NewLine, "").Replace(" ", "").Replace("\"", "");
            foreach (string piece in body.Split(';'))
            {
                Log.Info("KEYVALUE: " + piece);
                string[] parts = piece.Split('=');
                // A piece without "=" or with several, such as a=b=c, is skipped; "a=" stores an
                // empty value, which GetOption answers with the default.
                if (parts.Length == 2) _configs[parts[0]] = parts[1];
            }
        }
        Log.Info("GARemoteConfig initialized " + _configs.Count);
        OnInitialize?.Invoke();
    }

    public static string GetOption(string key, string defaultValue)
        => _configs.TryGetValue(key, out string? v) && v != "" ? v : defaultValue;

    public static void SetOption(string key, string value)
    {
        // Only overwrites: a key that no update has delivered yet is ignored.
        if (_configs.ContainsKey(key)) _configs[key] = value;
    }

    public static Dictionary<string, string> GetOptions() => _configs;
}
