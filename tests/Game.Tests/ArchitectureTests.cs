/*
 * Reads the compiled assemblies by reflection to hold the layering: the game reaches its libraries
 * through the platform, and test tools stay out of it.
 */
using System.Reflection;
using Tests.Shared;

namespace Game.Tests;

public class ArchitectureTests
{
    [Fact]
    public void Game_code_reaches_the_window_and_physics_libraries_only_through_the_platform()
    {
        Assembly game = typeof(Game.Program).Assembly;
        // Lists direct references only, so the platform's own use of these libraries does not
        // count.
        string[] direct = game.GetReferencedAssemblies().Select(a => a.Name!).ToArray();
        Assert.DoesNotContain(direct, n => n.StartsWith("Raylib", StringComparison.OrdinalIgnoreCase) || n.StartsWith("Jitter", StringComparison.OrdinalIgnoreCase));
        Assert.Contains("Platform", direct);
    }

    [Fact]
    public void The_shipped_game_holds_no_checker_session_or_campaign_code()
    {
        Type[] harness = typeof(Game.Testing.LevelSession).Assembly.GetTypes();
        string[] shipped = typeof(Game.Program).Assembly.GetTypes().Select(t => t.Name).ToArray();
        // Comparing bare type names catches a tool copied into the game under another namespace;
        // the next check catches the namespace itself.
        Assert.Empty(harness.Where(t => t.IsPublic).Select(t => t.Name).Intersect(shipped));
        Assert.DoesNotContain(typeof(Game.Program).Assembly.GetTypes(), t => t.Namespace?.StartsWith("Game.Testing", StringComparison.Ordinal) == true);
    }

    [Fact]
    public void Tests_are_named_as_sentences()
        => Assert.Empty(TestNameStyle.Offenders(typeof(ArchitectureTests).Assembly));
}
