using Platform.Core;

namespace Platform.Services;

/// <summary>Logs what the social SDK would send; it starts at once and never covers the game.</summary>
public sealed class LocalSocialService : ISocialService
{
    public bool IsInitialized { get; private set; }
    public int activations { get; private set; }

    public void Init(Action initComplete, Action<bool> onHide)
    {
        IsInitialized = true;
        Log.Info("Social SDK: initialized");
        MainThread.Post(initComplete);
    }

    public void ActivateApp()
    {
        activations++;
        Log.Info("Social SDK: app activation event");
    }
}
