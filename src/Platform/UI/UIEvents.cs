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
    private static int processedFrame = -1;
    private static Selectable? pressedTarget, hoveredTarget, selected;
    private static readonly List<Graphic> drawOrder = new();
    private static readonly List<Canvas> canvasOrder = new();
    private static int drawOrderVersion = -1;
    // What the last hover test saw: it is not repeated while none of it changes.
    private static Vector2 hoverPointer = new(float.NaN);
    private static int hoverVersion = -1, hoverWidth, hoverHeight;

    static UIEvents() => Engine.Resetting += () =>
    {
        processedFrame = -1;
        pressedTarget = hoveredTarget = selected = null;
        pressTakenByUI = false;
        drawOrder.Clear();
        drawOrderVersion = hoverVersion = -1;
    };

    /// <summary>True when the pointer is over a UI element that takes it (game input should ignore the press).</summary>
    public static bool pointerOverUI => Raycast(Input.mousePosition) != null;

    /// <summary>The pointer went down on a button this frame: the press belongs to the screens, not the game.</summary>
    public static bool pressTakenByUI { get; private set; }

    /// <summary>Every active graphic in drawing order: canvases by sorting order, each one depth-first.</summary>
    public static List<Graphic> DrawOrder() => new(CachedDrawOrder());

    /// <summary>The drawing order, worked out again only after the hierarchy changed; callers must not keep or change it.</summary>
    internal static List<Graphic> CachedDrawOrder()
    {
        if (drawOrderVersion == Engine.structureVersion) return drawOrder;
        drawOrder.Clear();
        Canvas.CollectActive(canvasOrder);
        foreach (Canvas c in canvasOrder) Collect(c.transform, drawOrder);
        drawOrderVersion = Engine.structureVersion;
        return drawOrder;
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
        if (processedFrame == Time.frameCount) return;
        processedFrame = Time.frameCount;
        Vector2 p = Input.mousePosition;
        // A resting pointer over an unchanged hierarchy is over the same thing as last frame; a press always looks again.
        bool same = p == hoverPointer && hoverVersion == Engine.structureVersion && hoverWidth == Input.screenWidth
            && hoverHeight == Input.screenHeight && !Input.GetMouseButtonDown(0) && !Input.GetMouseButtonUp(0);
        Selectable? under = same ? hoveredTarget : TargetAt(p);
        hoverPointer = p;
        hoverVersion = Engine.structureVersion;
        hoverWidth = Input.screenWidth;
        hoverHeight = Input.screenHeight;
        pressTakenByUI = Input.GetMouseButtonDown(0) && under != null && under.IsInteractable();

        if (hoveredTarget != under)
        {
            if (hoveredTarget != null) hoveredTarget.hovered = false;
            hoveredTarget = under;
        }
        if (under != null) under.hovered = true;

        if (Input.GetMouseButtonDown(0))
        {
            if (selected != null && selected != under) { Selectable old = selected; selected = null; Send(old, Pointer.Deselect, p); }
            pressedTarget = under != null && under.IsInteractable() ? under : null;
            if (pressedTarget != null)
            {
                Selectable target = pressedTarget;
                target.pressed = true;
                Send(target, Pointer.Down, p);
            }
        }
        else if (Input.GetMouseButton(0) && pressedTarget != null) Send(pressedTarget, Pointer.Drag, p);

        if (Input.GetMouseButtonUp(0) && pressedTarget != null)
        {
            Selectable target = pressedTarget;
            pressedTarget = null;
            target.pressed = false;
            Send(target, Pointer.Up, p);
            if (under == target && target.IsInteractable())
            {
                selected = target;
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
