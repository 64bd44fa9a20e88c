using Game.Boot;
using Game.Common;
using Platform.Core;
using Platform.Hosting;
using Platform.Services;

namespace Game;

/// <summary>
/// Starts the game from its launch options: the data folder, the seed, the remote configuration's source, the
/// scenes, then the boot scene. The game's own entry and the tools that play the real game start it here.
/// </summary>
public static class GameLaunch
{
    /// <summary>Applies the options and loads the boot scene; the error's one-line reason when it cannot start.</summary>
    public static string? Boot(LaunchOptions options)
    {
        if (options.dataDir != null) DataPaths.persistentDataPath = options.dataDir;
        // Left by a write cut short: whoever starts the game on this folder is its only writer now.
        if (DataPaths.RemoveStaleTempFiles() is > 0 and int removed) Log.Info($"Removed {removed} temporary files left by an earlier run");
        if (options.seed is int seed) Rand.InitState(seed);
        if (options.remoteConfig is string source)
            Settings.Override(ServiceRegistry.RemoteConfigSourceKey, WebRequest.IsWebAddress(source) ? source : Path.GetFullPath(source));

        // The editor run from the sources edits the checkout's levels, not the copies a build left beside the game.
        if (options.editor != null) Editor.EditorFiles.UseCheckoutContent();
        GameSetup.Register();
        Settings.WarnOfUnknownKeys(SettingKeys.All);
        if (options.scene != null && !SceneManager.IsSceneInBuild(options.scene)) return $"--scene: no scene named '{options.scene}'";
        Init.firstScene = options.scene;
        if (options.editor != null)
        {
            if (Editor.EditorScene.Prepare(options.editor) is string editorProblem) return $"--editor: {editorProblem}";
            Init.firstScene = Editor.EditorScene.Name;
        }
        SceneManager.LoadSceneNow(SceneNames.Boot);
        return null;
    }

    /// <summary>
    /// <see cref="Boot"/> on a worker while <paramref name="window"/> opens: the window library's start and the
    /// building of the boot scene take about as long, and neither needs the other, so the first frame comes sooner.
    /// The window's run waits for the boot before it touches the world, and a boot that fails ends the run before its
    /// first frame. The returned call gives the boot's error (null when it started), waiting for the boot if need be.
    /// </summary>
    public static Func<string?> BootBeside(WindowHost window, LaunchOptions options)
    {
        Task<string?> booting = Task.Run(() => Boot(options));
        window.awaitStartup = () => booting.GetAwaiter().GetResult() == null;
        return () => booting.GetAwaiter().GetResult();
    }
}
