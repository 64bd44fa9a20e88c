using Platform.Controls;
using System.Numerics;
using Platform.Core;

namespace Platform.UI;

/// <summary>
/// Routes the pointer to the UI once a frame (run by the first canvas to update): the topmost raycast target under
/// the pointer takes it, and the nearest selectable on it or above it reacts. A press and release over the same
/// selectable is a click. Canvas groups that do not block raycasts let the pointer through.
/// </summary>
public static class UIEvents
{
    /// <summary>A world's pointer state and the drawing order it routes by.</summary>
    private sealed class Routing
    {
        public int processedFrame = -1;
        public Selectable? pressedTarget, hoveredTarget, selected;
        public bool pressTakenByUI;
        public readonly List<Graphic> drawOrder = new();
        public readonly List<Canvas> canvasOrder = new();
        public int drawOrderVersion = -1;
        // What the last hover test saw: it is not repeated while none of it changes.
        public Vector2 hoverPointer = new(float.NaN);
        public int hoverVersion = -1, hoverWidth, hoverHeight;
    }

    private static Routing world => World.Current.Get<Routing>();

    /// <summary>True when the pointer is over a UI element that takes it (game input should ignore the press).</summary>
    public static bool pointerOverUI => Raycast(Input.mousePosition) != null;

    /// <summary>The pointer went down on a button this frame: the press belongs to the screens, not the game.</summary>
    public static bool pressTakenByUI => world.pressTakenByUI;

    /// <summary>Every active graphic in drawing order: canvases by sorting order, each one depth-first.</summary>
    public static List<Graphic> DrawOrder() => new(CachedDrawOrder());

    /// <summary>The drawing order, worked out again only after the hierarchy changed; callers must not keep or change it.</summary>
    internal static List<Graphic> CachedDrawOrder()
    {
        Routing r = world;
        if (r.drawOrderVersion == Engine.structureVersion) return r.drawOrder;
        r.drawOrder.Clear();
        Canvas.CollectActive(r.canvasOrder);
        foreach (Canvas c in r.canvasOrder) Collect(c.transform, r.drawOrder);
        r.drawOrderVersion = Engine.structureVersion;
        return r.drawOrder;
    }

    private static void Collect(Transform t, List<Graphic> into)
    {
        if (!t.gameObject.activeInHierarchy) return;
        IReadOnlyList<Component> own = t.gameObject.Components;
        for (int i = 0; i < own.Count; i++)
            if (own[i] is Graphic g && !g.destroyed && g.isActiveAndEnabled) into.Add(g);
        foreach (Transform child in t.childList) Collect(child, into);
    }

    /// <summary>The raycast targets under a window pixel, topmost first.</summary>
    public static List<Graphic> RaycastAll(Vector2 screen)
    {
        var hits = new List<Graphic>();
        List<Graphic> order = CachedDrawOrder();
        for (int i = order.Count - 1; i >= 0; i--)
            if (Takes(order[i], screen)) hits.Add(order[i]);
        return hits;
    }

    /// <summary>The topmost raycast target under a window pixel, or null.</summary>
    public static Graphic? Raycast(Vector2 screen)
    {
        List<Graphic> order = CachedDrawOrder();
        for (int i = order.Count - 1; i >= 0; i--)
            if (Takes(order[i], screen)) return order[i];
        return null;
    }

    private static bool Takes(Graphic g, Vector2 screen)
        => g.raycastTarget && CanvasGroup.Effective(g.gameObject).blocks
            && g.GetComponent<RectTransform>() is { } rt && rt.ContainsScreenPoint(screen);

    /// <summary>The selectable that would take a press at this window pixel (null when none, or blocked).</summary>
    public static Selectable? TargetAt(Vector2 screen)
    {
        Graphic? top = Raycast(screen);
        if (top == null) return null;
        for (Transform? t = top.transform; t != null; t = t.parent)
        {
            Selectable? s = t.gameObject.GetComponent<Selectable>();
            if (s != null && s.isActiveAndEnabled) return s;
            if (t.gameObject.GetComponent<Canvas>() != null) break;
        }
        return null;
    }

    internal static void ProcessFrame()
    {
        Routing r = world;
        if (r.processedFrame == Time.frameCount) return;
        r.processedFrame = Time.frameCount;
        Vector2 p = Input.mousePosition;
        // A resting pointer over an unchanged hierarchy is over the same thing as last frame; a press always looks again.
        bool same = p == r.hoverPointer && r.hoverVersion == Engine.structureVersion && r.hoverWidth == Input.screenWidth
            && r.hoverHeight == Input.screenHeight && !Input.GetMouseButtonDown(0) && !Input.GetMouseButtonUp(0);
        Selectable? under = same ? r.hoveredTarget : TargetAt(p);
        r.hoverPointer = p;
        r.hoverVersion = Engine.structureVersion;
        r.hoverWidth = Input.screenWidth;
        r.hoverHeight = Input.screenHeight;
        r.pressTakenByUI = Input.GetMouseButtonDown(0) && under != null && under.IsInteractable();

        if (r.hoveredTarget != under)
        {
            if (r.hoveredTarget != null) r.hoveredTarget.hovered = false;
            r.hoveredTarget = under;
        }
        if (under != null) under.hovered = true;

        if (Input.GetMouseButtonDown(0))
        {
            if (r.selected != null && r.selected != under) { Selectable old = r.selected; r.selected = null; Send(old, Pointer.Deselect, p); }
            r.pressedTarget = under != null && under.IsInteractable() ? under : null;
            if (r.pressedTarget != null)
            {
                Selectable target = r.pressedTarget;
                target.pressed = true;
                Send(target, Pointer.Down, p);
            }
        }
        else if (Input.GetMouseButton(0) && r.pressedTarget != null) Send(r.pressedTarget, Pointer.Drag, p);

        if (Input.GetMouseButtonUp(0) && r.pressedTarget != null)
        {
            Selectable target = r.pressedTarget;
            r.pressedTarget = null;
            target.pressed = false;
            Send(target, Pointer.Up, p);
            if (under == target && target.IsInteractable())
            {
                r.selected = target;
                Send(target, Pointer.Click, p);
            }
        }
        UINavigation.ProcessFrame();
    }

    private enum Pointer { Down, Drag, Up, Click, Deselect }

    /// <summary>Tells a selectable what the pointer did; what it throws is logged (no delegate made: this runs every frame).</summary>
    private static void Send(Selectable s, Pointer what, Vector2 p)
    {
        try
        {
            switch (what)
            {
                case Pointer.Down: s.OnPointerDown(p); break;
                case Pointer.Drag: s.OnDrag(p); break;
                case Pointer.Up: s.OnPointerUp(p); break;
                case Pointer.Click: s.OnPointerClick(); break;
                case Pointer.Deselect: s.OnDeselect(); break;
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException) { Engine.LogFailure(s, "pointer", e); }
    }
}
