using System.Numerics;
using Game.Boot;
using Game.Camera;
using Game.Characters;
using Game.Common;
using Game.Level;
using Game.Player;
using Game.State;
using Platform.Controls;
using Platform.Core;
using Platform.Hosting;
using Platform.Services;

namespace Game.Testing;

/// <summary>
/// One level played headless from a fresh engine: the long-lived level controller built as the boot builds it,
/// the level scene loaded from the build, the attempt started, and throws made through the scripted pointer.
/// </summary>
public sealed class LevelSession
{
    public const int WindowWidth = WindowSize.DefaultWidth;
    public const int WindowHeight = WindowSize.DefaultHeight;
    public const int Seed = 12345;
    /// <summary>Frames of pointer travel for one aim and the frames held still before the release.</summary>
    public const int DragFrames = 12;
    public const int HoldFrames = 3;
    /// <summary>Game seconds to wait after the hero is ready, so the camera has turned to the guards.</summary>
    public const float SettleSeconds = 1f;
    /// <summary>Longest wait for a thrown hero to come to rest or the attempt to end.</summary>
    public const float ThrowTimeoutSeconds = 15f;
    /// <summary>Below this height the hero has left the island for good.</summary>
    public const float FallOffHeight = -4f;
    /// <summary>Where the finger goes down, as shares of the window: a press anywhere grabs the hero.</summary>
    public static readonly Vector2 PressPoint = new(0.5f, 0.6f);

    public readonly HeadlessHost host;
    public readonly GameController controller;
    public readonly string scene;
    private readonly int startLevel;
    /// <summary>A bonus level is won when the win clears the due bonus level instead of moving the level counter.</summary>
    private readonly bool bonusLevel;
    private bool outcomeSeen;

    /// <summary>Set when the attempt ended with the level counter moved on; bystanders are looked at that moment.</summary>
    public bool won { get; private set; }
    public string? bystanderHurt { get; private set; }
    /// <summary>The hero's aim offset (x, z) just before the last release, as the drag left it.</summary>
    public Vector2 lastAim { get; private set; }
    public int frames { get; private set; }

    private LevelSession(HeadlessHost host, GameController controller, string scene)
    {
        this.host = host;
        this.controller = controller;
        this.scene = scene;
        startLevel = GameData.level;
        bonusLevel = GameData.doBonusLevel;
    }

    /// <summary>A session over a level the running game has loaded already (the campaign plays the booted game).</summary>
    public static LevelSession Attach(HeadlessHost host, GameController controller, string scene) => new(host, controller, scene);

    /// <summary>Resets the engine and game state, loads the level and starts the attempt; null when the scene cannot load.</summary>
    public static LevelSession? Start(string scene, int levelNumber, out string? error)
    {
        Prepare(levelNumber);
        // A scene of the bonus catalogue is played as the offer starts it: due, with the level counter left alone.
        GameData.doBonusLevel = LevelChecker.IsBonusLevel(scene);
        // A level the editor made that no catalogue names yet is played from its file all the same.
        if (!SceneManager.IsSceneInBuild(scene) && File.Exists(LevelFiles.Of(scene))) SceneManager.AddFileToBuild(LevelFiles.Of(scene));
        var host = new HeadlessHost(WindowWidth, WindowHeight);
        GameController controller = CreateController();
        if (!SceneManager.LoadSceneNow(scene))
        {
            error = $"{scene}: the scene did not load";
            return null;
        }
        var session = new LevelSession(host, controller, scene);
        // The main menu's tap, as a player (and the campaign) starts the attempt.
        if (ScreenTaps.Tap(host, ScreenTaps.TapToPlay) == null)
        {
            error = $"{scene}: the main menu offers no tap to play";
            return null;
        }
        session.frames += 2;
        error = null;
        return session;
    }

    /// <summary>Resets the engine: every object is destroyed and every system drops its state.</summary>
    public static void TearDown() => Engine.Reset();

    /// <summary>A fresh engine and game state with the game's layers, templates and scenes registered.</summary>
    public static void Prepare(int levelNumber)
    {
        TearDown();
        Rand.InitState(Seed);
        GameData.level = levelNumber;
        // A player who has answered this version's rating dialog: it does not cover the level being played.
        Prefs.SetString(GameController.ReviewedVersionKey, AppInfo.Version);

        GameSetup.Register();
    }

    /// <summary>The level controller as the boot scene makes it: kept across loads, with the catalogues and the layer masks.</summary>
    public static GameController CreateController()
    {
        GameController controller = LevelControllerBuilder.BuildShipped();
        // The boot switches the level billboards on: a level is proven with them standing, as it is played.
        controller.advertyBillboards = true;
        return controller;
    }

