/*
 * Checks how a level number becomes a colour theme and how that theme reaches the fog, ambient
 * light, skybox, camera, sun, grass and water. AddThemedLevel registers a scene holding the pieces
 * a theme colours, a controller is built, and loading the scene applies the look that AssertLook
 * reads back. The cases cover level ranges, restarts, debug choices, faulty theme files and a
 * relaunch from the save. GameData.level has to be set before the load, because the theme is
 * picked from it.
 */
using System.Numerics;
using Game.Boot;
using Game.Common;
using Game.Level;
using Game.Services;
using Game.State;
using Game.TemplateBuilders;
using Game.Tests.Fakes;
using Platform.Core;
using Platform.Rendering;
using Platform.Services;

namespace Game.Tests.Level;

public class ColorThemeTests : GameTest
{
    private const string Scene = "Level_T";

    /// <summary>
    /// Read from the catalogue on each use rather than kept, so it follows whatever Catalogues
    /// holds at that moment.
    /// </summary>
    private static ThemeCatalogue Shipped => Catalogues.Themes;

    /// <summary>
    /// Goes through the index, as the game does: level 10 gives the index of the second range, and
    /// ThemeAt turns that into a theme.
    /// </summary>
    private static string ThemeName(ThemeCatalogue c, int level) => c.ThemeAt(c.IndexFor(level)).name;

    /// <summary>A level with the themed pieces every real level has: the island, the sea, the sun and a camera.</summary>
    private static void AddThemedLevel(string name)
    {
        GameTemplates.Register();
        LevelObjectTemplates.Register();
        // The callback builds the pieces when the scene is loaded, not here, so the templates
        // above must already be registered by then.
        SceneManager.AddToBuild(name, _ =>
        {
            new GameObject("Guard").tag = "Guard";
            Templates.Instantiate(LevelPieceTemplates.Island, Vector3.Zero, Quaternion.Identity);
            Templates.Instantiate(HazardTemplates.SeaName, new Vector3(0f, -1f, 0f), Quaternion.Identity);
            Templates.Instantiate(LevelPropTemplates.Sun, Vector3.Zero, Quaternion.Identity);
            new GameObject("Camera").AddComponent<Platform.Rendering.Camera>();
        });
    }

    /// <summary>
    /// Needs a loaded level with an object named "Grass" that has a mesh renderer; without one it
    /// throws instead of failing an assertion.
    /// </summary>
    private static Color GrassColour() => GameObject.Find("Grass")!.GetComponent<MeshRenderer>()!.material.color;

    /// <summary>Everything the player sees of a theme, read back from the scene.</summary>
    private static void AssertLook(ColorTheme theme, Skybox? sky)
    {
        Assert.Equal(theme.fogColor, RenderSettings.fogColor);
        Assert.Equal((theme.fogStartDistance, theme.fogEndDistance), (RenderSettings.fogStartDistance, RenderSettings.fogEndDistance));
        Assert.Equal(theme.ambientSky, RenderSettings.ambientSkyColor);
        // Compared by reference, so an equal copy of the sky would fail; null stands for no skybox
        // at all.
        Assert.Same(sky, RenderSettings.skybox);
        Assert.Equal(theme.cameraSkyColor, Platform.Rendering.Camera.main!.backgroundColor);
        Assert.Equal((theme.sunColor, theme.sunIntensity), (Light.sun!.color, Light.sun.intensity));
        Assert.Equal(theme.ground, GrassColour());
        Assert.Equal(theme.water, GameObject.Find("Water")!.GetComponent<MeshRenderer>()!.material.color);
    }

