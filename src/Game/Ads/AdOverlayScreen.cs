/*
 * Builds the widget tree for the full-screen ad and the banner strip, then hands the parts to an
 * AdOverlay that fills and toggles them each frame. Both layers start hidden and their changing
 * texts start empty, so nothing shows until AdOverlay finds an ad to draw. The AdOverlay sits on
 * the parent object, not in either layer, so it keeps running while both are hidden.
 * AdManagerSetup calls Build under an inactive holder and activates it afterwards, so the
 * references assigned at the end are in place before the first refresh.
 */
using System.Numerics;
using Game.Screens;
using Platform.Core;
using Platform.UI;

namespace Game.Ads;

/// <summary>Builds the ad overlay on its own canvas above every screen of the game.</summary>
public static class AdOverlayScreen
{
    /// <summary>
    /// Has to stay above the order of the game's other canvases, or their screens would cover the
    /// ads.
    /// </summary>
    public const int CanvasOrder = 100;
    public const float BannerHeight = 150f;
    public const string BannerPlayButton = "Banner Play Button";
    /// <summary>
    /// FromHex returns a nullable colour; a literal it cannot parse would throw here, when the
    /// class is first used.
    /// </summary>
    private static readonly Color Night = Color.FromHex("#0D1426")!.Value;
    private static readonly Vector2 PictureSize = new(630, 1120);
    private const float Frame = 14f;
    private const float RingSize = 130f;
    private const float CornerInset = 100f;

