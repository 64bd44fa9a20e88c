using Platform.Core;

namespace Game.TemplateBuilders;

/// <summary>How one character is dressed.</summary>
public sealed record Looks(string name, Color shirt, Color pants, Color skin, Color shoes, Hat hat, Color hatColor, bool sunglasses = false,
    Outfit outfit = Outfit.None, Color outfitColor = default);
