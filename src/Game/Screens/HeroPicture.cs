using Game.State;
using Platform.Core;
using Platform.UI;

namespace Game.Screens;

/// <summary>Puts a hero's portrait on a screen's picture slot; without a portrait (no window), the hero's colour.</summary>
public static class HeroPicture
{
    public static void Show(RawImage? picture, HeroData? heroes, int hero)
    {
        if (picture == null) return;
        bool known = heroes != null && hero >= 0 && hero < heroes.Count;
        picture.texture = known ? HeroPortraits.instance?.Get(hero) : null;
        picture.color = picture.texture != null ? Color.White : known ? heroes!.bodyColor[hero] : Palette.InkSoft;
    }
}
