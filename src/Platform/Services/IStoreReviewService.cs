namespace Platform.Services;

/// <summary>The store's in-app rating dialog: request a flow, then launch it. Completions arrive on the main thread.</summary>
public interface IStoreReviewService
{
    void RequestReviewFlow(Action<ReviewErrorCode, ReviewFlowHandle?> done);
    void LaunchReviewFlow(ReviewFlowHandle handle, Action<ReviewErrorCode> done);
}
