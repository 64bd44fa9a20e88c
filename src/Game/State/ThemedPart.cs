namespace Game.State;

/// <summary>Which of a theme's colours a level surface wears.</summary>
public enum ThemedPart
{
    Ground,
    GroundSide,
    PlatformTop,
    Water,
}
