using System.Numerics;
using Game.Level;
using Game.State;
using Platform.Core;
using Platform.UI;

namespace Game.Screens;

/// <summary>The hero collection: a card per hero of the catalogue, the owned ones in their colours.</summary>
public static class ShopPanel
{
    private static readonly Vector2 CardSize = new(940, 1420);
    private const int Columns = 4;
    private const int Rows = 4;
    private const float Cell = 190f;
    private const float Gap = 24f;
    private const float GridTop = -260f;

    public static GameObject Build(Transform canvas, GameController controller)
    {
        GameObject root = Ui.Layer(canvas, "Shop", active: false);
        Transform card = ResultPanel.Build(root, "HEROES", Palette.Yellow, Palette.YellowDark, CardSize);
        Text owned = Ui.Label(card, "Owned", "", Palette.BodySize, Palette.Ink, Ui.Top, new Vector2(800, 90), new Vector2(0, -170));

        HeroData? heroes = controller.heroData;
        int shown = heroes == null ? 0 : Math.Min(heroes.Count, Columns * Rows);
        var tiles = new List<(int index, Image tile, Text name)>();
        for (int i = 0; i < shown; i++)
        {
            int col = i % Columns, row = i / Columns;
            var pos = new Vector2((col - (Columns - 1) / 2f) * (Cell + Gap), GridTop - row * (Cell + Gap) - Cell / 2f);
            Image tile = Ui.Panel(card, "Hero " + i, Ui.Top, new Vector2(Cell, Cell), pos, Palette.InkSoft, 36f);
            tile.raycastTarget = false;
            Text name = Ui.Label(tile.transform, "Name", "", Palette.SmallSize * 0.8f, Palette.PanelWhite, Ui.Bottom,
                new Vector2(Cell - 10, 60), new Vector2(0, 34), outline: true);
            tiles.Add((i, tile, name));
        }

        root.AddComponent(new OnEnableAction(), a => a.action = () =>
        {
            owned.text = $"{GameData.heroesUnlocked.Count} of {heroes?.Count ?? 0} unlocked";
            foreach ((int index, Image tile, Text name) in tiles)
            {
                bool has = GameData.heroesUnlocked.Contains(index);
                tile.color = has ? heroes!.bodyColor[index] : Palette.InkSoft.WithAlpha(0.5f);
                name.text = has ? heroes!.displayName[index] : "?";
            }
        });

        Ui.Button(card, "Close Button", "CLOSE", Palette.Red, Palette.RedDark, Ui.Bottom,
            new Vector2(420, 140), new Vector2(0, 100), controller.CloseShopMenu, Palette.BodySize).isCancel = true;
        return root;
    }
}
