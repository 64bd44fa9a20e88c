namespace Platform.Services;

public interface IAttributionService
{
    void Connect(string apiKey);
    /// <summary>Reports the install's conversion value (0..63) for ad-network attribution.</summary>
    void UpdateConversionValue(int value);
}
