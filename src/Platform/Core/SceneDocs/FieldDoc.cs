namespace Platform.Core.SceneDocs;

/// <summary>One field a scene file may set: its name, the type of value, the default a new component has, and its summary.</summary>
public sealed record FieldDoc(string name, Type type, string? defaultText, object? defaultValue, string? summary);
