namespace Platform.Services;

/// <summary>The player's answer to the rating dialog; stars 1..5 when rated, else 0.</summary>
public readonly record struct ReviewAnswer(ReviewChoice choice, int stars);
