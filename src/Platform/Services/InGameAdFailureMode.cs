namespace Platform.Services;

/// <summary>Forces one branch of the local in-game ad stand-in, so every path can be tried.</summary>
public enum InGameAdFailureMode
{
    None,
    /// <summary>The service never starts: every unit stays blank.</summary>
    InitFailure,
    /// <summary>The service starts but fills no unit.</summary>
    NoFill,
}
