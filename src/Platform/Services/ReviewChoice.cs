namespace Platform.Services;

/// <summary>What the player did with the rating dialog.</summary>
public enum ReviewChoice
{
    Rated,
    Later,
    Never,
}
