using Platform.Core;

namespace Platform.Rendering;

/// <summary>The parts of a drawn frame, marked as each one ends (the render benchmark times them).</summary>
internal static class FrameProfile
{
    public const string Shadows = "shadows", Scene = "scene", Compose = "compose", Interface = "interface", Present = "present";

    /// <summary>Who times a world's drawn frames.</summary>
    private sealed class Listener
    {
        public Action<string>? partEnded;
    }

    /// <summary>Called at the end of each part while set.</summary>
    public static Action<string>? partEnded { get => World.Current.Get<Listener>().partEnded; set => World.Current.Get<Listener>().partEnded = value; }

    public static void Mark(string part) => partEnded?.Invoke(part);
}
