using System.Runtime.InteropServices;

namespace Platform.Core;

/// <summary>
/// The language the person at the computer reads, as a two-letter code ("de"): on Unix the first locale variable
/// that is set of LC_ALL, LC_MESSAGES and LANG ("de_DE.UTF-8"; "C" and "POSIX" name no language); on Windows the
/// user's interface language. The runtime runs with invariant globalisation, so its own culture cannot tell.
/// </summary>
public static partial class SystemLanguage
{
    public static readonly string[] LocaleVariables = ["LC_ALL", "LC_MESSAGES", "LANG"];

    /// <summary>The system's language code, or null when it names none.</summary>
    public static string? Code()
    {
        if (OperatingSystem.IsWindows()) return FromLocale(WindowsLocaleName());
        foreach (string variable in LocaleVariables)
        {
            string? value = Environment.GetEnvironmentVariable(variable);
            if (!string.IsNullOrEmpty(value)) return FromLocale(value);
        }
        return null;
    }

    /// <summary>The language part of a locale name: "pt_BR.UTF-8" and "pt-BR" give "pt"; "C", "POSIX" and junk give null.</summary>
    public static string? FromLocale(string? locale)
    {
        if (string.IsNullOrEmpty(locale)) return null;
        int end = locale.IndexOfAny(['_', '-', '.', '@']);
        string language = (end < 0 ? locale : locale[..end]).ToLowerInvariant();
        if (language is "c" or "posix") return null;
        return language.Length is 2 or 3 && language.All(char.IsAsciiLetterLower) ? language : null;
    }

    [LibraryImport("kernel32.dll", EntryPoint = "GetUserDefaultLocaleName")]
    private static unsafe partial int GetUserDefaultLocaleName(char* name, int length);

    private static unsafe string? WindowsLocaleName()
    {
        const int MaxLocaleName = 85;
        char* buffer = stackalloc char[MaxLocaleName];
        try
        {
            int written = GetUserDefaultLocaleName(buffer, MaxLocaleName);
            return written > 1 ? new string(buffer, 0, written - 1) : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }
}
