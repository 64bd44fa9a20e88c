/*
 * Supplies the outfit data that character templates are built from, as ready-made `Looks` values.
 * `HeroTemplates` loops over the hero array, registers a playable and a winner template for each
 * index and build, and reads the outfit by that index when a template is built. The guard,
 * civilian and hostage outfits exist as a standard and a colour-blind-safe set, and a property
 * picks one from `PlayerSettings.colourBlind` at each read. Static initialisers run from top to
 * bottom, so the standard outfits must stay above the safe ones copied from them.
 */
using Game.Services;
using Platform.Core;

namespace Game.TemplateBuilders;

/// <summary>
/// One outfit per hero of the catalogue, in hero-index order (the order of content/heroes.json). Every hero
/// wears warm, bright clothes so it never reads as a guard or a bystander; hats and colours tell them apart.
/// </summary>
public static class HeroLooks
{
    /// <summary>
    /// The parameters are ints, so the compiler would accept 300 as well; keep each channel within
    /// 0 to 255.
    /// </summary>
    private static Color C(int r, int g, int b) => Color.FromBytes(r, g, b);

    /// <summary>
    /// The position is the hero's identity: "rookie" at 0 becomes "Hero 0" plus the build, and
    /// "chef" at 14 becomes "Hero 14". Inserting or moving a row therefore gives every later index
    /// another outfit, while a row added at the end is registered without further changes, because
    /// the loops use the array's length. Rows that name no outfit take the constructor's defaults.
    /// </summary>
    public static readonly Looks[] All =
    [
        new("rookie", C(255, 150, 30), C(255, 205, 70), Palette.Skin, C(120, 60, 30), Hat.Cap, C(255, 225, 40)),
        new("brawler", C(255, 120, 40), C(60, 60, 75), Palette.Skin, C(40, 40, 40), Hat.Headband, C(255, 235, 80)),
        new("courier", C(255, 190, 60), C(150, 90, 50), Palette.SkinDark, C(80, 50, 30), Hat.Cap, C(255, 120, 40)),
        new("mechanic", C(255, 140, 20), C(70, 85, 110), Palette.Skin, C(50, 50, 55), Hat.HardHat, C(255, 215, 0)),
        new("sprinter", C(255, 175, 110), C(250, 245, 235), Palette.SkinDark, C(255, 90, 60), Hat.Headband, C(255, 120, 160)),
        new("diver", C(255, 200, 40), C(40, 150, 170), Palette.Skin, C(30, 60, 80), Hat.Helmet, C(255, 230, 120)),
        new("firefighter", C(255, 110, 20), C(250, 220, 110), Palette.SkinDark, C(60, 40, 30), Hat.HardHat, C(235, 60, 30)),
        new("astronaut", C(255, 245, 225), C(255, 150, 40), Palette.Skin, C(240, 240, 240), Hat.Helmet, C(250, 250, 250)),
        new("ninja", C(255, 170, 0), C(40, 35, 45), Palette.Skin, C(30, 30, 30), Hat.Bandana, C(40, 35, 45)),
        new("knight", C(250, 200, 90), C(180, 150, 40), Palette.Skin, C(120, 120, 130), Hat.Crown, C(200, 200, 210)),
        new("pirate", C(255, 160, 70), C(120, 70, 30), Palette.SkinDark, C(60, 35, 20), Hat.TopHat, C(60, 35, 20)),
        new("robot", C(255, 180, 50), C(110, 120, 135), C(190, 200, 210), C(80, 85, 95), Hat.Antenna, C(0, 229, 255)),
        new("pharaoh", C(255, 215, 0), C(31, 97, 141), Palette.SkinDark, C(200, 160, 30), Hat.Crown, C(255, 200, 20)),
        new("yeti", C(255, 240, 200), C(255, 170, 90), C(235, 245, 255), C(255, 250, 250), Hat.Ears, C(255, 250, 250)),
        new("chef", C(255, 250, 240), C(60, 60, 70), Palette.Skin, C(40, 40, 40), Hat.Chef, C(255, 255, 255), outfit: Outfit.Apron, outfitColor: C(230, 60, 50)),
        new("farmer", C(255, 140, 50), C(70, 110, 190), Palette.SkinDark, C(110, 70, 40), Hat.Cowboy, C(235, 200, 110), outfit: Outfit.Belt, outfitColor: C(110, 70, 40)),
        new("skater", C(255, 120, 170), C(70, 80, 110), Palette.Skin, C(250, 250, 250), Hat.Beanie, C(80, 200, 255), outfit: Outfit.Backpack, outfitColor: C(255, 200, 40)),
        new("cowboy", C(230, 140, 60), C(90, 110, 160), Palette.Skin, C(100, 55, 25), Hat.Cowboy, C(130, 80, 40), outfit: Outfit.Scarf, outfitColor: C(220, 40, 40)),
        new("clown", C(255, 220, 40), C(255, 80, 160), Palette.Skin, C(255, 60, 60), Hat.PartyCone, C(90, 200, 255), outfit: Outfit.Scarf, outfitColor: C(255, 255, 255)),
        new("wizard", C(150, 80, 230), C(110, 60, 190), Palette.Skin, C(60, 40, 90), Hat.Wizard, C(120, 70, 220), outfit: Outfit.Cape, outfitColor: C(80, 40, 160)),
        new("viking", C(215, 120, 50), C(120, 85, 55), Palette.Skin, C(80, 55, 35), Hat.Viking, C(180, 185, 195), outfit: Outfit.Belt, outfitColor: C(230, 190, 60)),
        new("superhero", C(255, 200, 30), C(40, 110, 255), Palette.Skin, C(230, 30, 40), Hat.Headband, C(230, 30, 40), outfit: Outfit.Cape, outfitColor: C(230, 30, 40)),
        new("angel", C(255, 255, 250), C(255, 245, 220), Palette.Skin, C(255, 215, 90), Hat.Halo, C(255, 215, 40), outfit: Outfit.Wings, outfitColor: C(255, 255, 255)),
        new("king", C(120, 50, 170), C(250, 235, 200), Palette.SkinDark, C(60, 30, 20), Hat.Crown, C(255, 205, 20), outfit: Outfit.Cape, outfitColor: C(240, 190, 40)),
    ];

