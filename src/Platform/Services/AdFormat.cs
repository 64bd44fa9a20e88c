namespace Platform.Services;

/// <summary>The kinds of mediated ads.</summary>
public enum AdFormat { Interstitial, Rewarded, Banner }
