namespace Game.State;

/// <summary>The shape of content/heroes.json.</summary>
public sealed record HeroFile(List<HeroEntry>? heroes);
