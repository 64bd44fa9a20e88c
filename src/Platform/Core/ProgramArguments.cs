using System.CommandLine;
using System.CommandLine.Help;
using System.Reflection;

namespace Platform.Core;

/// <summary>
/// What every program of the game (the game itself and each tool) does with its parsed command line before its
/// own work: a bad value is one line and exit code 2, --help prints the options, --version the program's name
/// and version; all three end the program.
/// </summary>
public static class ProgramArguments
{
    public const int BadArguments = 2;

    /// <summary>The version of the running program, as set for the whole build (without the commit it was built from).</summary>
    public static string Version { get; } =
        (Assembly.GetEntryAssembly() ?? typeof(ProgramArguments).Assembly).GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion?.Split('+')[0] ?? "0.0.0";

    /// <summary>The one-line reason of the first error, or null when the arguments are good.</summary>
    public static string? FirstError(ParseResult result)
        => result.Errors.Count > 0 ? string.Join(' ', result.Errors[0].Message.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)) : null;

    /// <summary>Lets the option take only one of these values; anything else is refused naming them all.</summary>
    public static void OneOf(Option<string> option, IReadOnlyList<string> values)
    {
        option.HelpName = string.Join('|', values);
        option.Validators.Add(r =>
        {
            string? value = r.Tokens.Count == 1 ? r.Tokens[0].Value : null;
            if (value != null && !values.Contains(value)) r.AddError($"{option.Name}: '{value}' is not one of {string.Join(", ", values)}");
        });
    }

    /// <summary>True when the arguments asked for help or the version; that text is printed then.</summary>
    public static bool Answered(ParseResult result, string programName)
    {
        if (result.Action is HelpAction)
        {
            result.Invoke();
            return true;
        }
        if (result.Errors.Count == 0 && result.CommandResult.Command.Options.OfType<VersionOption>().Any(o => result.GetResult(o) != null))
        {
            Console.Out.WriteLine($"{programName} {Version}");
            return true;
        }
        return false;
    }

    /// <summary>
    /// Settles the arguments: null when the program should go on, else the exit code to end with
    /// (after the help or the version, 0; after a bad value, <see cref="BadArguments"/>, its reason on the error stream).
    /// </summary>
    public static int? Settle(ParseResult result, string programName)
    {
        if (Answered(result, programName)) return 0;
        if (FirstError(result) is string error)
        {
            Console.Error.WriteLine($"error: {error}");
            return BadArguments;
        }
        return null;
    }
}
