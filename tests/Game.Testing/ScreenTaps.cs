using System.Numerics;
using Platform.Core;
using Platform.Hosting;
using Platform.UI;

namespace Game.Testing;

/// <summary>Taps on-screen buttons through the pointer, as a player's finger would: only where a tap really reaches them.</summary>
public static class ScreenTaps
{
    public const string TapToPlay = "Tap To Play Area";
    /// <summary>Grid cells per side tried over a button whose centre is covered.</summary>
    private const int GridSteps = 8;

    /// <summary>Presses and releases on the first button of that name a tap reaches; the button, or null when none does.</summary>
    public static Button? Tap(HeadlessHost host, string buttonName)
    {
        foreach (Button button in GameObject.FindObjectsOfType<Button>())
        {
            if (button.gameObject.name != buttonName || !button.IsInteractable()) continue;
            if (TapPoint(host, button) is not Vector2 point) continue;
            host.Press(point.X, point.Y).Step();
            host.Release().Step();
            return button;
        }
        return null;
    }

    /// <summary>A window pixel inside the button where a tap reaches it (nothing drawn on top takes it), or null.</summary>
    public static Vector2? TapPoint(HeadlessHost host, Button button)
    {
        if (button.GetComponent<RectTransform>() is not { } rt) return null;
        Vector2[] c = rt.GetScreenCorners();
        Vector2 min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
        Vector2 max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
        Vector2 centre = (min + max) / 2f;
        if (Reaches(host, button, centre)) return centre;
        for (int y = 1; y < GridSteps; y++)
            for (int x = 1; x < GridSteps; x++)
            {
                var p = new Vector2(min.X + (max.X - min.X) * x / GridSteps, min.Y + (max.Y - min.Y) * y / GridSteps);
                if (Reaches(host, button, p)) return p;
            }
        return null;
    }

    private static bool Reaches(HeadlessHost host, Button button, Vector2 p)
        => p.X >= 0 && p.Y >= 0 && p.X < host.width && p.Y < host.height && UIEvents.TargetAt(p) == button;
}
