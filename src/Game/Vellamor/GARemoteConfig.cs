/*
 * Keeps a per-world dictionary of text options, filled whenever the analytics service signals that
 * its remote configs were updated. Init stores the callback and subscribes; the update handler
 * then parses the content, merges it into the dictionary and invokes the callback. Until the first
 * update, GetOption answers with the caller's default.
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

    /// <summary>A world's options and the service it hears them from.</summary>
    private sealed class Options
    {
        public readonly Dictionary<string, string> configs = new();
        public callbackAction? onInitialize;
        public IProgressionAnalytics? subscribed;
    }

    private static Options world => World.Current.Get<Options>();

    #pragma warning disable CA1707 // named as the game's design names it
    public static Dictionary<string, string> _configs => world.configs;
    #pragma warning restore CA1707
    public static callbackAction? OnInitialize { get => world.onInitialize; set => world.onInitialize = value; }

    public static void Init(callbackAction? onComplete)
    {
        Options o = world;
        o.onInitialize = onComplete;
        // Dropping the earlier subscription first keeps a repeated Init from parsing and calling
        // back twice per update.
        if (o.subscribed != null) o.subscribed.RemoteConfigsUpdated -= GameAnalyticsRemoteConfigsUpdate;
        o.subscribed = ServiceRegistry.ProgressionAnalytics;
        o.subscribed.RemoteConfigsUpdated += GameAnalyticsRemoteConfigsUpdate;
    }

    public static void GameAnalyticsRemoteConfigsUpdate()
    {
        Dictionary<string, string> _configs = world.configs;
        string s = ServiceRegistry.ProgressionAnalytics.GetRemoteConfigsContentAsString() ?? "";
        if (s.Length >= MinimumContentLength)
        {
            // The first and last characters are cut off as a wrapper, so {"speed=2; lives=3"}
            // becomes speed=2;lives=3. Spaces inside values are lost too.
            string body = s[1..^1].Replace(Environment.NewLine, "").Replace(" ", "").Replace("\"", "");
            foreach (string piece in body.Split(';'))
            {
                Log.Info("KEYVALUE: " + piece);
                string[] parts = piece.Split('=');
                // A piece without exactly one "=" is skipped. Keys absent from the new content
                // keep their earlier values.
                if (parts.Length == 2) _configs[parts[0]] = parts[1];
            }
        }
        Log.Info("GARemoteConfig initialized " + _configs.Count);
        // Runs even when the content was too short to parse, so callers waiting on it still
        // proceed.
        OnInitialize?.Invoke();
    }

    public static string GetOption(string key, string defaultValue)
        => _configs.TryGetValue(key, out string? v) && v != "" ? v : defaultValue;

    /// <summary>
    /// Changes only a key that is already present; an unknown key is ignored.
    /// </summary>
    public static void SetOption(string key, string value)
    {
        if (_configs.ContainsKey(key)) _configs[key] = value;
    }

    public static Dictionary<string, string> GetOptions() => _configs;
}
