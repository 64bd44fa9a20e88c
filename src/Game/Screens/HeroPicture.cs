using Game.State;
using Platform.UI;

namespace Game.Screens;

/// <summary>Puts a hero's picture on a screen's picture slot.</summary>
public static class HeroPicture
{
    public static void Show(RawImage? picture, HeroData? heroes, int hero)
    {
        if (picture == null) return;
        bool known = heroes != null && hero >= 0 && hero < heroes.Count;
        picture.texture = null;
        picture.color = known ? heroes!.bodyColor[hero] : Palette.InkSoft;
    }
}
