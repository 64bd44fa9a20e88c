using System.Reflection;

namespace Game.Common;

/// <summary>The running game's name, version string, log file and platform branch.</summary>
public static class AppInfo
{
    public const string Title = "Ragdoll Raid";
    /// <summary>The log of a run in the data folder; the runs before are kept as game.1.log, game.2.log, ...</summary>
    public const string LogFile = "logs/game.log";

    public static string Version { get; } =
        typeof(AppInfo).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion?.Split('+')[0] ?? "1.0";

    /// <summary>The desktop build is a device build and takes the Android branch wherever the game tells the platforms apart.</summary>
    public static bool IsAndroid => true;

#if DEBUG
    public static bool IsDebugBuild => true;
#else
    public static bool IsDebugBuild => false;
#endif
}
