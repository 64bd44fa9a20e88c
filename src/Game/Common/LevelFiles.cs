using Platform.Core;

namespace Game.Common;

/// <summary>Where the level scene files are: content/levels/NAME.json.</summary>
public static class LevelFiles
{
    public const string Folder = "levels";

    /// <summary>The scene file of a level name.</summary>
    public static string Of(string name) => DataPaths.ContentFile(Path.Combine(Folder, name + ".json"));
}
