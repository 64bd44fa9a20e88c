namespace Game.State;

/// <summary>One hero as written in content/heroes.json.</summary>
public sealed record HeroEntry(string? id, string? name, string? rarity, string? uiImage, string? body, string? accent, string? skin);
