namespace Platform.Services;

/// <summary>One answer of the rating dialog, with the local date and time it was given.</summary>
public sealed class ReviewAnswerEntry
{
    public DateTime time { get; set; }
    public string choice { get; set; } = "";
    public int stars { get; set; }
}
