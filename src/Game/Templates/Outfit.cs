namespace Game.TemplateBuilders;

/// <summary>What a character wears over its clothes.</summary>
public enum Outfit { None, Cape, Scarf, Belt, Backpack, Wings, Apron }
