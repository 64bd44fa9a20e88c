using System.Collections;
using Platform.Core;
using Platform.Services;

namespace Game.Vellamor;

/// <summary>
/// Asks the store review service for its rating dialog as soon as it starts: requests a flow, launches it, and
/// goes once the dialog was handled. An error is logged and leaves the component idle.
/// </summary>
public class NativeReview : Behaviour
{
    public IStoreReviewService? reviewManager;
    private ReviewFlowHandle? _playReviewInfo;

    /// <summary>Called once the dialog was handled (the level flow then marks this version as asked).</summary>
    public Action? handled;

    protected override void Start()
    {
        reviewManager = ServiceRegistry.StoreReview;
        StartCoroutine(Request());
    }

    public IEnumerator Request()
    {
        bool done = false;
        ReviewErrorCode error = ReviewErrorCode.NoError;
        reviewManager!.RequestReviewFlow((code, handle) =>
        {
            error = code;
            _playReviewInfo = handle;
            done = true;
        });
        yield return new WaitUntil(() => done);
        if (error != ReviewErrorCode.NoError || _playReviewInfo == null)
        {
            Log.Warning("REVIEW REQUEST ERROR:" + error);
            yield break;
        }
        StartCoroutine(Launch());
    }

    public IEnumerator Launch()
    {
        bool done = false;
        ReviewErrorCode error = ReviewErrorCode.NoError;
        reviewManager!.LaunchReviewFlow(_playReviewInfo!, code =>
        {
            error = code;
            done = true;
        });
        yield return new WaitUntil(() => done);
        _playReviewInfo = null;
        if (error != ReviewErrorCode.NoError)
        {
            Log.Warning("REVIEW LAUNCH ERROR:" + error);
            yield break;
        }
        handled?.Invoke();
        GameObject.Destroy(this);
    }
}
