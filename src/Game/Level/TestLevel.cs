using System.Numerics;
using Game.Boot;
using Game.Camera;
using Game.TemplateBuilders;
using Platform.Core;
using Platform.Rendering;

namespace Game.Level;

/// <summary>
/// A small level built in code for trying the throw: the island, the hero spawner, two guards and a civilian.
/// Run it with <c>--scene Gameplay_Test</c>; it starts the attempt by itself.
/// </summary>
public static class TestLevel
{
    public const string SceneName = "Gameplay_Test";
    public static readonly Vector3 SpawnPoint = Vector3.Zero;
    public static readonly Vector3[] GuardPoints = [new(0.5f, 0f, 9.3f), new(-0.6f, 0f, 10.1f)];
    public static readonly Vector3 CivilianPoint = new(3.4f, 0f, 6.2f);

    public static void Register() => SceneManager.AddToBuild(SceneName, _ => Build(startPlaying: true));

    /// <summary>Builds the level; with no level controller yet (no boot scene) it makes the boot's.</summary>
    public static void Build(bool startPlaying)
    {
        GameController controller = EnsureController();
        AddCameraAndSun();
        Templates.Instantiate(LevelPieceTemplates.Island, new Vector3(0f, 0f, 5f), Quaternion.Identity);
        // The spawner first: the hero then exists when the guards start and turn to face it.
        Templates.Instantiate(LevelPieceTemplates.Spawner, SpawnPoint, Quaternion.Identity);
        Templates.Instantiate(LevelPieceTemplates.Tree, new Vector3(-5.5f, 0f, 14f), Quaternion.Identity);
        Templates.Instantiate(LevelPieceTemplates.Tree, new Vector3(5.8f, 0f, -4f), Quaternion.Identity);
        Templates.Instantiate(LevelPieceTemplates.Crate, new Vector3(-4.5f, 0f, 4f), Rotation.Euler(0f, 20f, 0f));
        Templates.Instantiate(LevelPieceTemplates.Crate, new Vector3(-4.3f, 0.8f, 4.1f), Rotation.Euler(0f, 35f, 0f));
        foreach (Vector3 p in GuardPoints) Templates.Instantiate(CharacterTemplates.Guard, p, Quaternion.Identity);
        Templates.Instantiate(CharacterTemplates.Civilian, CivilianPoint, Rotation.Euler(0f, 200f, 0f));
        controller.ResetScene();
        if (startPlaying) new GameObject("Starter").AddComponent<TestLevelStarter>();
    }

    public static GameController EnsureController() => LevelControllerBuilder.Ensure();

    public static CameraController AddCameraAndSun()
    {
        var sun = new GameObject("Sun");
        sun.transform.rotation = Rotation.Euler(50f, -30f, 0f);
        sun.AddComponent<Light>();
        var cam = new GameObject("Main Camera");
        cam.transform.position = new Vector3(0f, 10f, -20f);
        cam.AddComponent<Platform.Rendering.Camera>();
        return cam.AddComponent<CameraController>();
    }
}