    /// <summary>
    /// Each range spans nine levels, and the rows test both ends of it. Five ranges cover 45
    /// levels, so level 55 plays as 55 - 45 = 10 and level 90 as 45.
    /// </summary>
    [Theory]
    [InlineData(0, "Meadow")]          // a counter not yet set plays as level 1
    [InlineData(1, "Meadow")]
    [InlineData(9, "Meadow")]
    [InlineData(10, "Sunset Dunes")]
    [InlineData(18, "Sunset Dunes")]
    [InlineData(19, "Frost")]
    [InlineData(27, "Frost")]
    [InlineData(28, "Autumn")]
    [InlineData(36, "Autumn")]
    [InlineData(37, "Moonlit")]
    [InlineData(45, "Moonlit")]
    [InlineData(46, "Meadow")]         // past the catalogue the ranges start again
    [InlineData(55, "Sunset Dunes")]
    [InlineData(90, "Moonlit")]
    [InlineData(91, "Meadow")]
    public void Each_level_range_has_its_theme(int level, string theme)
    {
        Assert.Equal(theme, ThemeName(Shipped, level));
        // Finding a theme must log nothing, even for level 0 or a level past the last range.
        Assert.Empty(log);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(10)]
    [InlineData(37)]
    public void Loading_a_level_gives_the_scene_the_look_of_its_theme(int level)
    {
        GameData.level = level;
        AddThemedLevel(Scene);
        GameController c = CreateController(Scene);
        SceneManager.LoadSceneNow(Scene);
        host.Step();

        ColorTheme theme = Shipped.ThemeAt(Shipped.IndexFor(level));
        // The controller keeps the theme's index, not the level: any level from 10 to 18 gives the
        // same number here.
        Assert.Equal(Shipped.IndexFor(level), c.colorTheme);
        Assert.Equal(theme.skybox, c.currentSkybox);
        AssertLook(theme, Shipped.skies[theme.skybox]);
    }

    /// <summary>
    /// Level 9 is the last of the first range and level 10 the first of the second, so a single
    /// step crosses the border.
    /// </summary>
    [Fact]
    public void The_theme_holds_through_a_restart_and_changes_when_the_next_range_begins()
    {
        GameData.level = 9;
        AddThemedLevel(Scene);
        // Twelve entries of one scene keep level 10 inside the level list, so the next level loads
        // the same themed scene and only the theme can differ.
        GameController c = CreateController(Enumerable.Repeat(Scene, 12).ToArray());
        SceneManager.LoadSceneNow(Scene);
        host.Step();
        ColorTheme meadow = Shipped.ThemeAt(Shipped.IndexFor(9));

        c.RestartGame();
        host.Step(2);
        AssertLook(meadow, Shipped.skies[meadow.skybox]);

        GameData.level = 10;
        c.LoadNextLevel();
        host.Step(2);
        ColorTheme dunes = Shipped.ThemeAt(Shipped.IndexFor(10));
        // Makes sure the two themes differ, or the check below could pass with the old look still
        // in place.
        Assert.NotEqual(meadow.ground, dunes.ground);
        AssertLook(dunes, Shipped.skies[dunes.skybox]);
    }

    /// <summary>
    /// No frame is stepped between a choice and its check, so each call has to change the scene
    /// before it returns.
    /// </summary>
    [Fact]
    public void A_theme_or_sky_picked_in_the_debug_menu_applies_at_once_and_an_unknown_one_falls_back_to_the_default_look()
    {
        AddThemedLevel(Scene);
        GameController c = CreateController(Scene);
        SceneManager.LoadSceneNow(Scene);
        host.Step();

        // The debug menu's theme slider, as a tester drags it.
        c.cheatComp!.CheatUpdateTheme(4f);
        ColorTheme moonlit = Shipped.themes[4];
        AssertLook(moonlit, Shipped.skies[moonlit.skybox]);

        c.SetNewSkybox(1);
        Assert.Same(Shipped.skies[1], RenderSettings.skybox);
        // The length is one past the last valid index, which clears the skybox instead of
        // throwing.
        c.SetNewSkybox(c.skyboxMaterials.Length);
        Assert.Null(RenderSettings.skybox);

        c.UpdateColorTheme(99);
        AssertLook(ColorTheme.Default, null);
        Assert.Contains(Lines(LogLevel.Warning), l => l.Contains("Color theme 99 not found", StringComparison.Ordinal));
    }

    /// <summary>Theme files with something wrong, the field the error names, and the themes of levels 1 and 10 after.</summary>
    public static TheoryData<string?, string, string, string> BadFiles => new()
    {
        { null, "themes.json", "Default", "Default" },
        { "{ \"themes\": [", "themes.json", "Default", "Default" },
        { """{ "themes": [] }""", "themes", "Default", "Default" },
        { """{ "themes": [ { "name": "A", "firstLevel": 1, "sparkle": true } ] }""", "sparkle", "Default", "Default" },
        { """{ "themes": [ { "name": "A", "firstLevel": 1 }, { "name": "B", "firstLevel": 10, "ground": "green" } ] }""", "themes[1].ground", "A", "B" },
        { """{ "themes": [ { "name": "A", "firstLevel": 1, "fogEndDistance": 0 } ] }""", "themes[0].fogEndDistance", "A", "A" },
        { """{ "themes": [ { "name": "A", "firstLevel": 1, "skybox": 2 } ] }""", "themes[0].skybox", "A", "A" },
        { """{ "themes": [ { "name": "A", "firstLevel": 1, "fogStartDistance": 50, "fogEndDistance": 40 } ] }""", "themes[0].fogStartDistance", "A", "A" },
        { """{ "themes": [ { "name": "A", "firstLevel": 1 }, { "name": "B", "firstLevel": -3 } ] }""", "themes[1].firstLevel", "A", "A" },
        { """{ "themes": [ { "name": "A", "firstLevel": 1 }, { "name": "B", "firstLevel": 1 } ] }""", "themes[1].firstLevel", "A", "A" },
        { """{ "repeatAfter": 0, "themes": [ { "name": "A", "firstLevel": 1 } ] }""", "repeatAfter", "A", "A" },
        { """{ "skies": [ { "top": "#12" } ], "themes": [ { "name": "A", "firstLevel": 1, "skybox": 0 } ] }""", "skies[0].top", "A", "A" },
    };

