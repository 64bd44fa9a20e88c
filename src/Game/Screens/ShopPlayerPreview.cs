/*
 * Fills the portrait, name, rarity and owned count from one hero index: enabling the component
 * shows the current hero, and calling Show directly previews another.
 */
using Game.Player;
using Game.Services;
using Game.State;
using Platform.Core;
using Platform.UI;

namespace Game.Screens;

/// <summary>The chosen hero at the top of the shop: its portrait, its name and its rarity.</summary>
public class ShopPlayerPreview : Behaviour
{
    public HeroData? heroData;
    public RawImage? picture;
    public Text? heroName;
    public Text? rarity;
    /// <summary>How many heroes of the catalogue are owned.</summary>
    public Text? owned;

    protected override void OnEnable()
    {
        // A missing or inactive menu model only skips the model swap; the texts below are still
        // filled.
        if (CharacterSkinController.uiInstance is { isActiveAndEnabled: true } menuModel)
        {
            menuModel.OnSwapCharacter(GameData.currentHero);
            (menuModel.currentHero?.GetComponent<PlayerController>())?.UpdateBodyParts(false);
        }
        Show(GameData.currentHero);
    }

    public void Show(int hero)
    {
        HeroPicture.Show(picture, heroData, hero);
        // Guards the catalogue lookups below: with 5 heroes, indexes 0 to 4 pass, while -1, 5 or a
        // null catalogue blank the name and rarity.
        bool known = heroData != null && hero >= 0 && hero < heroData.Count;
        if (heroName != null) heroName.text = known ? Texts.HeroName(heroData!, hero) : "";
        if (owned != null) owned.text = ShopPanel.OwnedText(heroData);
        if (rarity != null)
        {
            rarity.text = known ? ShopPanel.RarityName(heroData!.rarity[hero]) : "";
            // An unknown hero keeps the previous colour, unseen because the text is empty.
            if (known) rarity.color = ShopPanel.RarityColor(heroData!.rarity[hero]);
        }
    }
}
