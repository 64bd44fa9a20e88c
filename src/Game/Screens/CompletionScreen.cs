/*
 * Builds the won level's result layer once, switched off, and hands its live parts to the
 * GameController, which holds the reward labels, both buttons, the dial and the reward box chooser
 * from then on. Button presses go straight to the controller's CoinRV and NoThanks. The countdown
 * sits on the layer's root and works alongside them: while it runs the multiplier button is
 * offered, and when it runs out it hides that button and shows the decline button through the
 * controller.
 */
using System.Numerics;
using Game.Effects;
using Game.Level;
using Platform.Core;
using Platform.UI;

namespace Game.Screens;

/// <summary>
/// The won level: the plain reward under turning light rays, the hero bar's box (and a menu ad), the multiplier
/// dial, the rewarded button that takes the multiplied reward, and the decline button that takes the plain one.
/// </summary>
public static class CompletionScreen
{
    private static readonly Vector2 CardSize = new(920, 1480);
    /// <summary>The result cards sit this far below the middle, clear of the coin counter.</summary>
    public const float CardDrop = 60f;
    private static readonly Vector2 TimerSize = new(640, 26);
    /// <summary>
    /// The Y values here are centres measured down from the card's top edge, so they go together
    /// with the card height: the decline button at -1360 lies 120 above the bottom of a 1480 card.
    /// </summary>
    private const float RewardY = -330f;
    private const float RaysSize = 620f;
    private const float RaysTurn = -18f;
    private const float CoinSize = 130f;
    private const float BoxesY = -600f;
    private const float BoxHeight = 230f;
    private const float GaugeY = -1010f;
    private const float ButtonY = -1180f;
    private const float DeclineY = -1360f;
    public static readonly Color RaysColour = Palette.Yellow.WithAlpha(0.75f);

    public static GameObject Build(Transform canvas, GameController controller, ReplayChoices? replay = null)
    {
        GameObject root = Ui.Layer(canvas, "Level Complete", active: false);
        Transform card = ResultPanel.Build(root, "complete.title", Palette.Green, Palette.GreenDark, CardSize, CardDrop);

        Image timer = Ui.Bar(card, "Countdown", Ui.Top, TimerSize, new Vector2(0, -150), Palette.Track, Palette.Yellow, 5f);
        // On the root rather than the card's bar, so that switching the layer on restarts the full
        // 20 seconds and brings the multiplier button back.
        CompleteScreenTimer countdown = root.AddComponent(new CompleteScreenTimer(), t => { t.fillBar = timer; t.gameController = controller; });

        Image rays = Ui.Panel(card, "Light Rays", Ui.Top, new Vector2(RaysSize, RaysSize), new Vector2(0, RewardY), RaysColour, 0f, shadow: false);
        rays.sprite = LightRaysPicture.Get();
        // The 620 square spans 20 to 640 below the card's top, over the reward boxes' band that
        // begins at 485, so it must not catch their presses.
        rays.raycastTarget = false;
        rays.gameObject.AddComponent(new Rotate(), r => { r.speed = 1f; r.eulerAngles = new Vector3(0f, 0f, RaysTurn); });
        root.AddComponent(new CompleteAnimation(), c => c.lightRays = rays.transform);

        Ui.Label(card, "Reward Caption", "complete.reward", Palette.SmallSize, Palette.InkSoft, Ui.Top, new Vector2(600, 70), new Vector2(0, RewardY + 120));
        Ui.Coin(card, Ui.Top, CoinSize, new Vector2(-120, RewardY - 10));
        controller.coinAmountText = Ui.Label(card, "Coin Amount", controller.PlainReward.ToString(), Palette.TitleSize, Palette.Ink,
            Ui.Top, new Vector2(420, 160), new Vector2(150, RewardY - 10), outline: false, alignment: TextAnchor.MiddleLeft);

        BuildRewardBoxes(card, controller);

        controller.launcherAnim = MultiplierGauge.Build(card, Ui.Top, new Vector2(0, GaugeY), controller);

        Image coin = Ui.Coin(card, Ui.Centre, 90f, Vector2.Zero);
        // Starts at double the plain reward, the lowest step of the multiplier: a reward of 50
        // reads "+100".
        controller.coinAmountRV = Ui.Label(card, "Coin Amount RV", "+" + controller.PlainReward * 2, Palette.BigSize, Palette.PanelWhite, Ui.Centre,
            new Vector2(360, 120), Vector2.Zero, outline: true, alignment: TextAnchor.MiddleLeft);
        controller.coinAmountRV.outlineColor = Palette.GreenDark;
        // The amount starts just right of the coin, so "+" never sits under it.
        coin.rectTransform.anchoredPosition = new Vector2(-130, 0);
        // The 90 wide coin ends at -85 and the 360 wide label begins at 115 - 180 = -65, which
        // leaves a gap of 20.
        controller.coinAmountRV.rectTransform.anchoredPosition = new Vector2(115, 0);
        controller.buttonCoinMultiplierRV = RewardedButton.Build(card, "Multiplier Button", "", Ui.Top,
            new Vector2(Palette.ButtonWidth, Palette.ButtonHeight), new Vector2(0, ButtonY), controller.CoinRV, coin.gameObject, controller.coinAmountRV.gameObject);
        // Set only now because the button is built after the timer; left null, the timer would
        // skip it silently and the offer would outlast the bar.
        countdown.multiplierButton = controller.buttonCoinMultiplierRV.gameObject;

        Button decline = RewardedButton.Decline(card, "No Thanks Button", "common.no_thanks", Ui.Top, new Vector2(0, DeclineY), controller.NoThanks, out _);
        controller.noThanksButton = decline.gameObject;
        // Enter takes the plain reward; the arrows reach the multiplier.
        decline.isDefault = true;
        if (replay != null) ReplayChoices.BuildRow(card, replay);
        return root;
    }

    /// <summary>
    /// Lays out two alternatives in one band: hero box (-410 to 70) beside the small ad (90 to
    /// 400), or one wide ad (-400 to 400). They overlap, so the wide one starts switched off, and
    /// the chooser component receives all three.
    /// </summary>
    private static void BuildRewardBoxes(Transform card, GameController controller)
    {
        var boxes = new GameObject("Reward Boxes");
        boxes.transform.SetParent(card, keepWorld: false);
        Ui.Rect(boxes).Place(Ui.Top, new Vector2(CardSize.X, BoxHeight), new Vector2(0, BoxesY));
        GameObject heroBox = HeroRewardBox.Build(boxes.transform, Ui.Centre, new Vector2(480, BoxHeight), new Vector2(-170, 0), controller);
        GameObject adBox = MenuAdSlot.Build(boxes.transform, "Menu Ad", Ui.Centre, new Vector2(310, BoxHeight), new Vector2(245, 0), withLine: false);
        GameObject adAlone = MenuAdSlot.Build(boxes.transform, "Menu Ad Single", Ui.Centre, new Vector2(800, BoxHeight), Vector2.Zero, withLine: true);
        adAlone.SetActive(false);
        controller.heroRewardBox = boxes.AddComponent(new GameCompleteShowCorrectRB(), rb =>
        {
            rb.rewardBoxNoAd = heroBox;
            rb.rewardBoxAd = adBox;
            rb.adObjectSingle = adAlone;
        });
    }
}
