/*
 * Builds the hero shop's object tree in code and wires it to the components that run it. Build
 * makes the root hidden, then the card, the preview and the ShopController, and after them a tab,
 * a page and the tiles for each rarity; finally it hands the collected buttons, pages and icon
 * lists to the controller and adds the lower buttons. The order matters: tiles need the preview,
 * and the tab callbacks and the printed price need the controller. From then on ShopController
 * switches pages and runs the unlocks, while each ShopIcon picks which of its tile's frames shows.
 * The remaining methods draw single pieces or give rarity names, colours and the owned count.
 */
using System.Numerics;
using Game.Level;
using Game.Services;
using Game.State;
using Platform.Core;
using Platform.UI;

namespace Game.Screens;

/// <summary>
/// The hero shop's layout: the chosen hero on top, four rarity tabs over a page of hero tiles each, and below them
/// the coin unlock, the ad unlock, the extra coins and the close button. The coin counter stays visible above it.
/// </summary>
public static class ShopPanel
{
    public const string UnlockButtonName = "Unlock Button";
    public const string RvUnlockButtonName = "Rv Unlock Button";
    public const string ExtraCoinsButtonName = "Extra Coins Button";
    public const string CloseButtonName = "Close Button";
    /// <summary>
    /// The length of this array sets how many pages Build makes, and each index is cast to a
    /// rarity, so the order must match HeroData.RarityTypes. These words go into object names; the
    /// captions on screen come from RarityKeys, which must be at least as long or Build throws.
    /// </summary>
    public static readonly string[] TabNames = ["COMMON", "RARE", "EPIC", "LEGENDARY"];

    private static readonly Vector2 CardSize = new(980, 1580);
    /// <summary>Room above the card for the coin counter.</summary>
    private const float CardDrop = 70f;
    /// <summary>
    /// Y offsets from here on run downwards from the card's top edge to an element's centre. The
    /// preview, 250 high, spans -185 to -435, and the tabs span -467 to -563, just above the grid
    /// at -578.
    /// </summary>
    private const float PreviewY = -310f;
    private static readonly Vector2 PreviewSize = new(900, 250);
    private const float Portrait = 210f;
    private const float TabY = -515f;
    /// <summary>
    /// Four tabs with three gaps take 4 x 216 + 3 x 10 = 894 units, inside the card's width of 980.
    /// </summary>
    private static readonly Vector2 TabSize = new(216, 96);
    private const float TabGap = 10f;
    private const float GridTop = -578f;
    private const int Columns = 3;
    /// <summary>Rows a page shows at full size; a longer page shrinks its tiles to fit the same height.</summary>
    private const int Rows = 2;
    /// <summary>
    /// Full tile size, which also fixes the grid's height: 2 x (255 + 26) = 562 units, shared out
    /// among however many rows a page needs.
    /// </summary>
    private const float Cell = 255f;
    private const float Gap = 26f;
    private const float TileBorder = 10f;
    /// <summary>How much a locked hero's portrait is darkened.</summary>
    private const float LockDim = 0.3f;
    private const float CaptionY = -1182f;
    private const float UnlockRowY = -1295f;
    /// <summary>
    /// The lower buttons are 130 high, so they end at -1535, 45 units above the bottom of the 1580
    /// high card.
    /// </summary>
    private const float LowerRowY = -1470f;
    /// <summary>
    /// Half the distance between the centres of two buttons in a row: at 440 wide they reach from
    /// 12 to 452 on either side of the middle, leaving 24 units between them.
    /// </summary>
    private const float ButtonX = 232f;
    private static readonly Vector2 UnlockSize = new(440, 150);
    private static readonly Vector2 LowerSize = new(440, 130);

    /// <summary>The table keys of the rarities' names, by rarity.</summary>
    private static readonly string[] RarityKeys = ["shop.common", "shop.rare", "shop.epic", "shop.legendary"];

    /// <summary>
    /// The rarity's numeric value is the index into the keys, so a value outside 0 to 3 throws
    /// here, whereas the colour lookups below fall back to the common colours.
    /// </summary>
    public static string RarityName(HeroData.RarityTypes rarity) => Texts.Get(RarityKeys[(int)rarity]);

