using System.Numerics;
using Game.Camera;
using Game.Characters;
using Game.Common;
using Game.Level;
using Game.Player;
using Game.TemplateBuilders;
using Platform.Core;

namespace Game.Tests.Gameplay;

/// <summary>A small level built in code: flat ground, the level controller, the camera rig and the hero.</summary>
public abstract class GameplayTest : EngineTest
{
    /// <summary>Window pixels of pointer travel per unit of aim offset (0.2 axis units a pixel x 0.1 speed).</summary>
    public const float PixelsPerAimUnit = 50f;

    protected GameController controller = null!;
    protected CameraController cameraRig = null!;

    protected GameplayTest()
    {
        GameLayers.Register();
        GameTemplates.Register();
    }

    /// <summary>Ground, controller, camera, the given guards and the hero spawner at the origin; play started.</summary>
    protected PlayerController BuildLevel(params Vector3[] guards) => BuildLevel(1, guards);

    /// <summary>The same with the hero build of a player type (0 stocky, 1 regular, 2 slim).</summary>
    protected PlayerController BuildLevel(int playerType, params Vector3[] guards)
    {
        controller = TestLevel.EnsureController();
        host.Step(); // the controller's start sets the debug switches to their start values
        controller.CheatPlayerType = playerType;
        cameraRig = TestLevel.AddCameraAndSun();
        Templates.Instantiate(LevelPieceTemplates.Island, new Vector3(0f, 0f, 5f), Quaternion.Identity);
        foreach (Vector3 g in guards) Templates.Instantiate(CharacterTemplates.Guard, g, Quaternion.Identity);
        Templates.Instantiate(LevelPieceTemplates.Spawner, Vector3.Zero, Quaternion.Identity);
        host.Step(2);
        controller.ResetScene();
        controller.StartGame();
        host.Step(2);
        return Hero;
    }

    protected PlayerController Hero => GameObject.FindWithTag("Player")!.GetComponent<PlayerController>()!;

    protected GuardController[] Guards => GameObject.FindObjectsOfType<GuardController>();

    /// <summary>Press, drag the aim offset by (dx, dz) units over a few frames, keep holding one frame.</summary>
    protected void Aim(float dx, float dz, int frames = 10)
    {
        host.Press(270, 600).Step();
        host.Move(dx * PixelsPerAimUnit, -dz * PixelsPerAimUnit, frames);
        host.Step();
    }

    protected void Throw(float dx, float dz)
    {
        Aim(dx, dz);
        host.Release().Step();
    }
}
