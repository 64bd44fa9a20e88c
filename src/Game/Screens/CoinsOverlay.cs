using System.Numerics;
using Game.Effects;
using Game.Level;
using Game.State;
using Platform.Core;
using Platform.UI;

namespace Game.Screens;

/// <summary>The coin counter in the top corner; the coin side of the controller counts it up and down.</summary>
public static class CoinsOverlay
{
    private static readonly Vector2 Size = new(330, 110);
    private static readonly Vector2 Position = new(-200, -100);

    public static GameObject Build(Transform canvas, GameController controller)
    {
        GameObject root = Ui.Layer(canvas, "Coins Overlay");
        CanvasGroup group = root.AddComponent<CanvasGroup>();
        group.blocksRaycasts = false;

        Image pill = Ui.Panel(root.transform, "Coin Pill", Ui.TopRight, Size, Position, Palette.PillDark, Size.Y / 2f, shadow: false);
        Ui.Coin(pill.transform, new Vector2(0f, 0.5f), 96f, new Vector2(56, 0));
        controller.coinCounter = Ui.Label(pill.transform, "Coin Counter", GameData.coins.ToString(), Palette.BigSize * 0.8f, Palette.PanelWhite,
            new Vector2(0f, 0.5f), new Vector2(210, Size.Y), new Vector2(225, 0), outline: true, alignment: TextAnchor.MiddleLeft);

        // Switched on by the rewarded coin reward: its coins fly from the reward button into this counter.
        GameObject fountain = Ui.Layer(root.transform, "Coin Fountain");
        fountain.SetActive(false);
        controller.coinRewardFountain = fountain.AddComponent<CoinFountain>();
        return root;
    }
}
