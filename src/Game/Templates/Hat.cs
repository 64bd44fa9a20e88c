namespace Game.TemplateBuilders;

/// <summary>What a character wears on its head.</summary>
public enum Hat { None, Cap, TopHat, Crown, Helmet, Headband, Beanie, PartyCone, Horns, Beret, HardHat, Bandana, Antenna, Ears, Cowboy, Chef, Wizard, Viking, Halo }
