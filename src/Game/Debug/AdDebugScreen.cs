using System.Globalization;
using Game.Ads;
using Platform.Core;
using Platform.Services;
using Platform.UI;

namespace Game.Debug;

/// <summary>
/// The ad mediation's own debugging screen, opened from the debug menu. For the local stand-in it lists the ad units
/// and what they hold, the impressions and taps so far and the ad manager's retries, and switches how the stand-in
/// misbehaves (no fill, display failure, closed early), so a tester can reach every failure of every offer.
/// </summary>
public class AdDebugScreen : Behaviour
{
    public const string FailureModeButton = "Ad Debug Failure Mode Button";
    public const string CloseButton = "Ad Debug Close Button";
    public const string NoMediationText = "No ad mediation is running";

    public Text? status;
    public Text? failureModeLabel;

    private static LocalAdMediation? StandIn => ServiceRegistry.AdMediation as LocalAdMediation;

    protected override void OnEnable() => Refresh();

    protected override void Update() => Refresh();

    /// <summary>The failure mode button: none, no fill, display failure, closed early, then none again.</summary>
    public void CycleFailureMode()
    {
        if (StandIn is not { } standIn) return;
        AdFailureMode[] modes = Enum.GetValues<AdFailureMode>();
        standIn.SetFailureMode(modes[(Array.IndexOf(modes, standIn.failureMode) + 1) % modes.Length]);
        Refresh();
    }

    public void Close() => gameObject.SetActive(false);

    private void Refresh()
    {
        LocalAdMediation? standIn = StandIn;
        if (failureModeLabel != null) failureModeLabel.text = "Failure: " + (standIn?.failureMode.ToString() ?? "-");
        if (status != null) status.text = standIn == null ? NoMediationText : Describe(standIn);
    }

    /// <summary>The screen's text: one fact a line.</summary>
    public static string Describe(LocalAdMediation standIn)
    {
        CultureInfo c = CultureInfo.InvariantCulture;
        var lines = new List<string>
        {
            "Mediation: local stand-in, network " + standIn.settings.networkName,
            "Initialised: " + (standIn.isInitialized ? "yes" : "no") + string.Create(c, $", fill rate {standIn.settings.fillRate * 100:0} %"),
        };
        lines.AddRange(standIn.UnitStates());
        lines.Add(string.Create(c, $"Full-screen ads shown: {standIn.fullScreenImpressions}"));
        lines.Add(string.Create(c, $"Banner impressions: {standIn.bannerImpression}, taps: {standIn.bannerClicks}"));
        if (AdManager.Instance is AdManager manager)
            lines.Add(string.Create(c, $"Retries: interstitial {manager.intRetryAttempt}, rewarded {manager.rewardedRetryAttempt}; cooldown {manager.interstitialCooldown} s"));
        return string.Join("\n", lines);
    }
}