    /// <summary>
    /// The beret, its colour and the sunglasses carry over into the safe copy, which replaces just
    /// shirt and pants.
    /// </summary>
    private static readonly Looks StandardGuard = new("guard", Palette.GuardShirt, Palette.GuardPants, Palette.Skin, Palette.GuardCap, Hat.Beret, Palette.GuardCap, sunglasses: true);
    /// <summary>
    /// There is no hat, yet the hat colour is still set, to the shirt's colour.
    /// </summary>
    private static readonly Looks StandardCivilian = new("civilian", Palette.CivilianShirt, Palette.CivilianPants, Palette.Skin, C(240, 240, 240), Hat.None, Palette.CivilianShirt);
    private static readonly Looks StandardHostage = new("hostage", Palette.HostageShirt, Palette.HostagePants, Palette.SkinDark, C(60, 60, 70), Hat.None, Palette.HostageShirt);
    // The colour-blind-safe outfits tell guards from bystanders by lightness, not by red against green or blue:
    // guards in near-black, bystanders in light sky blue and white, the heroes staying warm orange.
    private static readonly Looks SafeGuard = StandardGuard with { shirt = Palette.SafeGuardShirt, pants = Palette.SafeGuardPants };
    /// <summary>
    /// The hat colour is replaced along with the shirt, otherwise the copy would keep the standard
    /// shirt's colour there.
    /// </summary>
    private static readonly Looks SafeCivilian = StandardCivilian with { shirt = Palette.SafeBystanderShirt, pants = Palette.SafeBystanderPants, hatColor = Palette.SafeBystanderShirt };
    /// <summary>
    /// Shirt and pants equal the safe civilian's, so the skin and the fifth argument's colour, both
    /// kept from the standard outfits, still tell the two apart.
    /// </summary>
    private static readonly Looks SafeHostage = StandardHostage with { shirt = Palette.SafeBystanderShirt, pants = Palette.SafeBystanderPants, hatColor = Palette.SafeBystanderShirt };

    /// <summary>The outfits in the colours the player chose; a level built after a change wears the new ones.</summary>
    public static Looks Guard => PlayerSettings.colourBlind ? SafeGuard : StandardGuard;
    /// <summary>
    /// This has to stay a property: a static readonly field would freeze the choice made when the
    /// class was initialised.
    /// </summary>
    public static Looks Civilian => PlayerSettings.colourBlind ? SafeCivilian : StandardCivilian;
    /// <summary>
    /// It tests the same flag as the other two, so guards and bystanders switch sets together and
    /// keep their lightness contrast.
    /// </summary>
    public static Looks Hostage => PlayerSettings.colourBlind ? SafeHostage : StandardHostage;
}
