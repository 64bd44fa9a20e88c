namespace Platform.Services;

/// <summary>A failed request; the message is the request's error text.</summary>
public sealed class WebRequestException(string message) : Exception(message);