    private PlayerController? heroSeen;

    /// <summary>The hero of the level; looked up again only when the one seen last is gone or drowned (a continue makes a new one).</summary>
    public PlayerController? hero
    {
        get
        {
            if (heroSeen == null || heroSeen.gameObject.destroyed || !heroSeen.gameObject.activeInHierarchy || heroSeen.isPlayerDrowned)
            {
                PlayerController? found = null;
                foreach (GameObject g in GameObject.FindGameObjectsWithTag("Player"))
                {
                    if (g.GetComponent<PlayerController>() is not { } p) continue;
                    found ??= p;
                    if (!p.isPlayerDrowned) { found = p; break; }
                }
                heroSeen = found;
            }
            return heroSeen;
        }
    }

    public bool heroFellOff => hero is { bodyParts.Length: > 0 } h && h.bodyParts[0].transform.position.Y < FallOffHeight;

    public bool lost => controller.GameOver && !won;
    public bool over => controller.GameOver;
    public float simulatedSeconds => frames * HeadlessHost.FrameTime;

    public void Step(int n = 1)
    {
        for (int i = 0; i < n; i++)
        {
            host.Step();
            frames++;
            if (!outcomeSeen && controller.GameOver) OnAttemptOver();
        }
    }

    private bool HeroReady => !controller.inSpinWheelMode && hero is { canGrabCharacter: true, characterGrabbed: false, firstThrow: true, isPlayerDrowned: false };

    /// <summary>Longest the prize wheel may keep the hero from being thrown (an ad, the spin, the prize).</summary>
    public const float WheelBoundSeconds = 120f;
    /// <summary>How often the open prize wheel is looked at for a button to tap (frames).</summary>
    public const int WheelLookFrames = 15;

    /// <summary>
    /// Taps the open prize wheel's screen, as the player chooses; by default, as a player who declines offers. Called
    /// every <see cref="WheelLookFrames"/> frames while the wheel keeps the hero from being thrown.
    /// </summary>
    public Action? whileWheelOpen;

    /// <summary>Waits for the hero to stand ready; false when the attempt ended or the hero never came to rest.</summary>
    public bool WaitUntilReady(float timeoutSeconds = ThrowTimeoutSeconds)
    {
        int limit = (int)(timeoutSeconds / HeadlessHost.FrameTime);
        int wheelFrames = 0, wheelLimit = (int)(WheelBoundSeconds / HeadlessHost.FrameTime);
        for (int i = 0; i < limit && !over; i++)
        {
            if (HeroReady) return true;
            // Time on the wheel's screen is the player's, not the hero's.
            if (controller.inSpinWheelMode && wheelFrames < wheelLimit)
            {
                i--;
                if (++wheelFrames % WheelLookFrames == 0) (whileWheelOpen ?? DeclineWheel).Invoke();
            }
            Step();
        }
        return HeroReady && !over;
    }

    private void DeclineWheel()
    {
        foreach (string name in CampaignPolicy.DeclineOffers.buttons)
            if (ScreenTaps.Tap(host, name) != null)
            {
                frames += 2;
                return;
            }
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
        host.Press(WindowWidth * PressPoint.X, WindowHeight * PressPoint.Y);
        Step();
        // Nothing ends an attempt while the hero is held, so these frames need no outcome check.
        host.Move(pixels.X, pixels.Y, DragFrames);
        frames += DragFrames;
        Step(HoldFrames);
        if (h.inputAssist != null) lastAim = new Vector2(h.inputAssist.localPosition.X, h.inputAssist.localPosition.Z);
        host.Release();
        Step();
    }

    /// <summary>Window pixels of pointer travel for an aim offset change: offset = axis x speed, axis = pixels x 1080 / width x 0.1, up is +z.</summary>
    public static Vector2 PixelsFor(Vector2 offsetChange, float inputTrajectorySpeed)
    {
        float unitsPerPixel = Input.ReferenceWidth / WindowWidth * Input.AxisScale * inputTrajectorySpeed;
        return new Vector2(offsetChange.X / unitsPerPixel, -offsetChange.Y / unitsPerPixel);
    }

    /// <summary>The first frame the attempt is over: a win moved the level counter on (or used up the due bonus level); a loss did not.</summary>
    private void OnAttemptOver()
    {
        outcomeSeen = true;
        won = bonusLevel ? !GameData.doBonusLevel && GameData.level == startLevel : GameData.level == startLevel + 1;
        // A celebrating civilian keeps its animator; a struck one went limp.
        foreach (CivilianController c in GameObject.FindObjectsOfType<CivilianController>())
            if (c.animComp is { enabled: false }) bystanderHurt ??= $"civilian \"{c.gameObject.name}\"";
    }
}
