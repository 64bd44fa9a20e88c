/*
 * Reads the game's version from the assembly's informational version attribute, once, when the
 * type is first initialised.
 */
using System.Reflection;

namespace Game.Boot;

/// <summary>The running game's version string.</summary>
public static class AppInfo
{
    /// <summary>
    /// Everything from the first '+' is cut, so "1.4.2+abc" gives "1.4.2"; without the attribute it
    /// is "1.0".
    /// </summary>
    public static string Version { get; } =
        typeof(AppInfo).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion?.Split('+')[0] ?? "1.0";
}