    public static Color RarityColor(HeroData.RarityTypes rarity) => rarity switch
    {
        HeroData.RarityTypes.Rare => Palette.Blue,
        HeroData.RarityTypes.Epic => Palette.Purple,
        HeroData.RarityTypes.Legendary => Palette.Legendary,
        _ => Palette.Common,
    };

    private static Color RarityEdge(HeroData.RarityTypes rarity) => rarity switch
    {
        HeroData.RarityTypes.Rare => Palette.BlueDark,
        HeroData.RarityTypes.Epic => Palette.PurpleDark,
        HeroData.RarityTypes.Legendary => Palette.LegendaryDark,
        _ => Palette.CommonDark,
    };

    /// <summary>
    /// Returns the root still inactive, so the caller decides when the shop opens. A missing hero
    /// catalogue is tolerated: the pages stay empty, both draw lists are empty, and ShopController
    /// hides the two unlock buttons on opening.
    /// </summary>
    public static GameObject Build(Transform canvas, GameController controller)
    {
        GameObject root = Ui.Layer(canvas, "Shop", active: false);
        Transform card = ResultPanel.Build(root, "shop.title", Palette.Yellow, Palette.YellowDark, CardSize, CardDrop);
        HeroData? heroes = controller.heroData;

        ShopPlayerPreview preview = Preview(card, heroes);
        // Added before the tabs and tiles because their callbacks and price tags refer to it. Its
        // buttons and icon lists are still unset at this point and are filled in after the loop,
        // while the root is inactive.
        var shop = root.AddComponent(new ShopController(), s =>
        {
            s.elasticCurve = ScreenCurves.Elastic();
            s.coinRewardPrefab = controller.coinFountainPrefab;
            // ShopController repaints the coin unlock's face with one of these two colours in each
            // Update, so the colour given to the button below is just its starting look.
            s.affordableColor = Palette.Yellow;
            s.shortColor = Palette.Disabled;
        });

        // Three parallel arrays indexed by page number, which is also the rarity value and the id
        // that changePanels takes.
        var pages = new GameObject[TabNames.Length];
        var tabButtons = new Button[TabNames.Length];
        var tabs = new GameObject[TabNames.Length];
        var allIcons = new List<ShopIcon>();
        var coinIcons = new List<ShopIcon>();
        var adIcons = new List<ShopIcon>();
        for (int page = 0; page < TabNames.Length; page++)
        {
            var rarity = (HeroData.RarityTypes)page;
            // A copy per turn of the loop for the tab's callback. The callback would otherwise
            // share the loop variable and, once the loop ends, pass 4 from each tab.
            int id = page;
            // Centres the row on the card: with four tabs 226 apart the centres fall at -339,
            // -113, 113 and 339.
            float x = (page - (TabNames.Length - 1) / 2f) * (TabSize.X + TabGap);
            Button tab = Ui.Button(card, "Tab " + TabNames[page], RarityKeys[page], RarityColor(rarity).WithAlpha(0.4f), RarityEdge(rarity), Ui.Top,
                TabSize, new Vector2(x, TabY), () => shop.changePanels(id), Palette.SmallSize);
            tab.GetComponent<Image>()!.gloss = 0f;
            tabButtons[page] = tab;
            // Sits on the same spot as the button above; changePanels shows one of the two and
            // hides the other.
            tabs[page] = ActiveTab(card, TabNames[page], rarity, new Vector2(x, TabY));

            pages[page] = Ui.Layer(card, TabNames[page] + " Page");
            // Catalogue indices of this rarity's heroes, in catalogue order. The rarity table
            // needs an entry for each index below Count.
            int[] members = heroes == null ? [] : Enumerable.Range(0, heroes.Count).Where(h => heroes.rarity[h] == rarity).ToArray();
            // Rounds the row count up, but never below two, so a short page keeps full-size tiles.
            // Seven heroes give (7 + 2) / 3 = 3 rows.
            int rows = Math.Max(Rows, (members.Length + Columns - 1) / Columns);
            // Shares the fixed grid height among the rows and takes off the gap: two rows give 562
            // / 2 - 26 = 255, three give about 161. Tiles are square, so a longer page also
            // becomes narrower.
            float cell = (Rows * (Cell + Gap)) / rows - Gap;
            for (int k = 0; k < members.Length; k++)
            {
                // The catalogue index, not the place on the page, is what the icon carries, since
                // the saved owned list and chosen hero are compared with it.
                int hero = members[k];
                int col = k % Columns, row = k / Columns;
                // Centre of the tile, columns spread around the card's middle. At full size the
                // columns lie at -281, 0 and 281 and the rows at -705.5 and -986.5, so the grid
                // ends at -1114, above the caption.
                var at = new Vector2((col - (Columns - 1) / 2f) * (cell + Gap), GridTop - row * (cell + Gap) - cell / 2f);
                // Common and rare heroes are bought with coins, epic ones won with an ad, legendary ones in the chest room.
                Unlock way = rarity switch
                {
                    HeroData.RarityTypes.Common or HeroData.RarityTypes.Rare => Unlock.Coins,
                    HeroData.RarityTypes.Epic => Unlock.Ad,
                    _ => Unlock.Chest,
                };
                ShopIcon icon = Tile(pages[page].transform, heroes!, hero, at, cell, way, shop.unlockCost, preview);
                allIcons.Add(icon);
                // The starting hero gets a tile and is refreshed with the others, but stays out of
                // both draws.
                if (hero == GameData.StartingHero) continue;
                // Chest heroes go into neither list, so the shop's lotteries cannot draw them;
                // their icons are still in allIcons for refreshing and selecting.
                if (way == Unlock.Coins) coinIcons.Add(icon);
                else if (way == Unlock.Ad) adIcons.Add(icon);
            }
        }
        // The array positions must line up with the order ShopController uses in changePanels, or
        // a tab would open another rarity's page.
        shop.commonButton = tabButtons[0]; shop.rareButton = tabButtons[1]; shop.epicButton = tabButtons[2]; shop.legendaryButton = tabButtons[3];
        shop.commonTab = tabs[0]; shop.rareTab = tabs[1]; shop.epicTab = tabs[2]; shop.legendaryTab = tabs[3];
        shop.commonPanel = pages[0]; shop.rarePanel = pages[1]; shop.epicPanel = pages[2]; shop.legendaryPanel = pages[3];
        // ShopController reads these lists when it is enabled, to refresh the icons and to hide an
        // unlock button with nothing left to draw, so they have to be set before the root is
        // shown.
        shop.icons = allIcons.ToArray();
        shop.itemsToUnlock = coinIcons.ToArray();
        shop.rvItemsToUnlock = adIcons.ToArray();

        Ui.Label(card, "Unlock Caption", "shop.unlock_caption", Palette.SmallSize, Palette.InkSoft, Ui.Top, new Vector2(900, 60), new Vector2(0, CaptionY));
        // The price is turned into text here and on the tiles once; changing unlockCost afterwards
        // alters what is charged but not what is printed.
        shop.unlockButton = Ui.Button(card, UnlockButtonName, shop.unlockCost.ToString(System.Globalization.CultureInfo.InvariantCulture),
            Palette.Yellow, Palette.YellowDark, Ui.Top, UnlockSize, new Vector2(-ButtonX, UnlockRowY), shop.doUnlock);
        WithCoin(shop.unlockButton, UnlockSize);
        shop.rvUnlockButton = RewardedButton.Build(card, RvUnlockButtonName, "shop.unlock", Ui.Top, UnlockSize, new Vector2(ButtonX, UnlockRowY),
            shop.doRVUnlock).buttonComp;
        shop.coinRvButton = RewardedButton.Build(card, ExtraCoinsButtonName, "+" + ShopController.ExtraCoinsReward, Ui.Top, LowerSize,
            new Vector2(-ButtonX, LowerRowY), shop.extraCoins).buttonComp;
        WithCoin(shop.coinRvButton!, LowerSize);
        // ShopController disables this button while an unlock or the extra coins run, so the shop
        // cannot be left through it in the middle of one.
        shop.closeButton = Ui.Button(card, CloseButtonName, "common.close", Palette.Red, Palette.RedDark, Ui.Top, LowerSize,
            new Vector2(ButtonX, LowerRowY), controller.CloseShopMenu, Palette.BodySize);
        shop.closeButton.isCancel = true;
        // Must follow the assignments above: changePanels skips unset fields silently, so an
        // earlier call would leave the four pages and both versions of each tab showing together.
        shop.changePanels(0);
        return root;
    }

