namespace Platform.Services;

/// <summary>What the mediation reports about one ad: its unit, the network that filled it, the placement it was shown for
/// and the revenue of its impression in US dollars (negative when the network gave no figure).</summary>
public sealed record AdInfo(string adUnitId, AdFormat format, string networkName, string? placement, double revenue);
