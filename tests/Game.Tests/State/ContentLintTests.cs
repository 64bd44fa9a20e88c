/*
 * Runs the content lint over the shipped files, which must be clean, and over copies with one
 * deliberate mistake, which must give exactly one problem. The lint reads whatever folder
 * DataPaths.contentPath names. That path is static, so each test saves it first and restores it in
 * a finally block. Mistakes are made in a copy under dataDir, never in the shipped folder.
 */
using Game.Testing;
using Platform.Core;
using Platform.Services;

namespace Game.Tests.State;

public sealed class ContentLintTests : EngineTest
{
    [Fact]
    public void Every_file_of_the_content_folder_reads_cleanly_with_the_game_s_readers()
    {
        string shipped = DataPaths.contentPath;
        try
        {
            LevelChecker.UseSourceContentWhenPresent();
            Assert.Empty(ContentLint.Run());
        }
        finally { DataPaths.contentPath = shipped; }
    }

    /// <summary>
    /// Each row gives a file, the correct text, its misspelt replacement and a part of the expected
    /// problem. The correct text must match the file exactly, spacing included, so reformatting a
    /// content file can break its row.
    /// </summary>
    public static TheoryData<string, string, string, string> Mistakes => new()
    {
        { "settings.json", "\"fillRate\": 1.0,\n      \"loadDelay\": 1.5", "\"fillRat\": 1.0,\n      \"loadDelay\": 1.5",
            "settings.json: unknown key \"ads.standIn.fillRat\" (did you mean \"ads.standIn.fillRate\"?)" },
        { "heroes.json", "\"rarity\": \"Common\",", "\"rarty\": \"Common\",", "heroes.json: unknown key \"heroes[0].rarty\" (did you mean \"heroes[0].rarity\"?)" },
        { "ads/house-ads.json", "\"banners\"", "\"baners\"", "house-ads.json: unknown key \"baners\" (did you mean \"banners\"?)" },
        { "localization/GUI.json", "\"pause.resume\": \"WEITER\"", "\"pause.resme\": \"WEITER\"", "GUI.json: unknown key \"de.pause.resme\" (did you mean \"de.pause.resume\"?)" },
        { "levels/Level_1.json", "\"position\": [0, 10, -20]", "\"positon\": [0, 10, -20]", "field \"positon\": unknown field (did you mean \"position\"?)" },
    };

    [Theory]
    [MemberData(nameof(Mistakes))]
    public void A_misspelt_key_in_any_content_file_names_the_file_the_key_and_the_nearest_known_key(string file, string right, string wrong, string expected)
    {
        string shipped = DataPaths.contentPath;
        string copy = Path.Combine(dataDir, "content");
        try
        {
            CopyFolder(shipped, copy);
            string path = Path.Combine(copy, file);
            // The first row's text spans two lines joined by \n, so a file checked out with \r\n
            // would not match without this.
            string text = File.ReadAllText(path).ReplaceLineEndings("\n");
            // Stops with a clear message when the content has changed; otherwise ReplaceFirst
            // would fail on an index of -1.
            Assert.Contains(right, text, StringComparison.Ordinal);
            File.WriteAllText(path, ReplaceFirst(text, right, wrong));
            DataPaths.contentPath = copy;
            // Single also proves that the mistake is reported once and that the rest of the copy
            // is clean.
            string problem = Assert.Single(ContentLint.Run());
            Assert.True(problem.Contains(expected, StringComparison.Ordinal), problem);
        }
        finally { DataPaths.contentPath = shipped; }
    }

    [Fact]
    public void A_content_file_no_reader_knows_is_a_problem()
    {
        string shipped = DataPaths.contentPath;
        string copy = Path.Combine(dataDir, "content");
        try
        {
            CopyFolder(shipped, copy);
            // An empty object is valid JSON, so the complaint can only be about a file name the
            // lint does not know.
            File.WriteAllText(Path.Combine(copy, "stray.json"), "{}");
            DataPaths.contentPath = copy;
            Assert.EndsWith("stray.json: no reader of the lint knows this file", Assert.Single(ContentLint.Run()), StringComparison.Ordinal);
        }
        finally { DataPaths.contentPath = shipped; }
    }

    [Fact]
    public void The_launch_warns_of_a_misspelt_setting_and_plays_on()
    {
        // Here dataDir itself becomes the content folder, holding a settings file with nothing but
        // the misspelt key.
        File.WriteAllText(Path.Combine(dataDir, "settings.json"), """{ "ads": { "standIn": { "fillRat": 0.5 } } }""");
        string shipped = DataPaths.contentPath;
        try
        {
            DataPaths.contentPath = dataDir;
            Settings.WarnOfUnknownKeys(Game.Boot.SettingKeys.All);
            Assert.Contains(Lines(LogLevel.Warning), w => w.EndsWith("settings.json: unknown key \"ads.standIn.fillRat\" (did you mean \"ads.standIn.fillRate\"?)", StringComparison.Ordinal));
            // The 0.5 under the misspelt key is ignored and fillRate keeps its default of 1.0.
            Assert.Equal(1.0, AdStandInSettings.FromSettings().fillRate);
        }
        finally { DataPaths.contentPath = shipped; }
    }

    /// <summary>
    /// Changes only the first match, which is why the heroes row expects heroes[0]. The caller must
    /// make sure that the text occurs.
    /// </summary>
    private static string ReplaceFirst(string text, string from, string to)
    {
        int at = text.IndexOf(from, StringComparison.Ordinal);
        return text[..at] + to + text[(at + from.Length)..];
    }

    private static void CopyFolder(string from, string to)
    {
        // Folders come first because File.Copy does not create them. Relative paths keep the
        // layout, so levels/Level_1.json lands under levels in the copy.
        foreach (string dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories)) Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        // Covers a source without subfolders, and does nothing if the folder already exists.
        Directory.CreateDirectory(to);
        // File.Copy without an overwrite flag throws on an existing file, so the target has to be
        // fresh.
        foreach (string file in Directory.GetFiles(from, "*", SearchOption.AllDirectories)) File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }
}
