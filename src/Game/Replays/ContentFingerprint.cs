using System.Collections.Concurrent;
using System.Security.Cryptography;
using System.Text;
using Platform.Core;

namespace Game.Replays;

/// <summary>
/// A hash of every file of the content folder (names and bytes): a replay recorded with other levels, catalogues or
/// settings would play out differently, so it is refused rather than played wrong.
/// </summary>
public static class ContentFingerprint
{
    // Process-wide: the content folder is the same for every world and does not change under a running game,
    // so each folder is hashed once (a tool plays thousands of attempts).
    private static readonly ConcurrentDictionary<string, string> hashes = new();

    /// <summary>The content folder's hash, as hex.</summary>
    public static string Current => hashes.GetOrAdd(DataPaths.contentPath, Of);

    /// <summary>The hash of a folder's files: relative paths in ordinal order, each followed by its bytes.</summary>
    public static string Of(string folder)
    {
        using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        if (Directory.Exists(folder))
        {
            string[] files = Directory.GetFiles(folder, "*", SearchOption.AllDirectories)
                .Select(f => Path.GetRelativePath(folder, f).Replace('\\', '/'))
                .OrderBy(f => f, StringComparer.Ordinal)
                .ToArray();
            foreach (string relative in files)
            {
                sha.AppendData(Encoding.UTF8.GetBytes(relative + "\n"));
                sha.AppendData(File.ReadAllBytes(Path.Combine(folder, relative)));
            }
        }
        return Convert.ToHexStringLower(sha.GetHashAndReset());
    }
}
