namespace Platform.Services;

/// <summary>A clip that could not be decoded, with the decoder's reason.</summary>
public sealed class VideoDecodeException(string message) : Exception(message);
