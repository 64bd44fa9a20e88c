namespace Platform.Services;

public interface IAttributionService
{
    void Connect(string apiKey);
}
