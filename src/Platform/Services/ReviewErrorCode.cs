namespace Platform.Services;

/// <summary>How a review request or launch ended; 0 is no error.</summary>
public enum ReviewErrorCode
{
    NoError = 0,
    ServiceUnavailable = 1,
    NoDialog = 2,
    InvalidRequest = 3,
}
