using System.Numerics;
using Game.Player;
using Game.Replays;
using Game.Screens;
using Platform.Controls;
using Platform.Core;
using Platform.Hosting;

namespace Game.Boot;

/// <summary>
/// WATCH AGAIN: the attempt played back in the window in a world of its own, shown in place of the game's (which
/// stands still on its result screen and carries on there afterwards). From the tap to play to the attempt's end;
/// a drag (or the left and right arrows) turns the view about the hero, Space slows time to a quarter, Escape goes
/// back. Turning the view never changes the replay: the camera is put back as the attempt had it before each frame.
/// </summary>
public sealed class ReplayViewer : GuestWorld
{
    public const float SlowScale = 0.25f;
    /// <summary>Real seconds the end stays on screen before the game comes back.</summary>
    public const float HoldSeconds = 1.5f;
    public const float DegreesPerPixel = 0.3f, KeyDegreesPerSecond = 90f;
    public const float LowestPitch = -30f, HighestPitch = 60f;
    /// <summary>How far ahead of the camera the view turns about when there is no hero to turn about.</summary>
    public const float PivotDistance = 10f;
    /// <summary>Most recorded frames played in one frame of the window (a long stall is not caught up all at once).</summary>
    public const int MostFramesAtOnce = 8;
    public const int BannerOrder = 90;

    private readonly AttemptRecord record;
    private readonly AttemptRecorder recorder;
    private readonly TapeHost tape;
    private readonly string scratch;
    private readonly Action<ReplayResult>? done;
    private float clock, heldAtEnd, yaw, pitch;
    private Vector2 lastPointer;
    private bool dragging;
    private Transform? cameraMoved;
    private Vector3 playedPosition;
    private Quaternion playedRotation;

    /// <summary>True while time runs at <see cref="SlowScale"/>.</summary>
    public bool slow { get; private set; }
    /// <summary>Host frames shown so far.</summary>
    public int framesShown { get; private set; }

    private ReplayViewer(World world, AttemptRecord record, AttemptRecorder recorder, string scratch, Action<ReplayResult>? done) : base(world)
    {
        this.record = record;
        this.recorder = recorder;
        this.scratch = scratch;
        this.done = done;
        tape = new TapeHost(record.tape);
    }

    /// <summary>
    /// Starts watching <paramref name="r"/> from the host's next frame; <paramref name="done"/> hears how it ended once
    /// the game is back. Null, with the reason, when it cannot be played (another version, other content).
    /// </summary>
    public static ReplayViewer? Watch(AttemptRecord r, Action<ReplayResult>? done, out string? error)
    {
        error = ReplayPlayer.Refusal(r);
        if (error != null) return null;
        World home = World.Current;
        World world = World.Begin();
        string scratch = ReplayCommand.ScratchFolder();
        ReplayViewer? viewer = null;
        try
        {
            if (ReplayPlayer.Prepare(r, scratch, out error) is AttemptRecorder recorder)
            {
                viewer = new ReplayViewer(world, r, recorder, scratch, done);
                // The menu before the tap to play is not worth watching: played through unseen.
                while (viewer.tape.played < r.startFrame && viewer.tape.Step()) { }
                BuildBanner();
            }
        }
        finally { World.Enter(home); }
        if (viewer == null)
        {
            world.End();
            ReplayCommand.RemoveScratch(scratch);
            return null;
        }
        Show(viewer);
        Log.Info($"Watching the attempt at {r.scene} again");
        return viewer;
    }

    private static void BuildBanner()
    {
        var holder = new GameObject("Replay Banner");
        Transform canvas = Ui.Canvas(holder.transform, "Replay Banner Canvas", BannerOrder).transform;
        // Under the level's goal line, clear of the throw hint at the foot of the screen.
        Ui.Label(canvas, "Replay Hint", "replay.banner", Palette.SmallSize, Palette.Yellow, Ui.Top, new Vector2(1000, 70), new Vector2(0, -440), outline: true);
    }

    protected override bool Control(float frameTime)
    {
        if (Input.GetKeyDown(Key.Escape)) return false;
        if (Input.GetKeyDown(Key.Space)) slow = !slow;
        bool held = Input.GetMouseButton(0);
        if (held && dragging)
        {
            Vector2 moved = Input.mousePosition - lastPointer;
            yaw += moved.X * DegreesPerPixel;
            pitch = Math.Clamp(pitch + moved.Y * DegreesPerPixel, LowestPitch, HighestPitch);
        }
        dragging = held;
        lastPointer = Input.mousePosition;
        if (Input.GetKey(Key.Left)) yaw -= KeyDegreesPerSecond * frameTime;
        if (Input.GetKey(Key.Right)) yaw += KeyDegreesPerSecond * frameTime;
        if (tape.finished) heldAtEnd += frameTime;
        return heldAtEnd < HoldSeconds;
    }

    protected override void Advance(float frameTime)
    {
        framesShown++;
        // The attempt's own camera goes on from where the attempt had it, not from the turned view.
        if (cameraMoved != null) cameraMoved.SetPositionAndRotation(playedPosition, playedRotation);
        clock += frameTime * (slow ? SlowScale : 1f);
        for (int i = 0; i < MostFramesAtOnce && !tape.finished && recorder.last == null; i++)
        {
            float next = record.tape[tape.played].deltaTime;
            if (clock < next) break;
            clock -= next;
            tape.Step();
        }
        TurnTheView();
    }

    private void TurnTheView()
    {
        cameraMoved = Platform.Rendering.Camera.main?.transform;
        if (cameraMoved == null) return;
        playedPosition = cameraMoved.position;
        playedRotation = cameraMoved.rotation;
        if (yaw == 0f && pitch == 0f) return;
        Vector3 pivot = GameObject.FindObjectOfType<PlayerController>() is { bodyParts.Length: > 0 } hero
            ? hero.bodyParts[0].transform.position
            : playedPosition + cameraMoved.forward * PivotDistance;
        Vector3 offset = playedPosition - pivot;
        Quaternion turn = Rotation.AngleAxis(yaw, Vector3.UnitY) * Rotation.AngleAxis(pitch, cameraMoved.right);
        Vector3 position = pivot + Vector3.Transform(offset, turn);
        cameraMoved.SetPositionAndRotation(position, Rotation.LookRotation(pivot - position, Vector3.UnitY));
    }

    protected override void Ended()
    {
        ReplayCommand.RemoveScratch(scratch);
        AttemptRecord? ended = recorder.last;
        var result = new ReplayResult(record, null, ended?.outcome, ended?.finalPositions, tape.played);
        Log.Info(result.ToString());
        done?.Invoke(result);
    }
}
