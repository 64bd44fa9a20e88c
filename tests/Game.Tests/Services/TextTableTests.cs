using System.Text.Json;
using System.Text.RegularExpressions;
using Game.Ads;
using Game.Boot;
using Game.Common;
using Game.Level;
using Game.Services;
using Game.State;
using Game.Tests.Fakes;
using Platform.Core;
using Platform.Services;
using Platform.UI;

namespace Game.Tests.Services;

/// <summary>
/// Every text the player reads comes from the text table, in every language the game speaks: the tables are
/// complete, and the booted game's screens show no words the table of the shown language does not hold.
/// </summary>
public partial class TextTableTests : GameTest
{
    public TextTableTests() : base(gameLoaded: false) { }

    private static Dictionary<string, Dictionary<string, string>> Tables()
        => JsonSerializer.Deserialize<Dictionary<string, Dictionary<string, string>>>(
            File.ReadAllText(DataPaths.ContentFile(Path.Combine(LocalLocalizationService.Folder, Texts.Table + ".json"))))!;

    [GeneratedRegex(@"\{\d+\}")]
    private static partial Regex Placeholder();

    [Fact]
    public void Every_language_holds_every_entry_of_the_english_table_with_the_same_blanks_to_fill()
    {
        Dictionary<string, Dictionary<string, string>> tables = Tables();
        Assert.Equal(Texts.Languages.Order(), tables.Keys.Order());
        Dictionary<string, string> english = tables[Texts.English];
        foreach (string language in Texts.Languages)
        {
            Dictionary<string, string> table = tables[language];
            Assert.Empty(english.Keys.Except(table.Keys).Select(k => $"{language} lacks {k}"));
            Assert.Empty(table.Keys.Except(english.Keys).Select(k => $"{language} has {k}, English has not"));
            foreach ((string key, string text) in table)
            {
                Assert.False(string.IsNullOrWhiteSpace(text), $"{language}: {key} is empty");
                Assert.Equal(Placeholder().Matches(english[key]).Select(m => m.Value).Order(), Placeholder().Matches(text).Select(m => m.Value).Order());
            }
        }
    }

    /// <summary>Words that are not the game's to translate: numbers and signs, and the ads' own creatives.</summary>
    private static bool NotOurWords(string text, HashSet<string> names)
        => NumbersAndSigns().IsMatch(text) || names.Contains(text);

    [GeneratedRegex(@"^[\d\s+\-x%:/.,!]*$")]
    private static partial Regex NumbersAndSigns();

    /// <summary>Whether the words are an entry of the table, as it is or with its blanks filled in.</summary>
    private static bool FromTable(string text, Dictionary<string, string> table)
        => table.Values.Any(v => v == text || (v.Contains('{', StringComparison.Ordinal)
            && Regex.IsMatch(text, "^" + Placeholder().Replace(Regex.Escape(v).Replace(@"\{", "{", StringComparison.Ordinal), ".+") + "$", RegexOptions.Singleline)));

    [Theory]
    [InlineData("de")]
    [InlineData("fr")]
    [InlineData("es")]
    [InlineData("pt")]
    [InlineData("pl")]
    public void Every_screen_shows_only_words_of_the_table_of_its_language(string language)
    {
        Prefs.SetString(Texts.LanguageKey, language);
        ServiceRegistry.RemoteConfig = new FakeRemoteConfig(FetchOutcome.Success);
        GameSetup.Register();
        SceneManager.LoadSceneNow(SceneNames.Boot);
        host.Step();
        var seen = new HashSet<string>();
        void Collect()
        {
            foreach (GameObject root in Engine.Objects.Where(o => o.transform.parent == null).ToList())
                foreach (Text t in root.GetComponentsInChildren<Text>(includeInactive: true))
                    if (!IsDebugMenu(t.transform)) seen.Add(t.text);
        }
        Collect();
        Assert.True(host.StepUntil(() => GameController.instance is { } c && SceneManager.GetActiveScene().name != SceneNames.Boot && c.menuMain!.activeSelf, 900));
        host.Step(2);
        GameController controller = GameController.instance!;
        Collect();

        // Each screen open in turn, so what it fills in when it opens is seen too.
        GameObject?[] screens = [controller.settingsMenu, controller.menuShop, controller.menuGameOver, controller.menuGameComplete,
            controller.menuGameCompleteHeroUnlock, controller.menuGameCompleteChestUnlock, controller.menuSpinWheel, controller.menuObstacleUnlocked,
            controller.menuLevelError, controller.GetComponent<PauseController>()!.pauseMenu];
        foreach (GameObject? screen in screens)
        {
            Assert.NotNull(screen);
            screen.SetActive(true);
            host.Step(2);
            Collect();
            screen.SetActive(false);
        }
        // The settings' other pages, and a level with an obstacle card.
        controller.settingsMenu!.SetActive(true);
        foreach (string page in Game.Screens.SettingsPanel.PageNames)
        {
            GameObject.Find(page + " Tab")!.GetComponent<Platform.UI.Button>()!.onClick.Invoke();
            host.Step();
            Collect();
        }
        controller.settingsMenu.SetActive(false);
        SceneManager.LoadSceneNow("Level_14");
        host.Step(2);
        Collect();
        controller.StartGame();
        host.Step(2);
        Collect();

        Dictionary<string, string> table = Tables()[language];
        var names = new HashSet<string>();
        foreach (HouseAdEntry ad in HouseAds.Shipped.ads) { names.Add(ad.title); names.Add(ad.line); }
        // The credits name the works the game is built on as their makers do.
        foreach (Game.Screens.CreditEntry work in Game.Screens.CreditsNotices.Read(Game.Screens.CreditsNotices.DefaultPath(), out _)) names.Add(work.name);
        string[] strays = [.. seen.Where(s => s.Length > 0 && !FromTable(s, table) && !NotOurWords(s, names)).Order()];
        Assert.True(strays.Length == 0, $"Words on screen in {language} that its table does not hold: " + string.Join(" | ", strays));
        Assert.Contains(table["hud.goal"], seen);
        Assert.Contains(table["hero.firefighter"], seen); // the shop's heroes
        Assert.Contains(table["obstacle.spike_traps.title"], seen); // the level's own obstacle card
    }

    /// <summary>The hidden debug menu is the developers' tool, kept in English.</summary>
    private static bool IsDebugMenu(Transform t)
    {
        for (Transform? p = t; p != null; p = p.parent)
            if (p.gameObject.name is "Debug Menu" or "Debug Password" or "Debug Unlock") return true;
        return false;
    }
}
