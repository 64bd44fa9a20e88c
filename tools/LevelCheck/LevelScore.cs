namespace LevelCheck;

/// <summary>A level's difficulty figures: grid aims that won its deciding throw, those that won fairly, and their share of the grid.</summary>
internal sealed record LevelScore(string scene, int level, int throws, int wins, int fair, float share);
