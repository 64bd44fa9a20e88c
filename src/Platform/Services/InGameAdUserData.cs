namespace Platform.Services;

/// <summary>What the game tells the in-game ad service about its player: nothing it does not know.</summary>
public sealed record InGameAdUserData(string ageSegment, string gender, string extra)
{
    public const string Unknown = "unknown";

    /// <summary>Age and gender unknown, no extra data.</summary>
    public static InGameAdUserData Anonymous { get; } = new(Unknown, Unknown, "");
}
