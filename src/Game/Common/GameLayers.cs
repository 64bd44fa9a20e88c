using Platform.Physics;

namespace Game.Common;

/// <summary>The game's physics layers and the masks built from them, named in one place.</summary>
public static class GameLayers
{
    public const int Level = 8;
    public const int Character = 9;
    public const int BodyPart = 10;
    public const int Trigger = 11;
    public const int Preview = 12;
    /// <summary>Models posed for a picture (the hero portraits); only the portrait camera draws them.</summary>
    public const int Portrait = 13;

    /// <summary>Surfaces the flight stops at and the hero stands on.</summary>
    public const int SolidMask = (1 << Layers.Default) | (1 << Level);
    /// <summary>Roots of guards, civilians and hostages (the aim assist looks for these).</summary>
    public const int CharacterParentMask = 1 << Character;
    /// <summary>Everything that belongs to a character (the preview's guard test).</summary>
    public const int CharacterMask = (1 << Character) | (1 << BodyPart);
    /// <summary>What can hide the hero from the play camera.</summary>
    public const int CameraMask = 1 << Level;

    public static void Register()
    {
        Layers.Register(Level, "Level");
        Layers.Register(Character, "Character");
        Layers.Register(BodyPart, "Body Part");
        Layers.Register(Trigger, "Trigger");
        Layers.Register(Preview, "Preview");
        Layers.Register(Portrait, "Portrait");
        // The shop preview, the path balls and the portrait models never touch anything.
        for (int i = 0; i < Layers.Count; i++)
        {
            Physics.IgnoreLayerCollision(Preview, i);
            Physics.IgnoreLayerCollision(Portrait, i);
        }
        Physics.IgnoreLayerCollision(Trigger, Trigger);
    }
}
