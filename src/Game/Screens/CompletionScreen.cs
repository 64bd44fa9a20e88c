using System.Numerics;
using Game.Level;
using Platform.Core;
using Platform.UI;

namespace Game.Screens;

/// <summary>The won level: the coin reward and the button that takes it.</summary>
public static class CompletionScreen
{
    private static readonly Vector2 CardSize = new(900, 900);
    private const float CoinSize = 130f;

    public static GameObject Build(Transform canvas, GameController controller)
    {
        GameObject root = Ui.Layer(canvas, "Level Complete", active: false);
        Transform card = ResultPanel.Build(root, "LEVEL COMPLETE!", Palette.Green, Palette.GreenDark, CardSize);

        Ui.Label(card, "Praise", "Great throw!", Palette.HeadingSize, Palette.Ink, Ui.Top, new Vector2(800, 130), new Vector2(0, -230));
        Ui.Label(card, "Reward Caption", "REWARD", Palette.SmallSize, Palette.InkSoft, Ui.Centre, new Vector2(600, 70), new Vector2(0, 90));

        Ui.Coin(card, Ui.Centre, CoinSize, new Vector2(-130, -10));
        controller.coinAmountText = Ui.Label(card, "Coin Amount", controller.PlainReward.ToString(), Palette.TitleSize, Palette.Ink,
            Ui.Centre, new Vector2(420, 160), new Vector2(160, -10), alignment: TextAnchor.MiddleLeft);

        Button claim = Ui.Button(card, "Claim Button", "CLAIM", Palette.Green, Palette.GreenDark, Ui.Bottom,
            new Vector2(Palette.ButtonWidth, Palette.ButtonHeight), new Vector2(0, 140), controller.NoThanks);
        claim.isDefault = true;
        controller.noThanksButton = claim.gameObject;
        return root;
    }
}
