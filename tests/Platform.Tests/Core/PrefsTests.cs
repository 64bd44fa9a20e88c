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
}
