/*
 * Gives each event a public method that raises it, since C# lets only the declaring class invoke
 * an event. Those methods wrap their arguments in a lambda and pass it to the private generic
 * helper, which calls the subscribers synchronously in subscription order. Nothing is kept, so a
 * late subscriber misses earlier raises.
 */
using Platform.Core;

namespace Platform.Services;

/// <summary>
/// The callbacks of one ad format. The mediation raises them on the main loop; a handler that throws is logged
/// and the other handlers still run.
/// </summary>
public sealed class AdFormatEvents
{
    public event Action<AdInfo>? Loaded;
    public event Action<string, AdError>? LoadFailed;
    public event Action<AdInfo>? Displayed;
    public event Action<AdInfo>? Clicked;
    public event Action<AdInfo>? Hidden;
    public event Action<AdError, AdInfo>? DisplayFailed;
    public event Action<AdInfo>? RewardReceived;
    public event Action<AdInfo>? RevenuePaid;

    public void RaiseLoaded(AdInfo ad) => Raise(Loaded, h => h(ad), nameof(Loaded));
    public void RaiseLoadFailed(string adUnitId, AdError error) => Raise(LoadFailed, h => h(adUnitId, error), nameof(LoadFailed));
    public void RaiseDisplayed(AdInfo ad) => Raise(Displayed, h => h(ad), nameof(Displayed));
    public void RaiseClicked(AdInfo ad) => Raise(Clicked, h => h(ad), nameof(Clicked));
    public void RaiseHidden(AdInfo ad) => Raise(Hidden, h => h(ad), nameof(Hidden));
    public void RaiseDisplayFailed(AdError error, AdInfo ad) => Raise(DisplayFailed, h => h(error, ad), nameof(DisplayFailed));
    public void RaiseRewardReceived(AdInfo ad) => Raise(RewardReceived, h => h(ad), nameof(RewardReceived));
    public void RaiseRevenuePaid(AdInfo ad) => Raise(RevenuePaid, h => h(ad), nameof(RevenuePaid));

    private static void Raise<T>(T? handlers, Action<T> call, string name) where T : Delegate
    {
        if (handlers == null) return;
        // Invoking the combined delegate directly would stop at the first exception. The list is a
        // snapshot, so subscribing or unsubscribing inside a handler takes effect from the next
        // raise.
        foreach (Delegate d in handlers.GetInvocationList())
        {
            // If the second of three handlers throws, the third still runs; an
            // OutOfMemoryException instead reaches the caller and skips it.
            try { call((T)d); }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                Log.Error($"Ad {name} handler failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
            }
        }
    }
}
