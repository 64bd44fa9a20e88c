/*
 * Checks that the shipped hero, level and theme catalogues load with nothing logged, and that
 * faulty hero content is refused with a useful error. HeroData.Load reports bad content by
 * returning null and logging, so the tests look at both.
 */
using Game.State;
using Platform.Core;

namespace Game.Tests.State;

public sealed class CatalogueTests : EngineTest
{
    [Fact]
    public void Shipped_catalogues_load_without_errors()
    {
        HeroData heroes = Assert.IsType<HeroData>(HeroData.Load(DataPaths.ContentFile(HeroData.FileName)));
        LevelData levels = Assert.IsType<LevelData>(LevelData.Load(DataPaths.ContentFile(LevelData.FileName)));
        ThemeCatalogue themes = ThemeCatalogue.Load(DataPaths.ContentFile(ColorTheme.FileName));

        Assert.True(heroes.Count >= 12);
        // These arrays run in parallel, one entry per hero, so a shorter one would break lookups
        // by hero index.
        Assert.All(new[] { heroes.rarity.Length, heroes.uiImage.Length, heroes.bodyColor.Length }, n => Assert.Equal(heroes.Count, n));
        // Holds only if each rarity is used by at least one hero.
        Assert.Equal(Enum.GetValues<HeroData.RarityTypes>(), heroes.rarity.Distinct().Order());
        // The order counts as well as the names, from Level_1 to Level_45.
        Assert.Equal(Enumerable.Range(1, 45).Select(i => "Level_" + i), levels.names);
        Assert.NotEmpty(themes.themes);
        Assert.Empty(log);
    }

    [Fact]
    public void Get_id_finds_the_first_entry_or_minus_one()
    {
        var h = new HeroData { id = ["a", "b", "b"] };
        // "b" stands at 1 and 2 and the lower index wins. Given a number, getId goes the other
        // way, from index to id.
        Assert.Equal((1, -1, "a"), (h.getId("b"), h.getId("zzz"), h.getId(0)));
    }

    /// <summary>
    /// In turn: an unknown rarity, a colour not in hex form, an unknown field, an empty list and a
    /// repeated id. The repeat is blamed on the second entry, hence index 1.
    /// </summary>
    [Theory]
    [InlineData("""{"heroes":[{"id":"a","rarity":"Mythic","body":"#FFFFFF","accent":"#FFFFFF","skin":"#FFFFFF"}]}""", "heroes[0].rarity")]
    [InlineData("""{"heroes":[{"id":"a","rarity":"Rare","body":"blue","accent":"#FFFFFF","skin":"#FFFFFF"}]}""", "heroes[0].body")]
    [InlineData("""{"heroes":[{"id":"a","rarity":"Rare","body":"#FFFFFF","accent":"#FFFFFF","skin":"#FFFFFF","speed":3}]}""", "speed")]
    [InlineData("""{"heroes":[]}""", "heroes")]
    [InlineData("""{"heroes":[{"id":"a","rarity":"Rare","body":"#FFFFFF","accent":"#FFFFFF","skin":"#FFFFFF"},{"id":"a","rarity":"Rare","body":"#FFFFFF","accent":"#FFFFFF","skin":"#FFFFFF"}]}""", "heroes[1].id")]
    public void Bad_hero_content_names_file_and_field(string json, string field)
    {
        string path = Path.Combine(dataDir, "heroes.json");
        File.WriteAllText(path, json);
        Assert.Null(HeroData.Load(path));
        // Path and field must stand in the same log entry, so that one message is enough to find
        // the mistake.
        Assert.Contains(Lines(LogLevel.Error), e => e.Contains(path) && e.Contains(field));
    }
}
