namespace Platform.Services;

/// <summary>How the local ad stand-in misbehaves, so every branch of an ad offer can be reached.</summary>
public enum AdFailureMode
{
    /// <summary>Ads load at the fill rate and play to the end.</summary>
    None,
    /// <summary>No load ever fills.</summary>
    NoFill,
    /// <summary>Ads load, but showing one fails.</summary>
    DisplayFailure,
    /// <summary>A full-screen ad closes itself halfway through its countdown, before any reward.</summary>
    ClosedEarly,
}
