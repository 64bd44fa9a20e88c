using System.Numerics;
using Game.TemplateBuilders;
using Platform.Core;
using Platform.Services;
using Platform.UI;

namespace Game.Screens;

/// <summary>An in-menu ad slot of the result screens: a menu unit of the in-game ad service, given a new house ad each time it shows.</summary>
public static class MenuAdSlot
{
    private const float PictureShare = 0.9f;
    /// <summary>The house ad pictures are portrait screenshots.</summary>
    private const float PictureAspect = 9f / 16f;

    public static GameObject Build(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 position, bool withLine)
    {
        Image box = Ui.Panel(parent, name, anchor, size, position, Palette.Ink, 30f, shadow: false);
        box.raycastTarget = false;
        float h = size.Y * PictureShare, w = h * PictureAspect;
        Image picture = Ui.Panel(box.transform, "Picture", new Vector2(0f, 0.5f), new Vector2(w, h), new Vector2(size.Y * (1f - PictureShare) / 2f + w / 2f, 0),
            BillboardTemplates.BlankFace, 0f, shadow: false);
        picture.raycastTarget = false;
        float textX = w + size.Y * (1f - PictureShare) + 14f;
        float textWidth = size.X - textX - 16f;
        Image tag = Ui.Panel(box.transform, "Ad Tag", Ui.TopRight, new Vector2(110, 42), new Vector2(-66, -32), Palette.Yellow, 10f, shadow: false);
        tag.raycastTarget = false;
        Ui.Label(tag.transform, "Ad", "common.ad", Palette.SmallSize * 0.7f, Palette.Ink, Ui.Centre, new Vector2(110, 42), Vector2.Zero);
        Text title = Ui.Label(box.transform, "Title", "", Palette.SmallSize * (withLine ? 1.05f : 0.85f), Palette.PanelWhite, new Vector2(0f, 0.5f),
            new Vector2(textWidth - (withLine ? 80 : 0), size.Y * 0.5f), new Vector2(textX + textWidth / 2f - (withLine ? 40 : 0), withLine ? size.Y * 0.2f : -size.Y * 0.08f),
            alignment: TextAnchor.MiddleLeft);
        Text? line = withLine
            ? Ui.Label(box.transform, "Line", "", Palette.SmallSize * 0.75f, Palette.PanelTint, new Vector2(0f, 0.5f),
                new Vector2(textWidth, size.Y * 0.45f), new Vector2(textX + textWidth / 2f, -size.Y * 0.2f), alignment: TextAnchor.MiddleLeft)
            : null;

        // The in-game ad service fills the slot each time it shows, and counts it only when it is seen.
        box.gameObject.AddComponent(new MenuAdUnit(), u =>
        {
            u.picture = picture;
            u.title = title;
            u.line = line;
            u.blankColor = BillboardTemplates.BlankFace;
        });
        return box.gameObject;
    }
}
