namespace Platform.UI;

/// <summary>What a text field accepts and how it shows it.</summary>
public enum InputContentType { Standard, Password, IntegerNumber }
