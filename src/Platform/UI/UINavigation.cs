using System.Numerics;
using Platform.Controls;
using Platform.Core;

namespace Platform.UI;

/// <summary>
/// Keys on the screens: Tab and the arrows (or the gamepad's cross) move a focus between the buttons a press
/// could reach, Submit clicks the focused button (or, with none focused, the screen's default button) and Cancel
/// clicks the topmost reachable cancel button. A key the screens used is taken from the frame's input, so the
/// game below does not act on it too. The focus ring shows only once a key has moved the focus; the pointer hides it.
/// </summary>
public static class UINavigation
{
    /// <summary>Points of a button's rect tested for reachability, as fractions of its size (a constant table).</summary>
    private static readonly float[] Samples = [1f / 6f, 0.5f, 5f / 6f];
    /// <summary>Arrow presses from one end of a slider to the other.</summary>
    public const int SliderSteps = 10;
    /// <summary>How much sideways distance costs against distance along the direction of an arrow.</summary>
    private const float SidewaysWeight = 2f;

    /// <summary>A world's keyboard focus.</summary>
    private sealed class FocusState
    {
        public Selectable? focused;
        public bool visible;
    }

    private static FocusState world => World.Current.Get<FocusState>();

    /// <summary>The focus ring's colour and its darker edge, which keeps it readable on light and dark screens alike
    /// (the same in every run).</summary>
    public static Color ringColor { get; } = Color.FromBytes(255, 210, 63);
    public static Color ringEdge { get; } = new(0.1f, 0.14f, 0.26f, 0.9f);

    /// <summary>The selectable with the keyboard focus, while the ring shows.</summary>
    public static Selectable? current
    {
        get
        {
            FocusState f = world;
            return f.visible && f.focused != null && IsReachable(f.focused) ? f.focused : null;
        }
    }

    /// <summary>Gives the focus to a button (a screen opening with its first choice ready for the keys).</summary>
    public static void Focus(Selectable? target, bool visible = true)
    {
        FocusState f = world;
        f.focused = target;
        f.visible = visible && target != null;
    }

    internal static void ProcessFrame()
    {
        FocusState f = world;
        if (Input.GetMouseButtonDown(0) || Input.GetAxis("Mouse X") != 0f || Input.GetAxis("Mouse Y") != 0f) f.visible = false;
        if (f.focused != null && (f.focused.destroyed || !IsReachable(f.focused))) { f.focused = null; f.visible = false; }

        if (Input.GetButtonDown("Cancel") && Topmost(s => s is Button { isCancel: true }) is Button back)
        {
            Input.UseButton("Cancel");
            Engine.Guard(back, "cancel", back.OnPointerClick);
            return;
        }
        if (Input.GetButtonDown("Submit"))
        {
            Selectable? target = current ?? Topmost(s => s is Button { isDefault: true });
            if (target != null)
            {
                Input.UseButton("Submit");
                Engine.Guard(target, "submit", target.OnPointerClick);
                return;
            }
        }

        Vector2? direction = Direction();
        bool tab = Input.GetKeyRepeat(Key.Tab);
        if (direction == null && !tab) return;
        // Left and right move a focused slider's value; up, down and Tab still move on.
        if (current is Slider slider && direction is { X: not 0f } sideways)
        {
            float step = slider.wholeNumbers ? 1f : (slider.maxValue - slider.minValue) / SliderSteps;
            slider.value += step * MathF.Sign(sideways.X);
            Input.UseKey(Key.Left);
            Input.UseKey(Key.Right);
            Input.UseButton(PadButton.Left);
            Input.UseButton(PadButton.Right);
            return;
        }
        List<Selectable> reachable = Reachable();
        if (reachable.Count == 0) return;
        foreach (Key k in new[] { Key.Tab, Key.Up, Key.Down, Key.Left, Key.Right }) Input.UseKey(k);
        foreach (PadButton b in new[] { PadButton.Up, PadButton.Down, PadButton.Left, PadButton.Right }) Input.UseButton(b);

        Selectable? from = current;
        Selectable next;
        if (from == null) next = reachable.FirstOrDefault(s => s is Button { isDefault: true }) ?? reachable[0];
        else if (tab) next = reachable[(reachable.IndexOf(from) + 1) % reachable.Count];
        else next = Nearest(from, direction!.Value, reachable) ?? from;
        Focus(next);
    }

    private static Vector2? Direction()
    {
        if (Input.GetKeyRepeat(Key.Up) || Input.GetButtonDown(PadButton.Up)) return new Vector2(0, -1);
        if (Input.GetKeyRepeat(Key.Down) || Input.GetButtonDown(PadButton.Down)) return new Vector2(0, 1);
        if (Input.GetKeyRepeat(Key.Left) || Input.GetButtonDown(PadButton.Left)) return new Vector2(-1, 0);
        if (Input.GetKeyRepeat(Key.Right) || Input.GetButtonDown(PadButton.Right)) return new Vector2(1, 0);
        return null;
    }

    /// <summary>The closest reachable button in a screen direction (y down), favouring those straight ahead.</summary>
    private static Selectable? Nearest(Selectable from, Vector2 direction, List<Selectable> reachable)
    {
        Vector2 origin = CentreOf(from);
        Selectable? best = null;
        float bestCost = float.MaxValue;
        foreach (Selectable s in reachable)
        {
            if (s == from) continue;
            Vector2 d = CentreOf(s) - origin;
            float along = Vector2.Dot(d, direction);
            if (along <= 1f) continue;
            float sideways = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            float cost = along + sideways * SidewaysWeight;
            if (cost < bestCost) { bestCost = cost; best = s; }
        }
        return best;
    }

    /// <summary>Every navigable selectable a press could reach, in reading order (top to bottom, left to right).</summary>
    public static List<Selectable> Reachable()
    {
        var list = new List<Selectable>();
        foreach (Graphic g in UIEvents.DrawOrder())
        {
            if (g.GetComponent<Selectable>() is { navigable: true } s && !list.Contains(s) && IsReachable(s)) list.Add(s);
        }
        return list.OrderBy(s => MathF.Round(CentreOf(s).Y / RowTolerance)).ThenBy(s => CentreOf(s).X).ToList();
    }

    /// <summary>Centres within this many window pixels of each other count as one row.</summary>
    private const float RowTolerance = 8f;

    private static Selectable? Topmost(Func<Selectable, bool> which)
    {
        List<Graphic> order = UIEvents.DrawOrder();
        for (int i = order.Count - 1; i >= 0; i--)
            if (order[i].GetComponent<Selectable>() is { } s && which(s) && IsReachable(s)) return s;
        return null;
    }

    /// <summary>Usable, and some point of it is not covered by anything else that takes the pointer.</summary>
    public static bool IsReachable(Selectable s)
    {
        if (!s.IsInteractable() || s.GetComponent<RectTransform>() is not { } rt) return false;
        Vector2[] c = rt.GetScreenCorners();
        foreach (float u in Samples)
            foreach (float v in Samples)
            {
                Vector2 p = c[0] + (c[3] - c[0]) * u + (c[1] - c[0]) * v;
                if (UIEvents.TargetAt(p) == s) return true;
            }
        return false;
    }

    private static Vector2 CentreOf(Selectable s)
    {
        Vector2[] c = s.GetComponent<RectTransform>()!.GetScreenCorners();
        return (c[0] + c[2]) / 2f;
    }
}