    public static AdOverlay Build(Transform parent)
    {
        Transform canvas = Ui.Canvas(parent, "Ad Overlay", CanvasOrder).transform;
        GameObject full = Ui.Layer(canvas, "Full Screen Ad", active: false);
        Ui.Backdrop(full.transform, Night);

        Text title = Ui.Label(full.transform, "Title", "", Palette.TitleSize * 0.85f, Palette.PanelWhite, Ui.Top,
            new Vector2(1000, 150), new Vector2(0, -250), outline: true);
        Text line = Ui.Label(full.transform, "Line", "", Palette.SmallSize, Palette.PanelTint, Ui.Top,
            new Vector2(900, 70), new Vector2(0, -350));

        // The frame adds 14 on each side of the picture: 630 + 28 = 658 wide and 1120 + 28 = 1148
        // high.
        Image frame = Ui.Panel(full.transform, "Picture Frame", Ui.Centre, PictureSize + new Vector2(Frame * 2, Frame * 2), new Vector2(0, -60),
            Palette.PanelWhite, 34f);
        Image picture = Ui.Panel(frame.transform, "Picture", Ui.Centre, PictureSize, Vector2.Zero, Palette.SkyDeep, 0f, shadow: false);
        // Created before the buttons, because their listeners bind to its methods. The shipped
        // house ads replace its empty default set, which would give only the fallback title and
        // line.
        AdOverlay overlay = parent.gameObject.AddComponent(new AdOverlay(), o => o.houseAds = HouseAds.Shipped);
        // A tap on the picture is a click on the ad.
        picture.gameObject.AddComponent<Button>().onClick.AddListener(overlay.Click);

        Text status = Ui.Label(full.transform, "Status", "", Palette.BodySize, Palette.Yellow, Ui.Bottom,
            new Vector2(1000, 90), new Vector2(0, 150), outline: true);

        // The corner radius of 33 is half the height of 66, which rounds the ends fully; the PLAY
        // button does the same with 42 of 84.
        Image badge = Ui.Panel(full.transform, "Ad Badge", Ui.TopLeft, new Vector2(170, 66), new Vector2(CornerInset + 30, -CornerInset),
            Palette.Yellow, 33f, shadow: false);
        badge.raycastTarget = false;
        Ui.Label(badge.transform, "Ad", "common.ad", Palette.SmallSize, Palette.Ink, Ui.Centre, new Vector2(170, 66), Vector2.Zero);

        // The countdown and the close button share one corner and one size; AdOverlay shows the
        // first until the ad is closeable, then the second.
        GameObject countdown = Ui.Layer(full.transform, "Countdown");
        Image track = Ui.Panel(countdown.transform, "Track", Ui.TopRight, new Vector2(RingSize, RingSize), new Vector2(-CornerInset, -CornerInset),
            Palette.PillDark, RingSize / 2f, shadow: false);
        Image ring = Ui.Panel(track.transform, "Ring", Ui.Centre, new Vector2(RingSize, RingSize), Vector2.Zero, Palette.Yellow, 0f, shadow: false);
        // AdOverlay drives this ring through fillAmount, the share of time left: 3 s of 5 s gives
        // 0.6. That needs the filled, radial type.
        ring.type = ImageType.Filled;
        ring.fillMethod = FillMethod.Radial360;
        ring.ringThickness = 0.2f;
        // Track and ring are only for show and must not catch taps.
        track.raycastTarget = ring.raycastTarget = false;
        Text seconds = Ui.Label(track.transform, "Seconds", "", Palette.BigSize * 0.8f, Palette.PanelWhite, Ui.Centre,
            new Vector2(RingSize, RingSize), Vector2.Zero);

        Button close = CloseButton(full.transform, overlay.Close);

        GameObject banner = Ui.Layer(canvas, "Banner", active: false);
        // The vertical offset is half the height, 150 / 2 = 75, so the strip moves along when
        // BannerHeight changes.
        Image strip = Ui.Panel(banner.transform, "Strip", new Vector2(0.5f, 0f), new Vector2(Canvas.ReferenceWidth, BannerHeight),
            new Vector2(0, BannerHeight / 2f), Color.Black, 0f, shadow: false);
        Image tag = Ui.Panel(strip.transform, "Ad Tag", new Vector2(0f, 0.5f), new Vector2(84, 50), new Vector2(70, 0), Palette.Yellow, 12f, shadow: false);
        // Leaves a tap on the tag to the strip beneath it, which counts it as a banner click.
        tag.raycastTarget = false;
        Ui.Label(tag.transform, "Ad", "common.ad", Palette.SmallSize * 0.75f, Palette.Ink, Ui.Centre, new Vector2(84, 50), Vector2.Zero);
        Ui.Coin(strip.transform, new Vector2(0f, 0.5f), 80f, new Vector2(175, 0));
        Text bannerText = Ui.Label(strip.transform, "Line", "", Palette.SmallSize, Palette.PanelWhite, new Vector2(0f, 0.5f),
            new Vector2(560, BannerHeight), new Vector2(520, 0), alignment: TextAnchor.MiddleLeft);
        // The whole strip takes a tap as a click on the banner, so a tap on it never reaches the game; PLAY is its button.
        Button stripButton = strip.gameObject.AddComponent<Button>();
        stripButton.onClick.AddListener(overlay.ClickBanner);
        Image play = Ui.Panel(strip.transform, BannerPlayButton, new Vector2(1f, 0.5f), new Vector2(190, 84), new Vector2(-125, 0), Palette.Green, 42f, shadow: false);
        play.gloss = Palette.Gloss;
        Button playButton = play.gameObject.AddComponent<Button>();
        playButton.onClick.AddListener(overlay.ClickBanner);
        // The keys move between the game's own buttons, never onto an ad.
        stripButton.navigable = playButton.navigable = false;
        Ui.Label(play.transform, "Label", "ads.play", Palette.SmallSize, Palette.PanelWhite, Ui.Centre, new Vector2(190, 84), Vector2.Zero, outline: true)
            .outlineColor = Palette.GreenDark;

        // AdOverlay skips a null reference without an error, so a part left out here would simply
        // never be updated.
        overlay.fullScreen = full;
        overlay.banner = banner;
        overlay.picture = picture;
        overlay.title = title;
        overlay.line = line;
        overlay.status = status;
        overlay.countdownObject = countdown;
        overlay.countdownRing = ring;
        overlay.countdownText = seconds;
        overlay.closeButton = close.gameObject;
        overlay.bannerStrip = strip;
        overlay.bannerText = bannerText;
        return overlay;
    }

    /// <summary>A round white button with a dark cross.</summary>
    private static Button CloseButton(Transform parent, Action onClick)
    {
        // Uses the same anchor, size and inset as the countdown track, so the button appears
        // exactly where the ring was.
        Image face = Ui.Panel(parent, "Close Button", Ui.TopRight, new Vector2(RingSize, RingSize), new Vector2(-CornerInset, -CornerInset),
            Palette.PanelWhite, RingSize / 2f);
        // Two bars turned 45 degrees either way form the cross, each 130 * 0.55 = 71.5 long and
        // 130 * 0.12 = 15.6 thick.
        foreach (float angle in new[] { 45f, -45f })
        {
            Image bar = Ui.Panel(face.transform, "Cross", Ui.Centre, new Vector2(RingSize * 0.55f, RingSize * 0.12f), Vector2.Zero, Palette.Ink, 0f, shadow: false);
            bar.rectTransform.rotationZ = angle;
            // The bars lie over the face, so they let taps through to its button.
            bar.raycastTarget = false;
        }
        Button button = face.gameObject.AddComponent<Button>();
        button.onClick.AddListener(onClick);
        // Hidden until AdOverlay finds the ad closeable, so the player cannot leave before the
        // countdown allows it.
        face.gameObject.SetActive(false);
        return button;
    }
}
