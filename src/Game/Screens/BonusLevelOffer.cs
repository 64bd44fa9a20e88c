using System.Numerics;
using Game.Level;
using Platform.Core;
using Platform.UI;

namespace Game.Screens;

/// <summary>
/// The bonus level offer on the main menu: a card with a picture of the next bonus level, its title, the badge of
/// the ad that pays for it and the ring that counts the offer down. The card is the button.
/// </summary>
public static class BonusLevelOffer
{
    public const string ButtonName = "Bonus Level Button";
    private static readonly Vector2 CardSize = new(460, 420);
    /// <summary>Left of the launch point, below the level number: clear of the hero and the play hint.</summary>
    private static readonly Vector2 CardPosition = new(270, -760);
    private static readonly Vector2 PictureSize = new(424, 265);
    private const float Margin = 18f;
    private const float PictureRadius = 30f;
    private const float RibbonHeight = 96f;
    private const float RingSize = 120f;
    private const float RingThickness = 0.32f;
    private const float BadgeTextSize = 32f;

    public static BonusLevelButton Build(Transform menu, GameController controller)
    {
        BonusLevelPictures pictures = controller.gameObject.GetComponent<BonusLevelPictures>()
            ?? controller.gameObject.AddComponent(new BonusLevelPictures(), p => p.scenes = controller.bonusLevelData?.names ?? []);

        // The holder grows and shrinks; the button under it is shown and hidden.
        var holder = new GameObject("Bonus Level Offer");
        holder.transform.SetParent(menu, keepWorld: false);
        Ui.Rect(holder).Place(Ui.TopLeft, CardSize, CardPosition);

        var buttonObject = new GameObject(ButtonName);
        buttonObject.transform.SetParent(holder.transform, keepWorld: false);
        Ui.Rect(buttonObject).Stretch();
        buttonObject.AddComponent(new Image(), i =>
        {
            i.color = Palette.PanelWhite;
            i.cornerRadius = Palette.Radius;
            i.shadowColor = Palette.Shadow;
            i.shadowOffset = new Vector2(0, -Palette.ShadowDrop);
        });
        Button button = buttonObject.AddComponent<Button>();
        Transform card = buttonObject.transform;

        // Children are placed by their centres: the picture at the top, the title ribbon under it.
        Vector2 frameSize = PictureSize + new Vector2(12, 12);
        Image frame = Ui.Panel(card, "Picture Frame", Ui.Top, frameSize, new Vector2(0, -Margin - frameSize.Y / 2f), Palette.PillDark,
            PictureRadius + 6f, shadow: false);
        frame.raycastTarget = false;
        var pictureObject = new GameObject("Picture");
        pictureObject.transform.SetParent(frame.transform, keepWorld: false);
        Ui.Rect(pictureObject).Place(Ui.Centre, PictureSize, Vector2.Zero);
        RawImage picture = pictureObject.AddComponent<RawImage>();
        picture.raycastTarget = false;

        float ribbonY = (CardSize.Y - Margin - frameSize.Y) / 2f;
        Image ribbon = Ui.Panel(card, "Title Ribbon", Ui.Bottom, new Vector2(CardSize.X - 2 * Margin, RibbonHeight), new Vector2(0, ribbonY),
            Palette.Yellow, RibbonHeight / 2f, shadow: false);
        ribbon.shadowColor = Palette.YellowDark;
        ribbon.shadowOffset = new Vector2(0, -8);
        ribbon.gloss = Palette.Gloss;
        ribbon.raycastTarget = false;
        Text title = Ui.Label(ribbon.transform, "Title", "menu.bonus_level", Palette.BodySize, Palette.PanelWhite, Ui.Centre,
            new Vector2(CardSize.X - 2 * Margin, RibbonHeight), Vector2.Zero, outline: true);
        title.outlineColor = Palette.YellowDark;

        // What the offer costs: a short video.
        Image badge = Ui.Panel(frame.transform, "Ad Badge", new Vector2(0f, 0f), new Vector2(88, 52), new Vector2(56, 36), Palette.Green, 26f);
        badge.gloss = Palette.Gloss;
        badge.raycastTarget = false;
        Text ad = Ui.Label(badge.transform, "Ad Label", "common.ad", BadgeTextSize, Palette.PanelWhite, Ui.Centre, new Vector2(88, 52), Vector2.Zero, outline: true);
        ad.outlineColor = Palette.GreenDark;

        // The countdown over the picture's corner: the ring drains, the seconds left in its middle.
        Image disc = Ui.Panel(card, "Timer", Ui.TopRight, new Vector2(RingSize, RingSize), new Vector2(-24, -8), Palette.PanelWhite, RingSize / 2f);
        disc.raycastTarget = false;
        Vector2 inner = new(RingSize - 16, RingSize - 16);
        Image track = Ui.Panel(disc.transform, "Track", Ui.Centre, inner, Vector2.Zero, Palette.PanelTint, inner.X / 2f, shadow: false);
        track.raycastTarget = false;
        Image ring = Ui.Panel(disc.transform, "Ring", Ui.Centre, inner, Vector2.Zero, Palette.Red, 0f, shadow: false);
        ring.type = ImageType.Filled;
        ring.fillMethod = FillMethod.Radial360;
        ring.ringThickness = RingThickness;
        ring.raycastTarget = false;
        Text seconds = Ui.Label(disc.transform, "Seconds", "", Palette.BodySize, Palette.Ink, Ui.Centre, new Vector2(RingSize, RingSize), Vector2.Zero);

        BonusLevelButton offer = holder.AddComponent(new BonusLevelButton(), b =>
        {
            b.thisButton = button;
            b.timerImage = ring;
            b.timerText = seconds;
            b.lvlImage = picture;
            b.pictures = pictures;
            b.levelTextures = pictures.textures;
        });
        button.onClick.AddListener(offer.DoBonusLevel);
        return offer;
    }
}
