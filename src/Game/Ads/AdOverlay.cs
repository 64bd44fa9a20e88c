using Game.Services;
using Platform.Core;
using Platform.Rendering;
using Platform.Services;
using Platform.UI;

namespace Game.Ads;

/// <summary>
/// Draws the ads of a mediation that leaves drawing to the game (the local stand-in): the full-screen house ad with
/// its countdown ring and, once that has run out, its close button; and the banner strip. It follows what the
/// mediation reports each frame, after the service step, so a new ad is drawn in the frame it was displayed.
/// </summary>
public class AdOverlay : Behaviour
{
    public const string RewardWaitKey = "ads.reward_wait";
    public const string RewardGrantedKey = "ads.reward_granted";
    public const string InterstitialKey = "ads.interstitial";

    public GameObject? fullScreen;
    public GameObject? banner;
    public Image? picture;
    public Text? title, line, status, countdownText;
    public Image? countdownRing, bannerStrip;
    public GameObject? countdownObject, closeButton;
    public Text? bannerText;
    public HouseAds houseAds = new();

    private readonly Dictionary<string, Texture> pictures = new();
    private int shownImpression = -1;

    private static IAdDisplay? Display => ServiceRegistry.AdMediation as IAdDisplay;

    /// <summary>The close button's action: the player leaves the ad.</summary>
    public void Close() => Display?.CloseShowing();

    /// <summary>A tap on the ad itself.</summary>
    public void Click() => Display?.ClickShowing();

    /// <summary>A tap on the banner: it is the banner's, never the game's (the hero is not grabbed through it).</summary>
    public void ClickBanner() => Display?.ClickBanner();

    protected override void Start() => Refresh();

    protected override void LateUpdate() => Refresh();

    private void Refresh()
    {
        IAdDisplay? display = Display;
        AdPresentation? show = display?.showing;
        fullScreen?.SetActive(show != null);
        if (show != null) ShowFullScreen(show);
        bool bannerOn = display is { bannerShowing: true } && show == null;
        banner?.SetActive(bannerOn);
        if (bannerOn)
        {
            if (bannerStrip != null) bannerStrip.color = display!.bannerBackground;
            if (bannerText != null) bannerText.text = houseAds.Banner(display!.bannerImpression);
        }
    }

    private void ShowFullScreen(AdPresentation show)
    {
        if (shownImpression != show.impression)
        {
            shownImpression = show.impression;
            HouseAdEntry ad = houseAds.Ad(show.impression - 1);
            if (title != null) title.text = ad.title;
            if (line != null) line.text = ad.line;
            if (picture != null)
            {
                picture.sprite = Picture(ad.picture);
                picture.color = picture.sprite != null ? Color.White : Screens.Palette.SkyDeep;
            }
        }
        bool rewarded = show.format == AdFormat.Rewarded;
        if (status != null) status.text = Texts.Get(!rewarded ? InterstitialKey : show.rewardGranted ? RewardGrantedKey : RewardWaitKey);
        countdownObject?.SetActive(!show.closeable);
        closeButton?.SetActive(show.closeable);
        if (countdownRing != null) countdownRing.fillAmount = show.countdown > 0f ? show.secondsLeft / show.countdown : 0f;
        if (countdownText != null) countdownText.text = ((int)MathF.Ceiling(show.secondsLeft)).ToString();
    }

    private Texture? Picture(string file)
    {
        if (file.Length == 0) return null;
        if (!pictures.TryGetValue(file, out Texture? t)) pictures[file] = t = Texture.FromFile(DataPaths.ContentFile(file));
        return t;
    }
}
