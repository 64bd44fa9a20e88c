using System.Reflection;

namespace Game.Tests;

public class ArchitectureTests
{
    [Fact]
    public void Game_code_reaches_the_window_and_physics_libraries_only_through_the_platform()
    {
        Assembly game = typeof(Game.Program).Assembly;
        string[] direct = game.GetReferencedAssemblies().Select(a => a.Name!).ToArray();
        Assert.DoesNotContain(direct, n => n.StartsWith("Raylib", StringComparison.OrdinalIgnoreCase) || n.StartsWith("Jitter", StringComparison.OrdinalIgnoreCase));
        Assert.Contains("Platform", direct);
    }
}