    private enum Unlock { Coins, Ad, Chest }

    /// <summary>The highlighted tab that stands in place of the active page's button.</summary>
    private static GameObject ActiveTab(Transform card, string name, HeroData.RarityTypes rarity, Vector2 at)
    {
        // Grows 16 units taller and moves up 8, so the bottom edge stays level with the other tabs
        // at -563 and the extra height shows at the top.
        var size = TabSize + new Vector2(0, 16);
        Image tab = Ui.Panel(card, name + " Tab", Ui.Top, size, at + new Vector2(0, 8), RarityColor(rarity), Palette.ButtonRadius);
        tab.shadowColor = RarityEdge(rarity);
        tab.gloss = Palette.Gloss;
        tab.raycastTarget = false;
        Text t = Ui.Label(tab.transform, "Label", RarityKeys[(int)rarity], Palette.SmallSize * 1.1f, Palette.PanelWhite, Ui.Centre, size, Vector2.Zero, outline: true);
        t.outlineColor = RarityEdge(rarity);
        return tab.gameObject;
    }

    private static ShopPlayerPreview Preview(Transform card, HeroData? heroes)
    {
        Image panel = Ui.Panel(card, "Preview", Ui.Top, PreviewSize, new Vector2(0, PreviewY), Palette.PanelTint, Palette.Radius, shadow: false);
        panel.raycastTarget = false;
        float frameSize = Portrait + 16;
        Image frame = Ui.Panel(panel.transform, "Portrait Frame", new Vector2(0f, 0.5f), new Vector2(frameSize, frameSize),
            new Vector2(24 + frameSize / 2f, 0), Palette.Yellow, frameSize / 2f, shadow: false);
        frame.raycastTarget = false;
        RawImage picture = Picture(frame.transform, "Chosen Hero", new Vector2(Portrait, Portrait), Vector2.Zero);
        var left = new Vector2(0f, 0.5f);
        // X of the labels' centre: margin 24, frame 226, gap 30, then half of the 600 wide label.
        // That is 580, so the left-aligned text starts at 280.
        float textX = 24 + frameSize + 30 + 300;
        Ui.Label(panel.transform, "Playing As", "shop.playing_as", Palette.SmallSize * 0.9f, Palette.InkSoft, left, new Vector2(600, 50), new Vector2(textX, 70),
            alignment: TextAnchor.MiddleLeft);
        Text name = Ui.Label(panel.transform, "Hero Name", "", Palette.BigSize, Palette.Ink, left, new Vector2(600, 90), new Vector2(textX, 10),
            alignment: TextAnchor.MiddleLeft);
        Text rarity = Ui.Label(panel.transform, "Hero Rarity", "", Palette.SmallSize, Palette.InkSoft, left, new Vector2(600, 50), new Vector2(textX, -55),
            alignment: TextAnchor.MiddleLeft);
        Text owned = Ui.Label(panel.transform, "Owned", "", Palette.SmallSize * 0.8f, Palette.InkSoft, left, new Vector2(600, 40), new Vector2(textX, -98),
            alignment: TextAnchor.MiddleLeft);
        return panel.gameObject.AddComponent(new ShopPlayerPreview(), p =>
        {
            p.heroData = heroes;
            p.picture = picture;
            p.heroName = name;
            p.rarity = rarity;
            p.owned = owned;
        });
    }

