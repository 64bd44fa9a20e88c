namespace Platform.Services;

/// <summary>What the local review stand-in keeps: whether the player asked never to be asked, and the answers given.</summary>
public sealed class ReviewRecord
{
    public bool never { get; set; }
    public List<ReviewAnswerEntry> answers { get; set; } = [];
}
