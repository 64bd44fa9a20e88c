using Tests.Shared;

namespace Platform.Tests;

/// <summary>The platform's folders in layers: each folder builds on the ones above it in this list, never on one below.</summary>
public class FolderLayerTests
{
    // Lowest first; folders on one line are peers and do not use each other.
    private const string Order = """
        Core
        Input
        Physics
        Rendering
        UI, Audio
        Animation
        Services
        Video
        Hosting
        """;

    // Uses kept against the order, each with its reason ("From -> To: Type, Type").
    private static readonly string[] Allowed =
    [
        // A scene's unload starts the physics world over before the unload listeners run; a listener of its own
        // could not keep that order.
        "Core -> Physics: PhysicsWorld",
    ];

    [Fact]
    public void Each_folder_of_the_platform_uses_only_the_folders_below_it()
    {
        string project = FolderLayers.ProjectFolder("src/Platform");
        var sources = FolderLayers.SourcesOf(project).ToList();
        var breaches = FolderLayers.Breaches(FolderLayers.CrossFolderUses(sources), sources.Select(s => FolderLayers.FolderOf(s.path)), Order, Allowed);
        Assert.True(breaches.Count == 0, string.Join("\n", breaches));
    }

    [Fact]
    public void The_layer_check_finds_a_use_of_a_higher_folder_and_ignores_members_and_unrelated_names()
    {
        (string, string)[] project =
        [
            ("Low/Clock.cs", """
                using Demo.High;
                using Show = Other.Screen;
                namespace Demo.Low;
                public class Clock
                {
                    public int Panel;                 // a member named like a type of another folder
                    public void Tick(Screen s) { Panel = s.Panel; Show(); Demo.High.Screen.Draw(); }
                    private Show? aliased;
                    private static void Show() { }
                }
                """),
            ("Low/Tools.cs", "namespace Other; public class Screen { }\nnamespace Demo.Low { public class UsesOwn { Other.Screen? s; } }"),
            ("High/Screen.cs", """
                using Demo.Low;
                namespace Demo.High;
                public class Screen { public int Panel; public static void Draw() { } public Clock? clock; }
                public class Panel { }
                public class Show { }
                """),
        ];
        var uses = FolderLayers.CrossFolderUses(project);
        var breaches = FolderLayers.Breaches(uses, ["Low", "High"], "Low\nHigh", []);
        Assert.Equal(["Low/Clock.cs uses Screen: Low -> High (upward)"], breaches);
        Assert.Empty(FolderLayers.Breaches(uses, ["Low", "High"], "Low\nHigh", ["Low -> High: Screen"]));
        Assert.Equal(["allowed use Low->High:Panel no longer happens: take it off the list"], FolderLayers.Breaches(uses, ["Low", "High"], "Low\nHigh", ["Low -> High: Screen, Panel"]));
        Assert.Equal(["folder High has no place in the order"], FolderLayers.Breaches([], ["Low", "High"], "Low", []));
    }
}
