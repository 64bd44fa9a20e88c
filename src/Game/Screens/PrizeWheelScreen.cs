using System.Numerics;
using Game.Effects;
using Game.Level;
using Platform.Core;
using Platform.UI;

namespace Game.Screens;

/// <summary>
/// The prize wheel's screen, one for the whole game: the level's wheel pad opens it when the hero lands on the
/// pad, and the screen's buttons act on that pad's wheel. Eight sectors of 45 degrees, laid out to match
/// <see cref="SpinTheWheel.PrizeAt"/>, under a pointer at the top.
/// </summary>
public class PrizeWheelScreen : Behaviour
{
    public const float WheelSize = 860f;
    public const float RimSize = 920f;
    public const float HubSize = 170f;
    public const float LabelRadius = 290f;
    public const float WheelY = 40f;
    public const float HeroSize = 620f;
    /// <summary>The light rays behind the won hero: this much wider than the picture, turning this many degrees a second.</summary>
    public const float RaysShare = 1.6f;
    public const float RaysTurn = 25f;
    /// <summary>Both buttons stay above the bottom banner's strip.</summary>
    public const float SpinY = 340f;
    public const float CancelY = 210f;

    /// <summary>The wheel group: the wheel and the hero reveal.</summary>
    public GameObject? guiWheel;
    /// <summary>The turning wheel.</summary>
    public Transform? wheel;
    /// <summary>SPIN, for a rewarded ad.</summary>
    public Button? spinButton;
    /// <summary>NO THANKS.</summary>
    public GameObject? cancelButton;
    /// <summary>The won hero's picture.</summary>
    public RawImage? characterReward;
    /// <summary>The hero reveal, grown in.</summary>
    public RectTransform? characterRewardTransform;
    /// <summary>The won hero's name.</summary>
    public Text? characterRewardName;
    /// <summary>The wheel's artwork.</summary>
    public GameObject? spinWheelImage;
    /// <summary>The hero sector's own picture of the hero on offer.</summary>
    public RawImage? heroSectorPicture;
    /// <summary>Play-screen pieces hidden when the wheel opens.</summary>
    public GameObject[] buttonStuff = [];

    /// <summary>The wheel of the loaded level that the screen's buttons act on.</summary>
    public SpinTheWheel? activeWheel;

    /// <summary>The play screen outlives the level: what a wheel hid comes back with the next level.</summary>
    public void RestorePlayScreen()
    {
        foreach (GameObject piece in buttonStuff) piece.SetActive(true);
    }

    public void Spin() => activeWheel?.Spin();
    public void Cancel() => activeWheel?.CancelSpin();

