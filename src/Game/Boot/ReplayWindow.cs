using Game.Common;
using Platform.Hosting;

using Game.Replays;

namespace Game.Boot;

/// <summary>
/// --replay in a window: the recorded attempt played in a window of the size it was recorded at (taps land where
/// they landed), after which the game goes on untouched until the window closes; the result line says whether it
/// ended as recorded.
/// </summary>
public static class ReplayWindow
{
    public static int Run(LaunchOptions options, TextWriter output)
    {
        AttemptRecord? record = ReplayCommand.Read(options.replay!, output);
        if (record == null) return ReplayCommand.Refused;
        if (ReplayPlayer.Refusal(record) is string refusal)
        {
            output.WriteLine($"replay refused: {refusal}");
            return ReplayCommand.Refused;
        }
        string scratch = ReplayCommand.ScratchFolder();
        try
        {
            AttemptRecorder? recorder = ReplayPlayer.Prepare(record, scratch, out string? error);
            if (recorder == null)
            {
                output.WriteLine($"replay refused: {error}");
                return ReplayCommand.Refused;
            }
            (int width, int height) = record.tape.Count > 0 ? (record.tape[0].input.screenWidth, record.tape[0].input.screenHeight) : (options.width, options.height);
            ReplayResult? result = null;
            WindowHost? window = null;
            // Noted in the frame the attempt ended, which the window has not counted yet.
            recorder.Recorded += ended => result = new ReplayResult(record, null, ended.outcome, ended.finalPositions, window!.tapePlayed + 1);
            window = new WindowHost(width, height, false, AppInfo.Title + " - replay")
            {
                tape = record.tape,
                frameLimit = options.frames,
                shotPath = options.shot,
                shotAt = options.shotAt,
                shotCount = options.shotCount,
                shotEvery = options.shotEvery,
            };
            if (!window.Run(out string? problem))
            {
                output.WriteLine($"error: no window could be opened: {problem}");
                return ReplayCommand.Refused;
            }
            result ??= new ReplayResult(record, null, null, null, window.tapePlayed);
            output.WriteLine(result);
            return result.matches || result.cutShort ? ReplayCommand.AsRecorded : ReplayCommand.NotAsRecorded;
        }
        finally { ReplayCommand.RemoveScratch(scratch); }
    }
}
