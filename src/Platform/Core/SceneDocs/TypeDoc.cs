namespace Platform.Core.SceneDocs;

/// <summary>
/// A component type, or a type of value written as a JSON object, with the fields it declares and the nearest
/// documented type it inherits more fields from.
/// </summary>
public sealed record TypeDoc(Type type, string? summary, List<FieldDoc> fields, Type? inheritsFrom, bool isComponent);
