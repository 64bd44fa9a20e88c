namespace Game.Common;

/// <summary>The game's object tags, named in one place (scene files use the same words).</summary>
public static class GameTags
{
    public const string Player = "Player";
    public const string PlayerSpawner = "Player Spawner";
    public const string Guard = "Guard";
    public const string Civilian = "Civilian";
    public const string Hostage = "Hostage";
    /// <summary>Every part of a ragdoll (hero, guard, civilian): what strikes, picks up and presses.</summary>
    public const string BodyPart = "Character Body Part";
    public const string Ground = "Ground";
    /// <summary>Loose blocks and crates: one falling on a guard kills it.</summary>
    public const string Domino = "Domino";
    /// <summary>Walls hidden for the winning pose.</summary>
    public const string Solid = "Solid";
    public const string ExplosiveBarrel = "Explosive Barrel";
    public const string Untagged = "Untagged";
}
