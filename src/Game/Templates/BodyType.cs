namespace Game.TemplateBuilders;

/// <summary>The three hero builds, indexed by player type.</summary>
public enum BodyType { Stocky = 0, Regular = 1, Slim = 2 }
