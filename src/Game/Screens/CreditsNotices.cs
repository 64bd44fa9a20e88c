using Platform.Core;

namespace Game.Screens;

/// <summary>
/// The notices file that ships beside the game (THIRD-PARTY-NOTICES.txt), read for the credits screen: each work
/// starts with a line "=== NAME", followed by "Licence: ..." and "Copyright: ..." lines, then its licence's text.
/// </summary>
public static class CreditsNotices
{
    public const string FileName = "THIRD-PARTY-NOTICES.txt";
    private const string EntryStart = "=== ", LicenceField = "Licence:", CopyrightField = "Copyright:";
    /// <summary>Far more than the notices need.</summary>
    private const long MaxBytes = 4L * 1024 * 1024;

    /// <summary>Beside the program (a release, a build's output), else beside the content folder (the sources).</summary>
    public static string DefaultPath()
    {
        string beside = Path.Combine(AppContext.BaseDirectory, FileName);
        if (RegularFile.Is(beside)) return beside;
        return Path.Combine(Path.GetDirectoryName(DataPaths.contentPath.TrimEnd(Path.DirectorySeparatorChar)) ?? DataPaths.contentPath, FileName);
    }

    /// <summary>The works of the file; none, with the reason in <paramref name="problem"/>, when it cannot be read.</summary>
    public static IReadOnlyList<CreditEntry> Read(string path, out string? problem)
    {
        try
        {
            problem = null;
            IReadOnlyList<CreditEntry> entries = Parse(RegularFile.ReadAllText(path, MaxBytes));
            if (entries.Count == 0) problem = $"{path} names no work";
            return entries;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return [];
        }
    }

    public static IReadOnlyList<CreditEntry> Parse(string text)
    {
        var entries = new List<CreditEntry>();
        string[] lines = text.ReplaceLineEndings("\n").Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            if (!lines[i].StartsWith(EntryStart, StringComparison.Ordinal)) continue;
            string name = lines[i][EntryStart.Length..].Trim();
            string licence = "", copyright = "";
            // The fields follow the name at once; the licence's own text starts after the first other line.
            for (int j = i + 1; j < lines.Length; j++)
            {
                if (lines[j].StartsWith(LicenceField, StringComparison.Ordinal)) licence = lines[j][LicenceField.Length..].Trim();
                else if (lines[j].StartsWith(CopyrightField, StringComparison.Ordinal)) copyright = lines[j][CopyrightField.Length..].Trim();
                else if (!lines[j].StartsWith("Used for:", StringComparison.Ordinal)) break;
            }
            if (name.Length > 0 && licence.Length > 0) entries.Add(new CreditEntry(name, licence, copyright));
        }
        return entries;
    }
}
