using Platform.Core;

namespace Game.TemplateBuilders;

/// <summary>One outfit per hero of the catalogue, in hero-index order: warm, bright and each with its own hat.</summary>
public static class HeroLooks
{
    public static readonly Looks[] All =
    [
        new("Sunny", Color.FromBytes(255, 150, 30), Color.FromBytes(255, 210, 60), Palette.Skin, Color.FromBytes(120, 60, 30), Hat.Cap, Color.FromBytes(255, 225, 40)),
        new("Blaze", Color.FromBytes(255, 95, 40), Color.FromBytes(60, 60, 70), Palette.Skin, Color.FromBytes(40, 40, 40), Hat.Headband, Color.FromBytes(255, 240, 80)),
        new("Duke", Color.FromBytes(250, 190, 50), Color.FromBytes(140, 80, 170), Palette.SkinDark, Color.FromBytes(60, 30, 60), Hat.TopHat, Color.FromBytes(50, 40, 60)),
        new("Goldie", Color.FromBytes(255, 215, 0), Color.FromBytes(255, 120, 160), Palette.Skin, Color.FromBytes(200, 60, 110), Hat.Crown, Color.FromBytes(255, 200, 20)),
        new("Rocket", Color.FromBytes(255, 130, 0), Color.FromBytes(240, 240, 240), Palette.Skin, Color.FromBytes(230, 60, 40), Hat.Helmet, Color.FromBytes(250, 250, 250)),
        new("Cosy", Color.FromBytes(255, 170, 90), Color.FromBytes(90, 60, 50), Palette.SkinDark, Color.FromBytes(70, 45, 30), Hat.Beanie, Color.FromBytes(255, 90, 90)),
        new("Party", Color.FromBytes(255, 200, 90), Color.FromBytes(255, 110, 60), Palette.Skin, Color.FromBytes(90, 50, 30), Hat.PartyCone, Color.FromBytes(180, 90, 255)),
        new("Imp", Color.FromBytes(255, 110, 70), Color.FromBytes(120, 30, 40), Palette.Skin, Color.FromBytes(50, 20, 20), Hat.Horns, Color.FromBytes(255, 240, 220)),
    ];

    public static readonly Looks Guard = new("Guard", Palette.GuardShirt, Palette.GuardPants, Palette.Skin, Palette.GuardCap, Hat.Beret, Palette.GuardCap, sunglasses: true);
    public static readonly Looks Civilian = new("Civilian", Palette.CivilianShirt, Palette.CivilianPants, Palette.Skin, Color.FromBytes(240, 240, 240), Hat.None, Palette.CivilianShirt);
    public static readonly Looks Hostage = new("Hostage", Palette.HostageShirt, Palette.HostagePants, Palette.SkinDark, Color.FromBytes(60, 60, 70), Hat.None, Palette.HostageShirt);
    public static readonly Looks Skeleton = new("Skeleton", Palette.Bone, Palette.Bone, Palette.Bone, Palette.Bone, Hat.None, Palette.Bone);
}
