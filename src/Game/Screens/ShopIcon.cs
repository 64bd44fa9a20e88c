using Game.Player;
using Game.State;
using Platform.Core;
using Platform.UI;

#pragma warning disable IDE1006 // named as the game's design names it

namespace Game.Screens;

/// <summary>One hero of the shop: its portrait in a frame that says owned, chosen or locked, tapped to play with it.</summary>
public class ShopIcon : Behaviour
{
    /// <summary>An owned hero that is not the chosen one shows a little faded.</summary>
    public const float OwnedAlpha = 0.6f;
    public const float ChosenAlpha = 1f;

    /// <summary>The icon selected now, shared by all icons of the world.</summary>
    public static ShopIcon? currentlySelected { get => PerWorld.Get<ShopIcon>(); private set => PerWorld.Set(value); }

    /// <summary>Catalogue index of the hero this icon stands for.</summary>
    public int hero;
    /// <summary>The catalogue the picture comes from.</summary>
    public HeroData? data;
    /// <summary>The hero's portrait.</summary>
    public RawImage? heroImage;
    /// <summary>The frame shown when chosen (or lit by the unlock lottery), when owned and not chosen, and when locked.</summary>
    public GameObject? boxSelected, boxNormal, boxLocked;
    /// <summary>The lock over the portrait, with the way to unlock the hero.</summary>
    public GameObject? lockedObject;
    /// <summary>The preview of the chosen hero at the top of the shop; told when this icon becomes the chosen one.</summary>
    public ShopPlayerPreview? preview;
    /// <summary>Whether this is the chosen hero, and whether it is not owned yet.</summary>
    public bool isSelected, isLocked;

    private bool pictured;

    protected override void OnEnable() => Refresh();

    /// <summary>
    /// Takes up the saved state: owned or locked, chosen or not. The shop runs this on every icon when it opens,
    /// so the icons of the pages not shown are ready for the unlock lottery too.
    /// </summary>
    public void Refresh()
    {
        if (!pictured)
        {
            HeroPicture.Show(heroImage, data, hero);
            pictured = true;
        }
        if (GameData.heroesUnlocked.Contains(hero))
        {
            boxLocked?.SetActive(false);
            boxNormal?.SetActive(true);
            isLocked = false;
            SetAlpha(OwnedAlpha);
            lockedObject?.SetActive(false);
        }
        else
        {
            isLocked = true;
            boxLocked?.SetActive(true);
            lockedObject?.SetActive(true);
        }
        if (hero == GameData.currentHero)
        {
            isSelected = true;
            currentlySelected = this;
            SetAlpha(ChosenAlpha);
            boxNormal?.SetActive(false);
            boxSelected?.SetActive(true);
        }
        else
        {
            boxNormal?.SetActive(!isLocked);
            boxSelected?.SetActive(false);
            isSelected = false;
        }
    }

    /// <summary>The icon's tap: plays with this hero from now on, if it is owned and not already chosen.</summary>
    public void SelectHero()
    {
        if (isLocked || currentlySelected == this) return;
        currentlySelected?.Deselect();
        currentlySelected = this;
        isSelected = true;
        boxNormal?.SetActive(false);
        boxSelected?.SetActive(true);
        SetAlpha(ChosenAlpha);
        GameData.currentHero = hero;
        GameData.SaveGameData();
        SwapModels();
    }

    public void Deselect()
    {
        isSelected = false;
        boxNormal?.SetActive(true);
        boxSelected?.SetActive(false);
        SetAlpha(OwnedAlpha);
    }

    /// <summary>The unlock lottery's highlight: only a locked icon lights up.</summary>
    public void highlight(bool on)
    {
        if (!isLocked) return;
        boxSelected?.SetActive(on);
        boxLocked?.SetActive(!on);
    }

    /// <summary>The hero has just been won: owned, chosen and shown in full.</summary>
    public void unlockHero()
    {
        boxLocked?.SetActive(false);
        boxSelected?.SetActive(true);
        isLocked = false;
        SetAlpha(ChosenAlpha);
        lockedObject?.SetActive(false);
        isSelected = true;
        if (currentlySelected != null && currentlySelected != this) currentlySelected.Deselect();
        currentlySelected = this;
        GameData.currentHero = hero;
        SwapModels();
    }

    private void SwapModels()
    {
        // The statics outlive their rigs: a level's rig is gone once its scene is.
        foreach (CharacterSkinController? skin in new[] { CharacterSkinController.instance, CharacterSkinController.uiInstance })
            if (skin is { isActiveAndEnabled: true }) skin.OnSwapCharacter(hero);
        preview?.Show(hero);
    }

    private void SetAlpha(float a)
    {
        if (heroImage != null) heroImage.color = heroImage.color.WithAlpha(a);
    }
}