    /// <summary>
    /// Counts distinct heroes because unlocking appends to the saved list without looking for
    /// duplicates: a list of 0, 0, 3 counts as 2. Without a catalogue the total is 0.
    /// </summary>
    public static string OwnedText(HeroData? heroes)
        => Texts.Format("shop.owned", GameData.heroesUnlocked.Distinct().Count(), heroes?.Count ?? 0);

    private static RawImage Picture(Transform parent, string name, Vector2 size, Vector2 at)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, keepWorld: false);
        Ui.Rect(go).Place(Ui.Centre, size, at);
        RawImage picture = go.AddComponent<RawImage>();
        // Lets taps through to the tile's button behind the portrait.
        picture.raycastTarget = false;
        return picture;
    }

    /// <summary>A coin before the button's number.</summary>
    private static void WithCoin(Button button, Vector2 size)
    {
        // Sizes follow the button's height: at 150 the coin is 78 across, centred at -93.6.
        float d = size.Y * 0.52f;
        float coinX = -d * 1.2f;
        Ui.Coin(button.transform, Ui.Centre, d, new Vector2(coinX, 0));
        // The amount starts just right of the coin, whatever its length, so its first digit never runs under it.
        if (button.GetComponentInChildren<Text>(includeInactive: true) is { } label)
        {
            // With that coin the text starts at -35.1, about 19 units right of the coin's edge at
            // -54.6. The label keeps the button's width, so its centre is moved half that width
            // further right.
            float left = coinX + d * 0.75f;
            Ui.Rect(label.gameObject).Place(Ui.Centre, size, new Vector2(left + size.X / 2f, 0));
            label.alignment = TextAnchor.MiddleLeft;
        }
    }

    /// <summary>One hero's tile: three frames (owned, chosen, locked), the portrait, the name, and over a locked one the way to unlock it.</summary>
    private static ShopIcon Tile(Transform page, HeroData heroes, int hero, Vector2 at, float cell, Unlock way, int price, ShopPlayerPreview preview)
    {
        HeroData.RarityTypes rarity = heroes.rarity[hero];
        // Fully clear, it serves as the button's tap area; the frames, portrait, lock and name
        // laid over it ignore taps.
        Image tile = Ui.Panel(page, "Hero " + hero, Ui.Top, new Vector2(cell, cell), at, Color.Clear, 36f, shadow: false);
        Button button = tile.gameObject.AddComponent<Button>();
        GameObject normal = Frame(tile.transform, "Box Normal", cell, RarityColor(rarity), Palette.PanelWhite, shadow: RarityEdge(rarity));
        GameObject selected = Frame(tile.transform, "Box Selected", cell, Palette.Yellow, Palette.ChosenFace, shadow: Palette.YellowDark);
        GameObject locked = Frame(tile.transform, "Box Locked", cell, Palette.InkSoft, Palette.LockedFace, shadow: Palette.Outline);
        // 211 units on a full-size tile: the face inside the border, less 12 on each side. It is
        // raised by 12 to leave more room for the name.
        float p = cell - 2 * TileBorder - 24;
        RawImage picture = Picture(tile.transform, "Hero Image", new Vector2(p, p), new Vector2(0, 12));

        // Created after the portrait and before the name, so it dims the hero while the name stays
        // bright on top.
        GameObject lockObject = LockOverlay(tile.transform, cell, way, price);
        Text name = Ui.Label(tile.transform, "Name", Texts.HeroName(heroes, hero), Palette.SmallSize * 0.72f, Palette.PanelWhite, Ui.Bottom,
            new Vector2(cell - 20, 50), new Vector2(0, 34), outline: true).Localize(() => Texts.HeroName(heroes, hero));
        name.raycastTarget = false;

        // The three frames and the lock are all left active here; ShopIcon.Refresh chooses among
        // them. Refresh loads the picture just once, so hero, data and heroImage must be set
        // before it first runs.
        ShopIcon icon = tile.gameObject.AddComponent(new ShopIcon(), i =>
        {
            i.hero = hero;
            i.data = heroes;
            i.heroImage = picture;
            i.boxNormal = normal;
            i.boxSelected = selected;
            i.boxLocked = locked;
            i.lockedObject = lockObject;
            i.preview = preview;
        });
        // Attached to locked tiles too: SelectHero ignores the tap until the hero is owned, so
        // nothing needs rewiring after an unlock.
        button.onClick.AddListener(icon.SelectHero);
        return icon;
    }

    private static GameObject Frame(Transform tile, string name, float cell, Color border, Color face, Color shadow)
    {
        Image frame = Ui.Panel(tile, name, Ui.Centre, new Vector2(cell, cell), Vector2.Zero, border, 36f);
        frame.shadowColor = shadow;
        frame.gloss = Palette.Gloss;
        frame.raycastTarget = false;
        float inner = cell - 2 * TileBorder;
        // The border is the part of the outer panel left uncovered, 10 units on each side, so the
        // face must be added after it as its child.
        Ui.Panel(frame.transform, "Face", Ui.Centre, new Vector2(inner, inner), Vector2.Zero, face, 28f, shadow: false).raycastTarget = false;
        return frame.gameObject;
    }

    /// <summary>The dimmed portrait with a padlock and a tag saying how the hero is won: its price, an ad, or the chest room.</summary>
    private static GameObject LockOverlay(Transform tile, float cell, Unlock way, int price)
    {
        float inner = cell - 2 * TileBorder;
        Image dim = Ui.Panel(tile, "Locked", Ui.Centre, new Vector2(inner, inner), Vector2.Zero, Palette.Ink.WithAlpha(LockDim), 28f, shadow: false);
        dim.raycastTarget = false;
        // In the corner, so the hero stays in view.
        float lockWidth = cell * 0.2f;
        // Measured from the centre of the dimmed area; on a full-size tile the lock is 51 wide and
        // sits at about (79, 74), in the upper right.
        Padlock(dim.transform, lockWidth, new Vector2(inner / 2f - lockWidth * 0.75f, inner / 2f - lockWidth * 0.85f));

        var tagSize = new Vector2(inner - 30, 62);
        Color tagColor = way switch { Unlock.Coins => Palette.PillDark, Unlock.Ad => Palette.Green, _ => Palette.Purple };
        Image tag = Ui.Panel(dim.transform, "Unlock Tag", Ui.Bottom, tagSize, new Vector2(0, 70), tagColor, tagSize.Y / 2f, shadow: false);
        tag.raycastTarget = false;
        // The price is plain digits, while the other two are text table keys, like the captions
        // elsewhere in the shop.
        string text = way switch
        {
            Unlock.Coins => price.ToString(System.Globalization.CultureInfo.InvariantCulture),
            Unlock.Ad => "common.ad",
            _ => "shop.chests",
        };
        float textX = 0f;
        if (way == Unlock.Coins)
        {
            Ui.Coin(tag.transform, new Vector2(0f, 0.5f), 46f, new Vector2(44, 0));
            // Shifts the price right to make room for the coin, which covers 21 to 67 units from
            // the tag's left end.
            textX = 20f;
        }
        Ui.Label(tag.transform, "Tag", text, Palette.SmallSize * 0.8f, Palette.PanelWhite, Ui.Centre, tagSize, new Vector2(textX, 0), outline: true).raycastTarget = false;
        return dim.gameObject;
    }

    /// <summary>
    /// Both parts scale with the width. In widths from the given point, the ring runs from -0.02 to
    /// 0.78 and the body's top lies at 0.27, so moving one without the other opens a gap or
    /// swallows the shackle.
    /// </summary>
    private static void Padlock(Transform parent, float width, Vector2 at)
    {
        // The shackle is a ring; the body drawn over it hides its lower half.
        Image shackle = Ui.Panel(parent, "Shackle", Ui.Centre, new Vector2(width * 0.8f, width * 0.8f), at + new Vector2(0, width * 0.38f),
            Palette.LockMetal, 0f, shadow: false);
        shackle.type = ImageType.Filled;
        shackle.fillMethod = FillMethod.Radial360;
        shackle.fillAmount = 1f;
        shackle.ringThickness = 0.28f;
        shackle.raycastTarget = false;
        Image body = Ui.Panel(parent, "Lock", Ui.Centre, new Vector2(width, width * 0.78f), at - new Vector2(0, width * 0.12f), Palette.Yellow, width * 0.16f);
        body.gloss = Palette.Gloss;
        body.raycastTarget = false;
        Ui.Panel(body.transform, "Keyhole", Ui.Centre, new Vector2(width * 0.18f, width * 0.3f), Vector2.Zero, Palette.KeyHole, width * 0.09f, shadow: false)
            .raycastTarget = false;
    }
}
