namespace Platform.Services;

/// <summary>Why an ad did not load or could not be shown.</summary>
public sealed record AdError(int code, string message)
{
    public const int NoFillCode = 204;
    public const int NotReadyCode = -5201;
    public const int DisplayFailedCode = -5601;
    public const int AlreadyShowingCode = -5602;
}
