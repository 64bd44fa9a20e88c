/*
 * Builds the card for a lost attempt once, as an inactive layer that the caller stores and later
 * switches on. The layout is fixed here, while the parts that depend on the attempt, the message
 * and the hero's picture, are looked up again later through callbacks. The continue button is
 * stored on the controller, and the ring and both buttons go to a ContinueScreen on the root.
 */
using System.Numerics;
using Game.Level;
using Game.Services;
using Game.State;
using Platform.Core;
using Platform.UI;

namespace Game.Screens;

/// <summary>The lost attempt: a countdown ring around the hero, continue after a rewarded ad, or restart after a second.</summary>
public static class GameOverScreen
{
    private static readonly Vector2 CardSize = new(900, 1180);
    private const float RingSize = 330f;
    private const float RingY = -560f;

    public static GameObject Build(Transform canvas, GameController controller, ReplayChoices? replay = null)
    {
        GameObject root = Ui.Layer(canvas, "Game Over", active: false);
        Transform card = ResultPanel.Build(root, "fail.title", Palette.Red, Palette.RedDark, CardSize);

        // Read again each time the card opens: the line says how close this throw came.
        Ui.Label(card, "Message", FailLine.CloseKey, Palette.HeadingSize, Palette.Ink, Ui.Top, new Vector2(800, 130), new Vector2(0, -230))
            .Localize(() => Texts.Get(FailLine.KeyNow(controller)));
        Ui.Label(card, "Hint", "fail.hint", Palette.SmallSize, Palette.InkSoft, Ui.Top,
            new Vector2(800, 80), new Vector2(0, -330));

        // A corner radius of half the size, 165 of 330, makes the square track a disc. The ring
        // and the portrait are its children, centred on it, so RingY moves all three together.
        Image track = Ui.Panel(card, "Countdown Track", Ui.Top, new Vector2(RingSize, RingSize), new Vector2(0, RingY), Palette.PanelTint, RingSize / 2f, shadow: false);
        track.raycastTarget = false;
        Image ring = Ui.Panel(track.transform, "Countdown", Ui.Centre, new Vector2(RingSize, RingSize), Vector2.Zero, Palette.Yellow, 0f, shadow: false);
        ring.type = ImageType.Filled;
        ring.fillMethod = FillMethod.Radial360;
        ring.ringThickness = 0.14f;
        ring.raycastTarget = false;
        Image hero = Ui.Panel(track.transform, "Hero Picture", Ui.Centre, new Vector2(RingSize * 0.82f, RingSize * 0.82f), Vector2.Zero, Color.White, 0f, shadow: false);
        hero.raycastTarget = false;
        // Runs on each enable, so a hero changed since the last attempt gets the right portrait.
        // With no HeroPortraits, or no model for that index, the sprite is null and the image is
        // turned off, which avoids a plain white square.
        track.gameObject.AddComponent(new OnEnableAction(), a => a.action = () =>
        {
            hero.sprite = HeroPortraits.instance?.Get(GameData.currentHero);
            hero.enabled = hero.sprite != null;
        });

        controller.buttonGameOverContinueRV = RewardedButton.Build(card, "Continue Button", "fail.continue", Ui.Top,
            new Vector2(Palette.ButtonWidth, Palette.ButtonHeight), new Vector2(0, -860), controller.ContinueWithAd);

        Button decline = RewardedButton.Decline(card, "No Thanks Button", "common.no_thanks", Ui.Top, new Vector2(0, -1060), controller.RestartWithNoThanks, out _);
        // Enter continues, as the big button offers; the arrows reach the restart once it shows.
        controller.buttonGameOverContinueRV.GetComponent<Button>()!.isDefault = true;
        GameObject continueButton = controller.buttonGameOverContinueRV.gameObject;
        // Comes after both buttons because it takes their objects. The root carries the component,
        // so it is enabled and disabled with the whole screen.
        root.AddComponent(new ContinueScreen(), c => { c.fillBar = ring; c.noThanksButton = decline.gameObject; c.continueButton = continueButton; });
        if (replay != null) ReplayChoices.BuildRow(card, replay);
        return root;
    }
}
