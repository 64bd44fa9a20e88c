/*
 * Builds the small hero bar from two pictures stacked in one place, a dark silhouette below and a
 * full-colour one above that is revealed by its fill amount. The bar starts at zero with the text
 * "0%", and both images and the percent label are handed to the controller, since nothing here
 * sets the hero or the progress.
 */
using System.Numerics;
using Game.Level;
using Platform.Core;
using Platform.UI;

namespace Game.Screens;

/// <summary>The completion screen's small hero bar: the offered hero's picture fills from the feet up as the levels go by.</summary>
public static class HeroRewardBox
{
    public static readonly Color Silhouette = new(0.16f, 0.2f, 0.32f, 0.85f);
    private const float PictureSize = 190f;

    public static GameObject Build(Transform parent, Vector2 anchor, Vector2 size, Vector2 position, GameController controller)
    {
        Image box = Ui.Panel(parent, "Hero Reward Box", anchor, size, position, Palette.PanelTint, 36f, shadow: false);
        box.raycastTarget = false;
        // The anchor is the box's left middle, so the centre lies at 20 + 95 = 115 and leaves a
        // margin of 20 on the left.
        var picturePlace = new Vector2(20 + PictureSize / 2f, 0);
        Image back = Ui.Panel(box.transform, "Hero Picture Back", new Vector2(0f, 0.5f), new Vector2(PictureSize, PictureSize), picturePlace,
            Silhouette, 0f, shadow: false);
        // Added after the silhouette so that it draws over it; both must keep the same size and
        // place, or the filled part would not line up with the dark one.
        Image fill = Ui.Panel(box.transform, "Hero Picture", new Vector2(0f, 0.5f), new Vector2(PictureSize, PictureSize), picturePlace,
            Color.White, 0f, shadow: false);
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Vertical;
        fill.fillAmount = 0f;
        back.raycastTarget = fill.raycastTarget = false;

        // Text starts at 20 + 190 + 20 = 230 and keeps 20 free on the right: a box 600 wide gives
        // labels 350 wide, centred at 405. A box of 250 or less leaves them no width.
        float textX = 20 + PictureSize + 20;
        float textWidth = size.X - textX - 20;
        Ui.Label(box.transform, "Caption", "reward.new_hero", Palette.SmallSize * 0.9f, Palette.InkSoft, new Vector2(0f, 0.5f),
            new Vector2(textWidth, 60), new Vector2(textX + textWidth / 2f, 45), alignment: TextAnchor.MiddleLeft);
        Text percent = Ui.Label(box.transform, "Percent", "0%", Palette.BigSize, Palette.Ink, new Vector2(0f, 0.5f),
            new Vector2(textWidth, 90), new Vector2(textX + textWidth / 2f, -25), alignment: TextAnchor.MiddleLeft);

        controller.heroProgressionImage = fill;
        controller.heroProgressionImageBG = back;
        controller.heroProgressionText = percent;
        return box.gameObject;
    }
}
