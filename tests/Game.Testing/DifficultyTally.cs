namespace Game.Testing;

/// <summary>Grid aims tried for a level's deciding throw, those that won, and those that won with every nudge too.</summary>
public readonly record struct DifficultyTally(int tried, int wins, int fair)
{
    public static DifficultyTally operator +(DifficultyTally a, DifficultyTally b) => new(a.tried + b.tried, a.wins + b.wins, a.fair + b.fair);
}
