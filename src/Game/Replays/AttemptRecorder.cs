using Game.Common;
using Game.Level;
using Platform.Controls;
using Platform.Core;

namespace Game.Replays;

/// <summary>
/// Records every attempt at a level, from the level's load to the moment its result is due (the delay after the
/// winning or losing blow has passed): the start state and every frame's input. A finished attempt is kept in the
/// replay folder (the last few of them); one left unfinished (a restart, another scene) is dropped.
/// The same recorder runs inside a replay, where it notes how the played-back attempt ended instead.
/// </summary>
public sealed class AttemptRecorder : Behaviour
{
    /// <summary>An attempt longer than this (game frames) is not kept: nobody watches twenty minutes of a menu.</summary>
    public const int MaxFrames = 20 * 60 * 60;

    public GameController? controller;
    /// <summary>Whether finished attempts go to the replay folder (a replay's own recorder keeps none).</summary>
    public bool keepFiles;
    /// <summary>Switches a replay sets on the controller once it has started (its start sets its own first).</summary>
    public IReadOnlyDictionary<string, int>? switchesOnStart;

    private AttemptRecord? running;

    /// <summary>The last attempt that ended, kept or not.</summary>
    public AttemptRecord? last { get; private set; }
    /// <summary>Where the last attempt was kept, if it was.</summary>
    public string? lastFile { get; private set; }

    /// <summary>Raised when an attempt has ended and its record is complete.</summary>
    public event Action<AttemptRecord>? Recorded;

    protected override void OnEnable()
    {
        SceneManager.sceneBuilding += OnSceneBuilding;
    }

    protected override void OnDisable()
    {
        SceneManager.sceneBuilding -= OnSceneBuilding;
        Drop();
    }

    protected override void Start()
    {
        if (controller != null && switchesOnStart != null) ControllerSwitches.Apply(controller, switchesOnStart);
    }

    private void OnSceneBuilding(string scene)
    {
        Drop();
        if (scene == SceneNames.Boot || controller == null) return;
        // Taken before the level is built: whatever its building draws from the random is part of the replay.
        running = new AttemptRecord
        {
            version = AppInfo.Version,
            scene = scene,
            save = SaveFields.Current(),
            prefs = Prefs.Snapshot(),
            switches = ControllerSwitches.Capture(controller),
            random = Rand.state,
        };
        InputRecorder.Begin();
    }

    private void Drop()
    {
        if (running == null) return;
        running = null;
        InputRecorder.End();
    }

    protected override void LateUpdate()
    {
        if (running == null || controller == null || InputRecorder.tape is not InputTape tape) return;
        if (running.startFrame < 0 && controller.GameStarted) running.startFrame = tape.Count - 1;
        if (tape.Count > MaxFrames)
        {
            Log.Info($"Attempt at {running.scene} not recorded: longer than {MaxFrames} frames");
            Drop();
            return;
        }
        // The result is due once the delay after the deciding blow has run out.
        if (!controller.GameOver || controller.IsInvoking(nameof(GameController.GameComplete)) || controller.IsInvoking(nameof(GameController.GameOverFunction))) return;
        AttemptRecord record = running;
        running = null;
        record.tape = InputRecorder.End() ?? tape;
        record.outcome = controller.attempt.won ? AttemptRecord.Won : AttemptRecord.Lost;
        record.finalPositions = FinalPositions.Hash();
        record.content = ContentFingerprint.Current;
        last = record;
        lastFile = keepFiles ? ReplayFolder.Keep(record) : null;
        Recorded?.Invoke(record);
    }
}
