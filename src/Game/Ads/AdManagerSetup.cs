using Game.Common;
using Platform.Core;

namespace Game.Ads;

/// <summary>Makes the boot scene's ad manager, with the overlay that draws the local stand-in's ads.</summary>
public static class AdManagerSetup
{
    public const string ObjectName = "AdManager";

    /// <summary>The long-lived ad manager; none when one already runs (a second boot, or a test's own).</summary>
    public static AdManager? Build()
    {
        if (AdManager.Instance != null) return null;
        var holder = new GameObject(ObjectName, active: false);
        holder.AddComponent<DontDestroy>();
        AdManager manager = holder.AddComponent(new AdManager(), m => m.ReadSettings());
        AdOverlayScreen.Build(holder.transform);
        holder.SetActive(true);
        return manager;
    }
}
