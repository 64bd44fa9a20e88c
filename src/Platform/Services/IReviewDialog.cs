namespace Platform.Services;

/// <summary>A rating dialog the game draws for a review service that has none of its own (the local stand-in).</summary>
public interface IReviewDialog
{
    /// <summary>Shows the dialog; <paramref name="answered"/> is called once, with the player's answer.</summary>
    void ShowRatingDialog(Action<ReviewAnswer> answered);
}
