namespace Platform.UI;

/// <summary>Whether an image is drawn whole or filled partly.</summary>
public enum ImageType { Simple, Filled }
