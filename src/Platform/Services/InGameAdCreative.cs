namespace Platform.Services;

/// <summary>One ad the in-game ad service can place on a unit: a picture file, a title and a short line.</summary>
public sealed record InGameAdCreative(string picture, string title, string line);
