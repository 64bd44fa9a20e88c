/*
 * Builds the chest room's object tree once, in code, and wires it to the behaviours that run it.
 * Build creates an inactive root, adds a ChestUnlockController, then fills that controller's
 * references with what the helpers return: the prize panel, the chest slots, the key icons, the
 * hint and the two offer buttons. Taps on a slot go to the controller's TryUnlock, which picks the
 * prize and tells that slot's ChestButton to open. The class keeps no state of its own; each visit
 * is reset by the OnEnable methods of the two behaviours.
 */
using System.Numerics;
using Game.Level;
using Platform.Core;
using Platform.UI;

namespace Game.Screens;

/// <summary>
/// The chest room's layout: the best prize on top, nine chests in a grid, the room's three keys, the hint, and
/// the offer of more keys with its decline button at the bottom. The coin counter stays visible above it.
/// </summary>
public static class ChestRoomScreen
{
    public const int Columns = 3;
    /// <summary>
    /// Matches the length of ChestUnlockController.PrizePool: each opening removes one prize, and
    /// TryUnlock ignores taps once the pool is empty.
    /// </summary>
    public const int Chests = 9;
    private const float Cell = 220f;
    private const float Gap = 22f;
    /// <summary>
    /// Upper edge of the first chest row, measured from the top of the screen; negative values go
    /// down.
    /// </summary>
    private const float GridTop = -600f;
    private const float KeyRowY = -1390f;
    private const float KeyGap = 130f;
    private const float KeySize = 112f;
    private static readonly Vector2 PrizeSize = new(820, 210);
    private const float PrizeY = -460f;
    private const float Portrait = 176f;
    /// <summary>Both buttons stay above the bottom banner's strip.</summary>
    private const float OfferY = 350f;
    private const float DeclineY = 210f;

    /// <summary>
    /// Returns the root still inactive, so the controller's OnEnable, which reads the keys, prize
    /// panel and buttons, first runs after they are all assigned. The controller's heroData must be
    /// set before this call, because the room and each slot copy the reference here.
    /// </summary>
    public static GameObject Build(Transform canvas, GameController controller)
    {
        GameObject root = Ui.Layer(canvas, "Chest Room", active: false);
        Ui.Backdrop(root.transform, Palette.Treasure.WithAlpha(0.94f));
        // The grid is 3 * 220 + 2 * 22 = 704 high, from -600 to -1304. The panel is 3 * 242 + 60 =
        // 786 high and centred at -600 - 363 + 11 = -952, the grid's middle, which leaves 41 above
        // and below.
        Ui.Panel(root.transform, "Vault", Ui.Top, new Vector2(900, 3 * (Cell + Gap) + 60), new Vector2(0, GridTop - 3 * (Cell + Gap) / 2f + Gap / 2f),
            Palette.TreasureSoft, Palette.Radius, shadow: false).raycastTarget = false;
        Title(root.transform);

        var room = root.AddComponent(new ChestUnlockController(), r =>
        {
            r.heroData = controller.heroData;
            // Set before the slots are built, since Slot copies the curve from the room.
            r.elasticCurve = ScreenCurves.Elastic();
        });
        room.prizeHolder = PrizeHolder(root.transform, out RawImage topPrize, out Text prizeName);
        room.topPrize = topPrize;
        room.topPrizeName = prizeName;
        room.slots = Enumerable.Range(0, Chests).Select(i => Slot(root.transform, i, room, controller)).ToArray();

        Image keyPill = Ui.Panel(root.transform, "Room Keys", Ui.Top, new Vector2(KeyGap * 3 + 40, 150), new Vector2(0, KeyRowY), Palette.PillDark, 75f, shadow: false);
        keyPill.raycastTarget = false;
        room.keyHolder = keyPill.gameObject;
        room.keys = new GameObject[ChestUnlockController.KeysPerSet];
        for (int i = 0; i < room.keys.Length; i++)
        {
            // Gives -130, 0 and 130; subtracting 1 centres the row only for a set of three.
            var at = new Vector2((i - 1) * KeyGap, 0f);
            // The empty icon is not kept in room.keys, so it stays in place when AfterUnlock
            // shrinks and hides the key at the same spot. Keys run left to right, and the
            // rightmost is spent first.
            KeyIcon.Build(keyPill.transform, "Key Slot " + i, KeySize, at, empty: true);
            room.keys[i] = KeyIcon.Build(keyPill.transform, "Key " + i, KeySize, at);
        }
        Text hint = Ui.Label(root.transform, "Tap To Open", "chest.hint", Palette.BodySize, Palette.PanelWhite, Ui.Top,
            new Vector2(1000, 90), new Vector2(0, KeyRowY - 140), outline: true);
        hint.gameObject.AddComponent<Pulse>();
        room.tapToOpen = hint.gameObject;

        room.moreKeysRv = RewardedButton.Build(root.transform, "More Keys Button", "chest.more_keys", Ui.Bottom,
            new Vector2(Palette.ButtonWidth, Palette.ButtonHeight), new Vector2(0, OfferY), room.MoreKeysRV).buttonComp;
        room.noThanks = Ui.Button(root.transform, "No Thanks Button", "common.no_thanks", Color.Clear, Color.Clear, Ui.Bottom,
            new Vector2(460, 110), new Vector2(0, DeclineY), room.NoThanks, Palette.BodySize);
        room.noThanks.GetComponent<Image>()!.gloss = 0f;
        // Enter takes the offer, Escape declines it.
        room.moreKeysRv!.isDefault = true;
        room.noThanks.isCancel = true;
        // The root is inactive here, so the search has to include inactive objects.
        room.noThanksText = room.noThanks.GetComponentInChildren<Text>(includeInactive: true);
        room.noThanksText!.outlineColor = Palette.Outline;
        // Both start hidden; ShowRV brings up the offer when the keys run out and the decline
        // button after DeclineDelay.
        room.moreKeysRv!.gameObject.SetActive(false);
        room.noThanks.gameObject.SetActive(false);
        return root;
    }

