using System.Numerics;
using Game.Boot;
using Game.Characters;
using Game.Level;
using Game.Player;
using Game.State;
using Platform.Controls;
using Platform.Core;
using Platform.Services;

namespace Game.Levels;

/// <summary>
/// One level played headless from a fresh engine: the long-lived level controller built as the boot builds it,
/// the level scene loaded from the build, the attempt started, and throws made through the scripted pointer.
/// </summary>
public sealed class LevelSession
{
    public const int WindowWidth = 540;
    public const int WindowHeight = 960;
    public const int Seed = 12345;
    /// <summary>Frames of pointer travel for one aim and the frames held still before the release.</summary>
    public const int DragFrames = 12;
    public const int HoldFrames = 3;
    /// <summary>Game seconds to wait after the hero is ready, so the camera has turned to the guards.</summary>
    public const float SettleSeconds = 1f;
    /// <summary>Longest wait for a thrown hero to come to rest or the attempt to end.</summary>
    public const float ThrowTimeoutSeconds = 15f;

    public readonly HeadlessHost host;
    public readonly GameController controller;
    public readonly string scene;

    /// <summary>Set when the last guard went down; bystanders are checked at that moment.</summary>
    public bool won { get; private set; }
    public string? bystanderHurt { get; private set; }
    public int frames { get; private set; }

    private LevelSession(HeadlessHost host, GameController controller, string scene)
    {
        this.host = host;
        this.controller = controller;
        this.scene = scene;
        controller.LevelWon += OnLevelWon;
    }

    /// <summary>Resets the engine and game state, loads the level and starts the attempt; null when the scene cannot load.</summary>
    public static LevelSession? Start(string scene, int levelNumber, out string? error)
    {
        Prepare(levelNumber);
        var host = new HeadlessHost(WindowWidth, WindowHeight);
        GameController controller = CreateController();
        if (!SceneManager.LoadSceneNow(scene))
        {
            error = $"{scene}: the scene did not load";
            return null;
        }
        var session = new LevelSession(host, controller, scene);
        session.Step(2);
        // The main menu's tap.
        controller.StartGame();
        error = null;
        return session;
    }

    /// <summary>A fresh engine and game state with the game's layers, templates and scenes registered.</summary>
    public static void Prepare(int levelNumber)
    {
        // Destroying what is left lets every singleton let go of its instance before the engine forgets the objects.
        foreach (GameObject go in Engine.Objects.ToArray())
            if (go.transform.parent == null) GameObject.DestroyImmediate(go);
        Engine.Reset();
        Settings.Reset();
        ServiceRegistry.Reset();
        GameData.ResetToProcessStart();
        AnalyticsManager.Reset();
        Rand.InitState(Seed);
        GameData.level = levelNumber;

        GameSetup.Register();
    }

    /// <summary>The level controller as the boot scene makes it: kept across loads, with the catalogues and the layer masks.</summary>
    public static GameController CreateController()
    {
        var holder = new GameObject("GameController", active: false);
        GameObject.DontDestroyOnLoad(holder);
        GameController controller = holder.AddComponent(new GameController(), c =>
        {
            c.levelData = Catalogues.Levels;
            c.heroData = Catalogues.Heroes;
        });
        GameLayers.ApplyTo(controller);
        holder.SetActive(true);
        return controller;
    }

    public PlayerController? hero => GameObject.FindWithTag("Player")?.GetComponent<PlayerController>();

    /// <summary>Below this height the hero has left the island for good.</summary>
    public const float FallOffHeight = -4f;

    public bool heroFellOff => hero is { bodyParts.Length: > 0 } h && h.bodyParts[0].transform.position.Y < FallOffHeight;

    public bool lost => controller.GameOver && !won;
    public bool over => controller.GameOver;
    public float simulatedSeconds => frames * HeadlessHost.FrameTime;

    public void Step(int n = 1)
    {
        host.Step(n);
        frames += n;
    }

    private bool HeroReady => hero is { canGrabCharacter: true, characterGrabbed: false, firstThrow: true, isPlayerDrowned: false };

    /// <summary>Waits for the hero to stand ready; false when the attempt ended or the hero never came to rest.</summary>
    public bool WaitUntilReady(float timeoutSeconds = ThrowTimeoutSeconds)
    {
        int limit = (int)(timeoutSeconds / HeadlessHost.FrameTime);
        for (int i = 0; i < limit && !over; i++)
        {
            if (HeroReady) return true;
            Step();
        }
        return HeroReady && !over;
    }

    /// <summary>
    /// Throws with the given final aim offset (x, z): presses, drags the pointer by the pixels that move the
    /// offset there from where a grab puts it, holds still a moment and releases.
    /// </summary>
    public void Throw(Vector2 aim)
    {
        PlayerController h = hero!;
        Step((int)(SettleSeconds / HeadlessHost.FrameTime));
        Vector2 pixels = PixelsFor(aim - new Vector2(0f, PlayerController.GrabThrowVelocity), h.inputTrajectorySpeed);
        host.Press(WindowWidth * 0.5f, WindowHeight * 0.6f);
        Step();
        host.Move(pixels.X, pixels.Y, DragFrames);
        frames += DragFrames;
        Step(HoldFrames);
        host.Release();
        Step();
    }

    /// <summary>Window pixels of pointer travel for an aim offset change: offset = axis x speed, axis = pixels x 1080 / width x 0.1, up is +z.</summary>
    public static Vector2 PixelsFor(Vector2 offsetChange, float inputTrajectorySpeed)
    {
        float unitsPerPixel = Input.ReferenceWidth / WindowWidth * Input.AxisScale * inputTrajectorySpeed;
        return new Vector2(offsetChange.X / unitsPerPixel, -offsetChange.Y / unitsPerPixel);
    }

    private void OnLevelWon()
    {
        won = true;
        foreach (CivilianController c in GameObject.FindObjectsOfType<CivilianController>())
            if (!c.active) bystanderHurt ??= $"civilian \"{c.gameObject.name}\"";
        foreach (HostageController h in GameObject.FindObjectsOfType<HostageController>())
            if (!h.active) bystanderHurt ??= $"hostage \"{h.gameObject.name}\"";
    }
}
