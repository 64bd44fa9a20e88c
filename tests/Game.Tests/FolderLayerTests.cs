using Tests.Shared;

namespace Game.Tests;

/// <summary>The game's folders in layers: each folder builds on the ones above it in this list, never on one below.</summary>
public class FolderLayerTests
{
    // Lowest first; folders on one line are peers and do not use each other. "root" is the files beside the project.
    private const string Order = """
        Common
        State
        Vellamor
        Services, Sounds
        Ads
        Camera
        Effects
        Characters
        Player
        Hazards
        Templates
        Level
        Replays
        Screens
        Editor
        Debug
        Boot
        root
        """;

    // Uses kept against the order, each with its reason ("From -> To: Type, Type").
    private static readonly string[] Allowed =
    [
        // The full-screen ad stand-in is drawn with the colours and the widget kit every screen is built with.
        "Ads -> Screens: Palette, Ui",
        // The replay player registers the game's scenes as the launch does.
        "Boot -> root: GameSetup",
        // The screenshot key is off while the aim keys steer the hero.
        "Camera -> Player: PlayerController",
        // A picked-up key fills the key bar of the game screen.
        "Hazards -> Screens: KeyBarController",
        // The test level makes its level controller as the boot does.
        "Level -> Boot: LevelControllerBuilder",
        // The level controller holds the debug menu's component (a content-supplied reference).
        "Level -> Debug: CheatController",
        // The hero-unlock flow drives parts of its result screens (content-supplied references) and the portrait studio.
        "Level -> Screens: GameCompleteShowCorrectRB, ButtonLoadingIcon, HeroPortraits",
        // The screens' builder builds the debug menu with the other screens.
        "Screens -> Debug: DebugMenuScreen",
        // A reminder that comes in play is shown as a toast.
        "Services -> Screens: NotificationToast",
        // The colour-blind setting switches the aim path's colours, which the template palette holds.
        "Services -> Templates: Palette",
        // A colour theme's defaults are the template palettes' colours.
        "State -> Templates: Palette, PropPalette, TemplateKit",
        // Template surfaces wear the level's colour theme, which they ask the level controller for.
        "Templates -> Level: ThemedSurface",
        // The wheel pad template builds the prize wheel, a component the prize-wheel screen shares.
        "Templates -> Screens: SpinTheWheel, WheelSectors",
    ];

    [Fact]
    public void Each_folder_of_the_game_uses_only_the_folders_below_it()
    {
        string project = FolderLayers.ProjectFolder("src/Game");
        var sources = FolderLayers.SourcesOf(project).ToList();
        var breaches = FolderLayers.Breaches(FolderLayers.CrossFolderUses(sources), sources.Select(s => FolderLayers.FolderOf(s.path)), Order, Allowed);
        Assert.True(breaches.Count == 0, string.Join("\n", breaches));
    }
}
