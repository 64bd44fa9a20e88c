using System.Numerics;
using Game.Vellamor;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;
using Platform.Video;

namespace Game.Screens;

/// <summary>
/// The main menu's card for our other games: a looping clip of one of them, the card a button to its store page.
/// The card only shows once a clip plays, so a missing catalogue never leaves an empty frame on the menu.
/// </summary>
public static class CrossPromoPanel
{
    public const string PanelName = "Cross Promo Panel";
    public const string CardName = "Cross Promo Card";
    /// <summary>Our key in the promotion catalogue.</summary>
    public const string ThisGameName = "RagdollRaid";
    /// <summary>The clips shipped with the game, each with its poster picture beside it.</summary>
    public const string ClipsFolder = "crosspromo/clips";
    /// <summary>Pixels of the clip's picture (9:16, like the clips); the card draws it larger.</summary>
    public const int ClipWidth = 180, ClipHeight = 320;

    public static readonly Vector2 CardSize = new(300, 600);
    /// <summary>Right of the launch point, across from the bonus level card (tops level): clear of the hero and the play hint.</summary>
    public static readonly Vector2 CardPosition = new(-190, -850);
    private static readonly Vector2 ClipSize = new(264, 469);
    private const float Margin = 18f;
    private const float ClipRadius = 26f;
    private const float TitleHeight = 80f;

    public static CrossPromo Build(Transform menu)
    {
        var panel = new GameObject(PanelName);
        panel.transform.SetParent(menu, keepWorld: false);
        Ui.Rect(panel).Place(Ui.TopRight, CardSize, CardPosition);
        var texture = new RenderTexture(ClipWidth, ClipHeight, "Cross Promo Clip");
        panel.AddComponent<VideoPlayer>();

        var cardObject = new GameObject(CardName);
        cardObject.transform.SetParent(panel.transform, keepWorld: false);
        Ui.Rect(cardObject).Stretch();
        cardObject.AddComponent(new Image(), i =>
        {
            i.color = Palette.PanelWhite;
            i.cornerRadius = Palette.Radius * 0.7f;
            i.shadowColor = Palette.Shadow;
            i.shadowOffset = new Vector2(0, -Palette.ShadowDrop);
        });
        Button button = cardObject.AddComponent<Button>();

        Vector2 frameSize = ClipSize + new Vector2(10, 10);
        Image frame = Ui.Panel(cardObject.transform, "Clip Frame", Ui.Top, frameSize, new Vector2(0, -Margin - frameSize.Y / 2f), Palette.PillDark,
            ClipRadius, shadow: false);
        frame.raycastTarget = false;
        var clipObject = new GameObject("Clip");
        clipObject.transform.SetParent(frame.transform, keepWorld: false);
        Ui.Rect(clipObject).Place(Ui.Centre, ClipSize, Vector2.Zero);
        RawImage clip = clipObject.AddComponent<RawImage>();
        clip.texture = texture;
        clip.raycastTarget = false;

        Image ribbon = Ui.Panel(cardObject.transform, "Ribbon", Ui.Bottom, new Vector2(CardSize.X - 2 * Margin, TitleHeight),
            new Vector2(0, Margin + TitleHeight / 2f), Palette.Green, TitleHeight / 2f, shadow: false);
        ribbon.raycastTarget = false;
        ribbon.gloss = Palette.Gloss;
        Text title = Ui.Label(ribbon.transform, "Title", "promo.title", Palette.SmallSize, Palette.PanelWhite, Ui.Centre,
            new Vector2(CardSize.X - 2 * Margin, TitleHeight), Vector2.Zero, outline: true);
        title.outlineColor = Palette.GreenDark;
        title.raycastTarget = false;

        CrossPromo promo = panel.AddComponent(new CrossPromo(), p =>
        {
            p.videoPlayerTexture = texture;
            p.thisGameName = ThisGameName;
            p.availableClips = VideoClip.InFolder(DataPaths.ContentFile(ClipsFolder), CrossPromo.ClipExtension);
            p.trackViewedGames = true;
        });
        button.onClick.AddListener(promo.OpenStorePage);
        cardObject.SetActive(false);
        promo.setupStarted += () => cardObject.SetActive(false);
        promo.clipShown += () => cardObject.SetActive(true);
        return promo;
    }
}
