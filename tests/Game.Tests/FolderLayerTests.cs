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
        // Not yet moved down or behind an interface; an entry goes as its uses go.
        "Ads -> Screens: Palette, Ui",
        "Boot -> root: GameSetup",
        "Camera -> Characters: GuardController",
        "Camera -> Player: PlayerController",
        "Effects -> Templates: EffectTemplates",
        "Hazards -> Screens: KeyBarController",
        "Hazards -> Templates: EffectTemplates",
        "Level -> Boot: AnalyticsManager, LevelControllerBuilder",
        "Level -> Debug: CheatController",
        "Level -> Screens: GameCompleteShowCorrectRB, ButtonLoadingIcon, HeroPortraits",
        "Screens -> Debug: DebugMenuScreen",
        "Screens -> root: Program",
        "Services -> Screens: NotificationToast",
        "Services -> Templates: Palette",
        "State -> Templates: Palette, PropPalette, TemplateKit",
        "Templates -> Level: ThemedSurface",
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
