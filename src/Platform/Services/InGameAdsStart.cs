namespace Platform.Services;

/// <summary>
/// How the game starts the in-game ad service: the account's key (empty on a platform the service does not know),
/// whether it runs in the mobile platform mode, whether user data is restricted, the player's data and sandbox mode.
/// </summary>
public sealed record InGameAdsStart(string apiKey, bool mobilePlatform, bool restrictUserData, InGameAdUserData userData, bool sandbox);