    private static void Title(Transform parent)
    {
        var size = new Vector2(760, 150);
        Image band = Ui.Panel(parent, "Ribbon", Ui.Top, size, new Vector2(0, -250), Palette.Purple, size.Y / 2f);
        band.shadowColor = Palette.PurpleDark;
        band.gloss = Palette.Gloss;
        band.raycastTarget = false;
        Text t = Ui.Label(band.transform, "Title", "chest.title", Palette.BigSize, Palette.PanelWhite, Ui.Centre, size, Vector2.Zero, outline: true);
        t.outlineColor = Palette.PurpleDark;
    }

    private static GameObject PrizeHolder(Transform parent, out RawImage picture, out Text name)
    {
        Image panel = Ui.Panel(parent, "Prize Holder", Ui.Top, PrizeSize, new Vector2(0, PrizeY), Palette.PanelWhite, Palette.Radius);
        panel.raycastTarget = false;
        Image frame = Ui.Panel(panel.transform, "Portrait Frame", new Vector2(0f, 0.5f), new Vector2(Portrait + 16, Portrait + 16),
            new Vector2(40 + Portrait / 2f, 0), Palette.Yellow, (Portrait + 16) / 2f, shadow: false);
        frame.raycastTarget = false;
        var go = new GameObject("Top Prize");
        go.transform.SetParent(frame.transform, keepWorld: false);
        Ui.Rect(go).Place(Ui.Centre, new Vector2(Portrait, Portrait), Vector2.Zero);
        picture = go.AddComponent<RawImage>();
        picture.raycastTarget = false;
        // Positions are centres, so x is the wanted left edge plus half the width: 270 + 260 here
        // and 270 + 270 for the name. Both texts start at 270, clear of the portrait frame, which
        // ends at 224.
        Ui.Label(panel.transform, "Prize Caption", "chest.prize", Palette.SmallSize, Palette.InkSoft, new Vector2(0f, 0.5f),
            new Vector2(520, 60), new Vector2(270 + 260, 40), alignment: TextAnchor.MiddleLeft);
        name = Ui.Label(panel.transform, "Prize Name", "", Palette.BodySize * 1.2f, Palette.Ink, new Vector2(0f, 0.5f),
            new Vector2(540, 80), new Vector2(270 + 270, -22), alignment: TextAnchor.MiddleLeft);
        return panel.gameObject;
    }

    private static ChestButton Slot(Transform parent, int index, ChestUnlockController room, GameController controller)
    {
        int col = index % Columns, row = index / Columns;
        // Columns are centred on the screen and rows go down from GridTop. Index 5 is column 2,
        // row 1: x = (2 - 1) * 242 = 242, y = -600 - 242 - 110 = -952.
        var at = new Vector2((col - (Columns - 1) / 2f) * (Cell + Gap), GridTop - row * (Cell + Gap) - Cell / 2f);
        Image tile = Ui.Panel(parent, "Chest Button", Ui.Top, new Vector2(Cell, Cell), at, Palette.PanelWhite.WithAlpha(0.12f), 40f, shadow: false);
        Button button = tile.gameObject.AddComponent<Button>();
        button.onClick.AddListener(() => room.TryUnlock(index));

        // Both chest pictures and both kinds of reward are built for every slot; ChestButton shows
        // the ones that apply.
        GameObject closed = ChestArt.Closed(tile.transform);
        GameObject open = ChestArt.Open(tile.transform, out GameObject picture);
        GameObject rewards = new("Reward");
        rewards.transform.SetParent(tile.transform, keepWorld: false);
        Ui.Rect(rewards).Stretch();
        var coins = new GameObject("Coin Reward");
        coins.transform.SetParent(rewards.transform, keepWorld: false);
        Ui.Rect(coins).Stretch();
        Ui.Coin(coins.transform, Ui.Centre, 96f, new Vector2(0, 40));
        Text amount = Ui.Label(coins.transform, "Coin Amount", "", Palette.BigSize, Palette.PanelWhite, Ui.Centre,
            new Vector2(Cell, 90), new Vector2(0, -46), outline: true);
        var hero = new GameObject("Hero Reward");
        hero.transform.SetParent(rewards.transform, keepWorld: false);
        Ui.Rect(hero).Place(Ui.Centre, new Vector2(Cell - 30, Cell - 30), new Vector2(0, 10));
        RawImage heroPicture = hero.AddComponent<RawImage>();
        // The picture covers most of the tile, so it must not catch taps meant for the button
        // beneath.
        heroPicture.raycastTarget = false;

        return tile.gameObject.AddComponent(new ChestButton(), c =>
        {
            c.chestClosed = closed;
            c.chestOpened = open;
            c.openedChestImage = picture;
            c.rewards = rewards;
            c.coinReward = coins;
            c.coinText = amount;
            c.characterReward = heroPicture;
            c.heroData = controller.heroData;
            c.elasticCurve = room.elasticCurve;
            c.button = button;
        });
    }
}
