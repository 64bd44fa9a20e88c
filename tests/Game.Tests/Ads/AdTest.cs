using Game.Ads;
using Game.Tests.Fakes;
using Platform.Core;
using Platform.Services;

namespace Game.Tests.Ads;

/// <summary>Tests with the real ad manager over the local stand-in, its overlay tapped as a player would.</summary>
public abstract class AdTest : GameTest
{
    protected const float LoadDelay = 1.5f;
    protected const float Countdown = 5f;
    protected const float InterstitialCountdown = 3f;

    protected readonly RecordingAnalytics analytics;
    protected LocalAdMediation mediation = null!;
    protected AdManager manager = null!;

    protected AdTest()
    {
        analytics = RecordingAnalytics.Install();
        // Whole seconds at the start, so the pacing's truncated time stamps are exact.
        Clock.startTime = new DateTime(2026, 6, 1, 12, 0, 0);
    }

    /// <summary>The stand-in behaving as asked, and the ad manager started over it, with both ads loaded.</summary>
    protected void StartAds(AdFailureMode mode = AdFailureMode.None, double fill = 1.0)
    {
        mediation = new LocalAdMediation(new AdStandInSettings
        {
            failureMode = mode, fillRate = fill, initDelay = 0.5f, loadDelay = LoadDelay, loadJitter = 0f,
            countdown = Countdown, interstitialCountdown = InterstitialCountdown, displayFailDelay = 0.2f,
        });
        ServiceRegistry.AdMediation = mediation;
        manager = AdManagerSetup.Build()!;
        host.StepSeconds(0.5f + LoadDelay + 0.1f);
    }

    protected AdOverlay Overlay => GameObject.FindObjectOfType<AdOverlay>()!;

    /// <summary>Waits out the countdown and taps the close button, if the ad shows one.</summary>
    protected void WatchAndClose(float countdown = Countdown)
    {
        host.StepSeconds(countdown + 0.1f);
        if (Overlay.closeButton is { activeInHierarchy: true } close) TapButton(close);
        host.Step(2);
    }
}
