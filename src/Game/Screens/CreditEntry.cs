namespace Game.Screens;

/// <summary>One work the game is built on, as the notices file names it: its name, its licence and its copyright.</summary>
public sealed record CreditEntry(string name, string licence, string copyright);
