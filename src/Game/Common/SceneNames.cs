namespace Game.Common;

/// <summary>Names of the scenes that are not levels.</summary>
public static class SceneNames
{
    /// <summary>The boot scene: the first scene of every launch, never a level.</summary>
    public const string Boot = "Init";
}
