using Platform.Core;
using Platform.Rendering;

namespace Game.TemplateBuilders;

/// <summary>The game's colours: a warm bright hero, red guards, calm blue and green bystanders.</summary>
public static class Palette
{
    public static readonly Color Skin = Color.FromBytes(255, 205, 160);
    public static readonly Color SkinDark = Color.FromBytes(190, 130, 90);
    public static readonly Color Eye = Color.FromBytes(30, 30, 40);
    public static readonly Color Gold = Color.FromBytes(255, 205, 40);
    public static readonly Color Ivory = Color.FromBytes(250, 240, 215);
    public static readonly Color GuardShirt = Color.FromBytes(210, 40, 45);
    public static readonly Color GuardPants = Color.FromBytes(45, 40, 55);
    public static readonly Color GuardCap = Color.FromBytes(30, 30, 38);
    public static readonly Color CivilianShirt = Color.FromBytes(70, 140, 230);
    public static readonly Color CivilianPants = Color.FromBytes(60, 170, 120);
    public static readonly Color HostageShirt = Color.FromBytes(90, 200, 180);
    public static readonly Color HostagePants = Color.FromBytes(80, 110, 170);
    public static readonly Color Rope = Color.FromBytes(200, 160, 90);
    public static readonly Color SadMouth = Color.FromBytes(70, 60, 90);
    public static readonly Color HappyMouth = Color.FromBytes(235, 70, 90);
    public static readonly Color Bone = Color.FromBytes(240, 236, 220);
    public static readonly Color PathBall = Color.FromBytes(255, 255, 255);
    public static readonly Color PathFound = Color.FromBytes(255, 160, 50);
    /// <summary>The dark rim round every path ball.</summary>
    public static readonly Color PathRim = Color.FromBytes(24, 26, 38);
    // The colour-blind-safe choice: the path turns a strong blue on a guard (blue stays blue for red-green
    // colour blindness, and it is far darker than the white path); guards dark, bystanders light.
    public static readonly Color SafePathFound = Color.FromBytes(30, 120, 235);
    public static readonly Color SafeGuardShirt = Color.FromBytes(40, 38, 52);
    public static readonly Color SafeGuardPants = Color.FromBytes(20, 20, 26);
    public static readonly Color SafeBystanderShirt = Color.FromBytes(120, 200, 245);
    public static readonly Color SafeBystanderPants = Color.FromBytes(235, 235, 240);
    public static readonly Color Ground = Color.FromBytes(120, 200, 95);
    public static readonly Color GroundSide = Color.FromBytes(150, 110, 75);
    public static readonly Color Wall = Color.FromBytes(235, 225, 205);
    public static readonly Color Crate = Color.FromBytes(215, 160, 90);
    public static readonly Color Sea = Color.FromBytes(70, 160, 230);
    public static readonly Color Bubble = Color.FromBytes(255, 255, 255);
    public static readonly Color BubbleMark = Color.FromBytes(230, 50, 50);
    public static readonly Color Node = Color.FromBytes(250, 220, 90);
    public static readonly Color Tree = Color.FromBytes(60, 160, 80);
    public static readonly Color Trunk = Color.FromBytes(130, 90, 60);

    /// <summary>A world's materials: a run recolours its aim, and materials keep caches of their looks as they are drawn.</summary>
    private sealed class Materials
    {
        public readonly Material aimFound = new(PathFound, "Aim Found");
        public readonly Material aimFoundLine = new(PathFound, "Aim Found Line") { unlit = true };
        public readonly Dictionary<(Color, bool), Material> byColour = new();
    }

    private static Materials world => World.Current.Get<Materials>();

    /// <summary>The path's colour over a guard (balls and marker, and the line); recoloured at once when the player changes the colours.</summary>
    public static Material AimFound => world.aimFound;
    public static Material AimFoundLine => world.aimFoundLine;

    public static void UseSafeAimColours(bool safe) => AimFound.color = AimFoundLine.color = safe ? SafePathFound : PathFound;

    /// <summary>One shared material per colour (per-object changes go through property blocks).</summary>
    public static Material Of(Color c, bool unlit = false)
    {
        Dictionary<(Color, bool), Material> materials = world.byColour;
        if (!materials.TryGetValue((c, unlit), out Material? m))
            materials[(c, unlit)] = m = new Material(c, $"#{(int)(c.r * 255):X2}{(int)(c.g * 255):X2}{(int)(c.b * 255):X2}") { unlit = unlit };
        return m;
    }
}
