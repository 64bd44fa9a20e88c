namespace Platform.Core;

/// <summary>The known names closest to a mistyped one, for "did you mean" hints in error messages.</summary>
public static class NameSuggestions
{
    public const int MaxSuggestions = 3;

    /// <summary>
    /// Names within a few edits of <paramref name="given"/> (about one in three letters, case aside), nearest first;
    /// when none is, names that contain the given one or are contained in it ("Guard" for "GuardBoss").
    /// </summary>
    public static List<string> Closest(string given, IEnumerable<string> known)
    {
        string g = given.ToLowerInvariant();
        int limit = Math.Max(2, given.Length / 3);
        var candidates = known.Distinct(StringComparer.Ordinal)
            .Select(k => (name: k, distance: Distance(g, k.ToLowerInvariant())))
            .OrderBy(c => c.distance).ThenBy(c => c.name, StringComparer.Ordinal)
            .ToList();
        var near = candidates.Where(c => c.distance <= limit).ToList();
        if (near.Count == 0) near = candidates.Where(c => Overlaps(g, c.name.ToLowerInvariant())).ToList();
        return near.Take(MaxSuggestions).Select(c => c.name).ToList();
    }

    /// <summary>" (did you mean "A" or "B"?)", or nothing when no name is close.</summary>
    public static string Hint(string given, IEnumerable<string> known)
    {
        List<string> names = Closest(given, known);
        if (names.Count == 0) return "";
        string list = names.Count == 1 ? Quote(names[0]) : string.Join(", ", names.Take(names.Count - 1).Select(Quote)) + " or " + Quote(names[^1]);
        return $" (did you mean {list}?)";
    }

    private static string Quote(string s) => $"\"{s}\"";

    /// <summary>A short name inside a longer one ("guard" in "guardcontroller") is near; one letter is not.</summary>
    private static bool Overlaps(string a, string b) => Math.Min(a.Length, b.Length) >= 4 && (a.Contains(b, StringComparison.Ordinal) || b.Contains(a, StringComparison.Ordinal));

    /// <summary>Edits (insert, delete, replace, swap of neighbours) that turn one text into the other.</summary>
    public static int Distance(string a, string b)
    {
        var d = new int[a.Length + 1, b.Length + 1];
        for (int i = 0; i <= a.Length; i++) d[i, 0] = i;
        for (int j = 0; j <= b.Length; j++) d[0, j] = j;
        for (int i = 1; i <= a.Length; i++)
            for (int j = 1; j <= b.Length; j++)
            {
                int cost = a[i - 1] == b[j - 1] ? 0 : 1;
                d[i, j] = Math.Min(Math.Min(d[i - 1, j] + 1, d[i, j - 1] + 1), d[i - 1, j - 1] + cost);
                if (i > 1 && j > 1 && a[i - 1] == b[j - 2] && a[i - 2] == b[j - 1]) d[i, j] = Math.Min(d[i, j], d[i - 2, j - 2] + 1);
            }
        return d[a.Length, b.Length];
    }
}
