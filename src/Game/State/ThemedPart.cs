namespace Game.State;

/// <summary>Which of a theme's colours a level surface wears.</summary>
public enum ThemedPart
{
    Ground,
    GroundSide,
    PlatformTop,
    Water,
    /// <summary>Tree crowns and the bulk of a bush.</summary>
    Foliage,
    /// <summary>The sunlit clumps of a bush.</summary>
    FoliageLight,
}
