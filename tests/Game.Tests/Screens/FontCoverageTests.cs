/*
 * Gathers the characters the game can show and checks each against the shipped font. GameTexts
 * boots the game to read the texts of its built screens, then reads the content's JSON files
 * through Strings. Each character must pass two tests: FontFiles must load it, and the font file
 * itself must have a glyph for it.
 */
using System.Text.Json;
using Game.Boot;
using Game.Common;
using Game.State;
using Game.Tests.Fakes;
using Platform.Core;
using Platform.Rendering;
using Platform.Services;
using Platform.UI;

namespace Game.Tests.Screens;

/// <summary>The font shipped in the content has a glyph for every character the game's texts use.</summary>
public class FontCoverageTests : GameTest
{
    public FontCoverageTests() : base(gameLoaded: false) { }

    /// <summary>Every text of the built screens and every string of the content's JSON files.</summary>
    private IEnumerable<string> GameTexts()
    {
        ServiceRegistry.RemoteConfig = new FakeRemoteConfig(FetchOutcome.Success);
        GameSetup.Register();
        SceneManager.LoadSceneNow(SceneNames.Boot);
        host.Step();
        // Only root objects are visited, since the search below them already reaches all their
        // children; the copy keeps the loop apart from the engine's own list.
        foreach (GameObject root in Engine.Objects.Where(o => o.transform.parent == null).ToList())
            foreach (Text t in root.GetComponentsInChildren<Text>(includeInactive: true)) yield return t.text;
        foreach (string file in Directory.EnumerateFiles(DataPaths.contentPath, "*.json", SearchOption.AllDirectories))
            foreach (string s in Strings(JsonDocument.Parse(File.ReadAllText(file)).RootElement)) yield return s;
    }

    /// <summary>
    /// Property names count as text along with values, while numbers, booleans and nulls give
    /// nothing: {"a":["b",1]} yields a and b.
    /// </summary>
    private static IEnumerable<string> Strings(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.String => [e.GetString()!],
        JsonValueKind.Array => e.EnumerateArray().SelectMany(Strings),
        JsonValueKind.Object => e.EnumerateObject().SelectMany(p => Strings(p.Value).Prepend(p.Name)),
        _ => [],
    };

    [Fact]
    public void The_shipped_font_and_its_licence_are_in_the_content_and_cover_every_character_of_our_texts()
    {
        Assert.True(File.Exists(DataPaths.ContentFile("fonts/DejaVuSans-LICENSE.txt")));
        byte[] font = File.ReadAllBytes(DataPaths.ContentFile(GameSetup.FontFile));
        // GameTexts runs only as it is enumerated, so the game boots during this line, and the
        // check of FontFiles.bold has to come after it. Line breaks need no glyph.
        var characters = GameTexts().SelectMany(s => s).Where(c => c != '\n').ToHashSet();
        // Guards against an empty set, for which the check of all characters would pass.
        Assert.Contains('A', characters);
        Assert.Equal(DataPaths.ContentFile(GameSetup.FontFile), FontFiles.bold);

        Assert.All(characters, c =>
        {
            Assert.True(FontFiles.Loads(c), $"'{c}' (U+{(int)c:X4}) is outside the characters loaded from the font");
            Assert.True(TrueTypeCharacters.Has(font, c), $"the font has no glyph for '{c}' (U+{(int)c:X4})");
        });
        Assert.False(TrueTypeCharacters.Has(font, '\uE000')); // a private-use character: the reader can say no
    }
}
