namespace Platform.Services;

/// <summary>A counted view of an in-game ad unit: which unit, of which kind, who filled it and what it paid (US dollars).</summary>
public sealed record InGameAdImpression(string unitName, string format, string networkName, double revenue, InGameAdCreative creative);
