using Platform.Core;

namespace Game.State;

/// <summary>Reads a content file strictly: unknown keys and wrong types are errors naming the file and the field.</summary>
public static class ContentJson
{
    /// <summary>The file in its shape, or null with the errors added (unknown keys name the nearest known one).</summary>
    public static T? Read<T>(string path, List<string> errors) where T : class => ContentReader.Read<T>(path, errors);

    /// <summary>A colour written as "#RRGGBB" or "#RRGGBBAA"; an error naming the field otherwise.</summary>
    public static Color ReadColor(string? text, string path, string field, List<string> errors)
    {
        if (text != null && Color.FromHex(text) is Color c) return c;
        errors.Add($"{path}: {field}: '{text}' is not a colour like #RRGGBB");
        return Color.White;
    }

    /// <summary>Logs every error of a content file; true when there were none.</summary>
    public static bool Report(List<string> errors)
    {
        foreach (string e in errors) Log.Error("Content error: " + e);
        return errors.Count == 0;
    }
}
