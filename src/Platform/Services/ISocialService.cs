namespace Platform.Services;

public interface ISocialService
{
    bool IsInitialized { get; }

    /// <param name="initComplete">called once the SDK has started (or failed to)</param>
    /// <param name="onHide">called with true when the game is shown again, false while the SDK covers it</param>
    void Init(Action initComplete, Action<bool> onHide);

    void ActivateApp();
}