    /// <summary>
    /// A file that can't be read as a whole, has no themes or holds an unknown field gives the
    /// default for both levels. A bad value inside a theme keeps that theme's name and range. A bad
    /// or duplicate first level drops only that theme, so level 10 falls to "A".
    /// </summary>
    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_or_missing_theme_file_logs_the_field_and_falls_back_to_the_default_look(string? json, string field, string level1, string level10)
    {
        string path = Path.Combine(dataDir, "themes.json");
        // With null nothing is written, so the same path stands for a missing file.
        if (json != null) File.WriteAllText(path, json);
        ThemeCatalogue themes = ThemeCatalogue.Load(path);

        // One error line must hold both the full path and the field, so that whoever edits the
        // file can find the spot.
        Assert.Contains(Lines(LogLevel.Error), e => e.Contains(path, StringComparison.Ordinal) && e.Contains(field, StringComparison.Ordinal));
        Assert.Equal((level1, level10), (ThemeName(themes, 1), ThemeName(themes, 10)));
        // A theme with a bad value keeps its levels but shows the default look, never half of it.
        foreach (ColorTheme t in themes.themes) Assert.Equal(ColorTheme.Default.ground, t.ground);

        AddThemedLevel(Scene);
        // The loaded catalogue is handed straight to the builder, so the level uses it and not the
        // shipped one.
        GameController c = LevelControllerBuilder.Build(new LevelData { names = [Scene] }, null, null, themes);
        SceneManager.LoadSceneNow(Scene);
        host.Step();
        Assert.Equal(ColorTheme.Default.fogColor, RenderSettings.fogColor);
        Assert.Equal(ColorTheme.Default.ground, GrassColour());
        // The faulty file must not stop the level from loading to its menu, where the attempt has
        // not begun.
        Assert.False(c.GameStarted);
    }

    [Fact]
    public void The_theme_of_the_saved_level_is_back_after_a_relaunch()
    {
        // Level 20 lies in the third range, 19 to 27, so a save that was lost and fell back to
        // level 1 would show another theme.
        GameData.level = 20;
        GameData.SaveGameData();
        // A new process: nothing of the first run is left but the data folder.
        Engine.Reset();
        // The reset also means naming the data folder again; it must be the one the first run
        // saved to, or the level isn't found.
        DataPaths.persistentDataPath = Path.Combine(dataDir, "Data");
        // Shows that the first run's sky is gone, so the look checked at the end comes from the
        // relaunch.
        Assert.Null(RenderSettings.skybox);

        ServiceRegistry.RemoteConfig = new FakeRemoteConfig(FetchOutcome.Success);
        NotificationManager.Instance = new FakeNotifications();
        AddThemedLevel(Scene);
        // Twenty-five entries give level 20 a place in the list, and all of them lead to the
        // themed scene.
        GameSetup.Register(new LevelData { names = Enumerable.Repeat(Scene, 25).ToArray() }, null, null);
        SceneManager.LoadSceneNow(SceneNames.Boot);
        // Starts from the boot scene and waits for it to reach the level by itself; StepUntil
        // returns false if that takes more than 600 frames.
        Assert.True(host.StepUntil(() => SceneManager.GetActiveScene().name == Scene, maxFrames: 600));
        host.Step();

        ThemeCatalogue themes = Catalogues.Themes;
        ColorTheme frost = themes.ThemeAt(themes.IndexFor(20));
        Assert.Equal(20, GameData.level);
        Assert.Equal("Frost", frost.name);
        Assert.Equal(themes.IndexFor(20), GameController.instance!.colorTheme);
        AssertLook(frost, themes.skies[frost.skybox]);
    }
}
