using System.Numerics;
using Game.Ads;
using Game.TemplateBuilders;
using Platform.Core;
using Platform.Services;
using Platform.UI;

namespace Game.Screens;

/// <summary>
/// The main menu's slot of the cross-promotion card: every third showing the in-game ad service's menu unit takes
/// its place (a poster card of the same size with one of our house ads), the other showings the card itself.
/// </summary>
public static class MainMenuAdSlot
{
    public const string SlotName = "Menu Ad Slot";
    public const string UnitName = "Main Menu Ad";
    private const float Padding = 14f;
    private const float TitleHeight = 70f;
    /// <summary>The house ad pictures are portrait screenshots.</summary>
    private const float PictureAspect = 9f / 16f;

    /// <summary>Builds the slot under the menu's root; <paramref name="crossPromo"/> is the panel that shares it (may be absent).</summary>
    public static AdvertyMenuChecker Build(Transform menu, GameObject? crossPromo = null)
    {
        GameObject slot = Ui.Layer(menu, SlotName);
        Vector2 cardSize = CrossPromoPanel.CardSize;
        Image card = Ui.Panel(slot.transform, UnitName, Ui.TopRight, cardSize, CrossPromoPanel.CardPosition, Palette.Ink, 26f);
        card.raycastTarget = false;
        float pictureHeight = cardSize.Y - TitleHeight - 3 * Padding;
        Image picture = Ui.Panel(card.transform, "Picture", Ui.Top, new Vector2(pictureHeight * PictureAspect, pictureHeight),
            new Vector2(0, -Padding - pictureHeight / 2f), BillboardTemplates.BlankFace, 14f, shadow: false);
        picture.raycastTarget = false;
        Text title = Ui.Label(card.transform, "Title", "", Palette.SmallSize * 0.75f, Palette.PanelWhite, Ui.Bottom,
            new Vector2(cardSize.X - 2 * Padding, TitleHeight), new Vector2(0, Padding + TitleHeight / 2f));
        Image tag = Ui.Panel(card.transform, "Ad Tag", Ui.TopRight, new Vector2(100, 38), new Vector2(-48, -26), Palette.Yellow, 10f, shadow: false);
        tag.raycastTarget = false;
        Ui.Label(tag.transform, "Ad", "common.ad", Palette.SmallSize * 0.65f, Palette.Ink, Ui.Centre, new Vector2(100, 38), Vector2.Zero);

        card.gameObject.AddComponent(new MenuAdUnit(), u =>
        {
            u.picture = picture;
            u.title = title;
            u.blankColor = BillboardTemplates.BlankFace;
        });
        AdvertyMenuChecker checker = slot.AddComponent(new AdvertyMenuChecker(), c =>
        {
            c.crossPromoObject = crossPromo;
            c.advertyMenuObject = card.gameObject;
        });
        card.gameObject.AddComponent(new AdvertyMenuLoadChecker(), l =>
        {
            l.checkAgainstThisAdverty = card.gameObject;
            l.advertyComp = checker;
        });
        return checker;
    }
}