    public static PrizeWheelScreen Build(Transform canvas, GameController controller)
    {
        GameObject root = Ui.Layer(canvas, "Prize Wheel", active: false);
        PrizeWheelScreen screen = root.AddComponent<PrizeWheelScreen>();
        controller.LevelReset += screen.RestorePlayScreen;
        Ui.Backdrop(root.transform, Palette.Treasure.WithAlpha(0.9f));

        var size = new Vector2(760, 150);
        Image band = Ui.Panel(root.transform, "Ribbon", Ui.Top, size, new Vector2(0, -250), Palette.Red, size.Y / 2f);
        band.shadowColor = Palette.RedDark;
        band.gloss = Palette.Gloss;
        band.raycastTarget = false;
        Text title = Ui.Label(band.transform, "Title", "wheel.title", Palette.BigSize, Palette.PanelWhite, Ui.Centre, size, Vector2.Zero, outline: true);
        title.outlineColor = Palette.RedDark;

        GameObject group = Ui.Layer(root.transform, "Wheel Group");
        screen.guiWheel = group;
        GameObject art = Ui.Layer(group.transform, "Wheel Art");
        screen.spinWheelImage = art;
        Image rim = Ui.Panel(art.transform, "Rim", Ui.Centre, new Vector2(RimSize, RimSize), new Vector2(0, WheelY), Palette.Coin, RimSize / 2f);
        rim.shadowColor = Palette.CoinRim;
        rim.raycastTarget = false;
        Image face = Ui.Panel(art.transform, "Wheel", Ui.Centre, new Vector2(WheelSize, WheelSize), new Vector2(0, WheelY), Palette.PanelWhite, WheelSize / 2f, shadow: false);
        face.raycastTarget = false;
        screen.wheel = face.transform;
        screen.heroSectorPicture = WheelSectors.Build(face.transform, WheelSize);
        Image hub = Ui.Panel(face.transform, "Hub", Ui.Centre, new Vector2(HubSize, HubSize), Vector2.Zero, Palette.Coin, HubSize / 2f);
        hub.shadowColor = Palette.CoinRim;
        hub.gloss = Palette.Gloss;
        hub.raycastTarget = false;
        Pointer(art.transform);

        // The won hero, grown over the wheel: a burst of light behind the portrait, its name under it.
        var heroGo = new GameObject("Hero Prize");
        heroGo.transform.SetParent(group.transform, keepWorld: false);
        screen.characterRewardTransform = Ui.Rect(heroGo).Place(Ui.Centre, new Vector2(HeroSize, HeroSize), new Vector2(0, WheelY));
        Image rays = Ui.Panel(heroGo.transform, "Light Rays", Ui.Centre, new Vector2(HeroSize * RaysShare, HeroSize * RaysShare), Vector2.Zero, Palette.Coin, 0f, shadow: false);
        rays.sprite = LightRaysPicture.Get();
        rays.raycastTarget = false;
        rays.gameObject.AddComponent(new Rotate(), r => { r.speed = 1f; r.eulerAngles = new Vector3(0f, 0f, RaysTurn); });
        Ui.Panel(heroGo.transform, "Halo", Ui.Centre, new Vector2(HeroSize * 0.72f, HeroSize * 0.72f), Vector2.Zero, Palette.PanelWhite.WithAlpha(0.85f),
            HeroSize * 0.36f, shadow: false).raycastTarget = false;
        var picture = new GameObject("Hero Picture");
        picture.transform.SetParent(heroGo.transform, keepWorld: false);
        Ui.Rect(picture).Place(Ui.Centre, new Vector2(HeroSize * 0.9f, HeroSize * 0.9f), Vector2.Zero);
        screen.characterReward = picture.AddComponent<RawImage>();
        screen.characterReward.raycastTarget = false;
        Ui.Label(heroGo.transform, "New Hero", "unlock.title", Palette.BigSize, Palette.Coin, Ui.Top, new Vector2(1000, 120), new Vector2(0, 40), outline: true);
        screen.characterRewardName = Ui.Label(heroGo.transform, "Hero Name", "", Palette.HeadingSize, Palette.PanelWhite, Ui.Bottom,
            new Vector2(1000, 140), new Vector2(0, -40), outline: true);
        heroGo.SetActive(false);

        screen.spinButton = RewardedButton.Build(root.transform, "Spin Button", "wheel.spin", Ui.Bottom,
            new Vector2(Palette.ButtonWidth, Palette.ButtonHeight), new Vector2(0, SpinY), screen.Spin).buttonComp;
        Button cancel = Ui.Button(root.transform, "Cancel Button", "common.no_thanks", Color.Clear, Color.Clear, Ui.Bottom,
            new Vector2(460, 110), new Vector2(0, CancelY), screen.Cancel, Palette.BodySize);
        cancel.GetComponentInChildren<Text>(includeInactive: true)!.outlineColor = Palette.Outline;
        // Enter spins, Escape leaves.
        screen.spinButton!.isDefault = true;
        cancel.isCancel = true;
        screen.cancelButton = cancel.gameObject;
        cancel.gameObject.SetActive(false);
        return screen;
    }

    /// <summary>A red diamond over the top of the rim: the sector under it wins.</summary>
    private static void Pointer(Transform parent)
    {
        const float size = 96f;
        float y = WheelY + RimSize / 2f - 10f;
        Image edge = Ui.Panel(parent, "Pointer Edge", Ui.Centre, new Vector2(size + 16, size + 16), new Vector2(0, y), Palette.PanelWhite, 10f);
        edge.rectTransform.rotationZ = 45f;
        edge.raycastTarget = false;
        Image tip = Ui.Panel(parent, "Pointer", Ui.Centre, new Vector2(size, size), new Vector2(0, y), Palette.Red, 8f, shadow: false);
        tip.rectTransform.rotationZ = 45f;
        tip.raycastTarget = false;
    }
}
