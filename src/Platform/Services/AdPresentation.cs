namespace Platform.Services;

/// <summary>A full-screen ad on screen: its countdown, and whether the close button is offered yet.</summary>
public sealed class AdPresentation
{
    public AdPresentation(AdInfo ad, float countdown, int impression)
    {
        this.ad = ad;
        this.countdown = countdown;
        this.impression = impression;
    }

    public AdInfo ad { get; }
    public AdFormat format => ad.format;
    public string? placement => ad.placement;
    /// <summary>Seconds before the close button appears (and a rewarded ad grants its reward).</summary>
    public float countdown { get; }
    /// <summary>Seconds the ad has been on screen.</summary>
    public float elapsed { get; internal set; }
    /// <summary>Running number of full-screen impressions this run (picks the house ad's picture).</summary>
    public int impression { get; }
    public bool rewardGranted { get; internal set; }
    /// <summary>Set when the ad is going away; it is hidden at the next service step.</summary>
    public bool closing { get; internal set; }

    public float secondsLeft => MathF.Max(0f, countdown - elapsed);
    public bool closeable => !closing && elapsed >= countdown;
}
