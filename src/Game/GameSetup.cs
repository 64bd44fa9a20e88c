using Game.Level;
using Game.TemplateBuilders;
using Platform.Core;

namespace Game;

/// <summary>Registers the game's scenes and templates with the platform.</summary>
public static class GameSetup
{
    public const string Title = "Ragdoll Raid";
    public const string BootScene = "Init";

    public static void Register()
    {
        SceneManager.AddToBuild(BootScene, _ => new GameObject("Init"));
        GameLayers.Register();
        GameTemplates.Register();
        TestLevel.Register();
    }
}
