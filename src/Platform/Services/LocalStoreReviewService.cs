using System.Text.Json;
using Platform.Core;

namespace Platform.Services;

/// <summary>
/// The desktop's review service: its rating dialog is the game's own (<see cref="dialog"/>); the answers are kept in
/// "review.json" in the data directory. A player who chose never is not asked again, and, as with a store, the game
/// is not told. The setting "review.standIn.failure" ("request" or "launch") makes that step fail, for testing.
/// </summary>
public sealed class LocalStoreReviewService : IStoreReviewService
{
    public const string FileName = "review.json";
    public const string FailureSetting = "review.standIn.failure";

    private static readonly JsonSerializerOptions Json = new() { WriteIndented = true };
    private readonly Func<DateTime> now;

    public LocalStoreReviewService(Func<DateTime>? now = null) => this.now = now ?? (() => Clock.now);

    /// <summary>The dialog the game draws; without one no flow can be launched.</summary>
    public IReviewDialog? dialog { get; set; }

    public static string FilePath => DataPaths.DataFile(FileName);

    public void RequestReviewFlow(Action<ReviewErrorCode, ReviewFlowHandle?> done)
    {
        ReviewErrorCode error = Settings.Get(FailureSetting) == "request" ? ReviewErrorCode.ServiceUnavailable
            : dialog == null ? ReviewErrorCode.NoDialog
            : ReviewErrorCode.NoError;
        MainThread.Post(() => done(error, error == ReviewErrorCode.NoError ? new ReviewFlowHandle() : null));
    }

    public void LaunchReviewFlow(ReviewFlowHandle handle, Action<ReviewErrorCode> done)
    {
        if (handle.launched) { MainThread.Post(() => done(ReviewErrorCode.InvalidRequest)); return; }
        handle.launched = true;
        if (Settings.Get(FailureSetting) == "launch") { MainThread.Post(() => done(ReviewErrorCode.ServiceUnavailable)); return; }
        if (dialog == null) { MainThread.Post(() => done(ReviewErrorCode.NoDialog)); return; }
        ReviewRecord record = Read();
        if (record.never) { MainThread.Post(() => done(ReviewErrorCode.NoError)); return; }
        bool answeredOnce = false;
        dialog.ShowRatingDialog(answer =>
        {
            if (answeredOnce) return;
            answeredOnce = true;
            Keep(record, answer);
            done(ReviewErrorCode.NoError);
        });
    }

    private void Keep(ReviewRecord record, ReviewAnswer answer)
    {
        record.answers.Add(new ReviewAnswerEntry { time = now(), choice = answer.choice.ToString(), stars = answer.stars });
        if (answer.choice == ReviewChoice.Never) record.never = true;
        try
        {
            DataPaths.EnsureDataDirectory();
            DataPaths.WriteAllTextAtomic(FilePath, JsonSerializer.Serialize(record, Json));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { WriteTrouble.Failed(FilePath, $"Review answer could not be saved: {e.Message}", LogLevel.Error); }
    }

    private static ReviewRecord Read()
    {
        string path = FilePath;
        if (!File.Exists(path)) return new ReviewRecord();
        try { return JsonSerializer.Deserialize<ReviewRecord>(RegularFile.ReadAllText(path), Json) ?? new ReviewRecord(); }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Warning($"Review record {path} is unreadable ({e.Message}); starting afresh");
            return new ReviewRecord();
        }
    }
}
