using System.Reflection;
using System.Text.RegularExpressions;

namespace Tests.Shared;

/// <summary>Test names read as sentences, words joined by underscores ("A_saved_key_survives_a_relaunch").</summary>
public static partial class TestNameStyle
{
    [GeneratedRegex("^[A-Z0-9][A-Za-z0-9]*(_[A-Za-z0-9]+){2,}$")]
    private static partial Regex Sentence();

    /// <summary>The test methods of an assembly whose names are not sentences.</summary>
    public static IEnumerable<string> Offenders(Assembly tests)
        => tests.GetTypes()
            .SelectMany(t => t.GetMethods(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly))
            .Where(m => m.GetCustomAttributes().Any(a => a is FactAttribute))
            .Where(m => !Sentence().IsMatch(m.Name))
            .Select(m => $"{m.DeclaringType!.Name}.{m.Name}");
}
