namespace Platform.Rendering;

/// <summary>The parts of a drawn frame, marked as each one ends (the render benchmark times them).</summary>
internal static class FrameProfile
{
    public const string Shadows = "shadows", Scene = "scene", Compose = "compose", Interface = "interface", Present = "present";

    /// <summary>Called at the end of each part while set.</summary>
    public static Action<string>? partEnded;

    public static void Mark(string part) => partEnded?.Invoke(part);
}
