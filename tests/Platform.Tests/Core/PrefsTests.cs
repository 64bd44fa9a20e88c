/*
 * Checks how the preference store and its file prefs.json stay in step. Values live in memory
 * until Save, and Reload drops them in favour of the file, which lets one test play several runs
 * of a program. The tests write, stamp or delete the file directly between those calls to see when
 * Save writes and what becomes of text that cannot be read.
 */
using Platform.Core;

namespace Platform.Tests.Core;

public class PrefsTests : EngineTest
{
    [Fact]
    public void Values_survive_an_explicit_save_and_a_reload_but_not_without_a_save()
    {
        string dir = dataDir;
        Prefs.SetString("gameVersion", "1.2");
        Prefs.SetInt("lifetimeRevenue", 42);
        Prefs.Save();
        // Set after the save, so it exists in memory alone and the reload loses it.
        Prefs.SetInt("unsaved", 1);

        Prefs.Reload();
        Assert.Equal("1.2", Prefs.GetString("gameVersion", "-1"));
        Assert.Equal(42, Prefs.GetInt("lifetimeRevenue"));
        Assert.False(Prefs.HasKey("unsaved"));
        Assert.Equal(-1, Prefs.GetInt("gameVersion", -1)); // a string is not an integer

        File.WriteAllText(Path.Combine(dir, "prefs.json"), "{ not json");
        Prefs.Reload();
        Assert.Equal("-1", Prefs.GetString("gameVersion", "-1"));
        Assert.Contains(log, e => e.Level == LogLevel.Warning);
        Prefs.Reload();
    }

    [Fact]
    public void A_save_with_nothing_changed_leaves_the_file_alone_unless_the_file_lost_it()
    {
        string path = Path.Combine(dataDir, "prefs.json");
        // A time far in the past serves as a marker: any write would replace it with the present
        // time.
        var untouched = new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        Prefs.SetInt("throwHintLearned", 1);
        Prefs.Save();
        string saved = File.ReadAllText(path);

        File.SetLastWriteTimeUtc(path, untouched);
        Prefs.Save();
        Assert.Equal(untouched, File.GetLastWriteTimeUtc(path));
        // Read afresh (a new run) and saved with the same values: still nothing to write.
        Prefs.Reload();
        Prefs.SetInt("throwHintLearned", 1);
        Prefs.Save();
        Assert.Equal(untouched, File.GetLastWriteTimeUtc(path));

        // Changed on disk behind the store's back, or gone: the save writes the store again.
        File.WriteAllText(path, "{}");
        // No value was set since the last save, so the store must look at the file itself to
        // notice the difference.
        Prefs.Save();
        Assert.Equal(saved, File.ReadAllText(path));
        File.Delete(path);
        Prefs.Save();
        Assert.Equal(saved, File.ReadAllText(path));

        // A changed value is written.
        File.SetLastWriteTimeUtc(path, untouched);
        Prefs.SetInt("throwHintLearned", 2);
        Prefs.Save();
        Assert.NotEqual(untouched, File.GetLastWriteTimeUtc(path));
        Prefs.Reload();
        Assert.Equal(2, Prefs.GetInt("throwHintLearned"));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("null")]
    [InlineData("[1, 2]")]
    public void An_unreadable_file_is_kept_aside_before_the_defaults_are_saved_over_it(string text)
    {
        string path = Path.Combine(dataDir, "prefs.json");
        Directory.CreateDirectory(dataDir);
        File.WriteAllText(path, "older unreadable copy");
        Prefs.Reload();
        // This read makes sure the first bad text has been loaded and set aside before the next
        // one replaces it.
        Prefs.GetString("any");
        File.WriteAllText(path, text);
        Prefs.Reload();

        Assert.Equal("-1", Prefs.GetString("gameVersion", "-1"));
        Prefs.SetString("gameVersion", "2.0");
        Prefs.Save();

        Assert.Equal(text, File.ReadAllText(path + ".bad"));
        // The newest unreadable text takes the .bad name and the earlier copy ends up under
        // .bad.1, so neither is lost.
        Assert.Equal("older unreadable copy", File.ReadAllText(path + ".bad.1"));
        Assert.Contains("2.0", File.ReadAllText(path));
        Assert.Contains(log, e => e.Level == LogLevel.Warning && e.Message.Contains("prefs.json.bad"));
    }
}
