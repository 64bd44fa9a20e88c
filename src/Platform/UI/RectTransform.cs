using System.Numerics;
using Platform.Core;

namespace Platform.UI;

/// <summary>
/// The place of a UI element inside its parent's rectangle: anchors (fractions of the parent), pivot (fraction of
/// itself), anchored position (pivot from the anchor point) and size delta (size beyond the anchors' span), in
/// reference pixels, y up. Scale and the rotation about z are the object's transform's local scale and rotation.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 anchorMinValue = new(0.5f, 0.5f), anchorMaxValue = new(0.5f, 0.5f), pivotValue = new(0.5f, 0.5f);
    private Vector2 anchoredPositionValue, sizeDeltaValue = new(100, 100);
    private bool fillsWindowWidthValue;

    /// <summary>Lower-left anchor as shares of the parent's rectangle ([0, 0] bottom left, [1, 1] top right).</summary>
    public Vector2 anchorMin { get => anchorMinValue; set { anchorMinValue = value; placedValid = false; } }
    /// <summary>Upper-right anchor as shares of the parent's rectangle; equal to `anchorMin` for a fixed-size box.</summary>
    public Vector2 anchorMax { get => anchorMaxValue; set { anchorMaxValue = value; placedValid = false; } }
    /// <summary>The point of the box that `anchoredPosition` places, as shares of its size.</summary>
    public Vector2 pivot { get => pivotValue; set { pivotValue = value; placedValid = false; } }
    /// <summary>Offset of the pivot from the anchors, in reference pixels (y up).</summary>
    public Vector2 anchoredPosition { get => anchoredPositionValue; set { anchoredPositionValue = value; placedValid = false; } }
    /// <summary>Size in reference pixels, added to the span between the anchors.</summary>
    public Vector2 sizeDelta { get => sizeDeltaValue; set { sizeDeltaValue = value; placedValid = false; } }

    public Vector2 localScale2 => new(transform.localScale.X, transform.localScale.Y);
    /// <summary>Rotation about z in degrees (counter-clockwise on screen).</summary>
    public float rotationZ
    {
        get => transform.localEulerAngles.Z;
        set => transform.localEulerAngles = new Vector3(0, 0, value);
    }

    /// <summary>Stretches over the whole parent with the given margins.</summary>
    public RectTransform Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        pivot = new Vector2(0.5f, 0.5f);
        sizeDelta = new Vector2(-(left + right), -(bottom + top));
        anchoredPosition = new Vector2((left - right) / 2f, (bottom - top) / 2f);
        return this;
    }

    /// <summary>Anchors at one point of the parent (0..1 each), with a size and an offset.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 size, Vector2 position, Vector2? pivotPoint = null)
    {
        anchorMin = anchorMax = anchor;
        pivot = pivotPoint ?? new Vector2(0.5f, 0.5f);
        sizeDelta = size;
        anchoredPosition = position;
        return this;
    }

    /// <summary>
    /// Reaches out over the letterboxed sides of a wide window to its edges, so a full-screen dim or backdrop
    /// stretched over the canvas covers (and catches the pointer over) the whole window, not just the canvas column.
    /// </summary>
    public bool fillsWindowWidth { get => fillsWindowWidthValue; set { fillsWindowWidthValue = value; placedValid = false; } }

    internal RectTransform? parentRect => transform.parent is { } p ? RectOf(p.gameObject) : null;

    private bool isCanvasRoot
    {
        get
        {
            // As GetComponent<Canvas>() != null, written out: asked at every level of every placement.
            List<Component> own = gameObject.componentList;
            for (int i = 0; i < own.Count; i++) if (own[i] is Canvas && !own[i].destroyed) return true;
            return false;
        }
    }

    /// <summary>The object's first live rect, as GetComponent&lt;RectTransform&gt;() finds it.</summary>
    private static RectTransform? RectOf(GameObject go)
    {
        List<Component> all = go.componentList;
        for (int i = 0; i < all.Count; i++) if (all[i] is RectTransform rt && !rt.destroyed) return rt;
        return null;
    }

    /// <summary>The rectangle in its own space (the pivot at the origin), reference pixels.</summary>
    public Rect rect => Placement().rect;

    private static Rect CanvasRect()
    {
        Vector2 cs = Canvas.Size(Canvas.screenWidth, Canvas.screenHeight);
        return new Rect(0, 0, cs.X, cs.Y);
    }

    /// <summary>The own-space rectangle inside a parent area of this size.</summary>
    private Rect RectIn(Vector2 ps)
    {
        Vector2 size = (anchorMax - anchorMin) * ps + sizeDelta;
        var own = new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        if (!fillsWindowWidth) return own;
        float scale = MathF.Abs(canvasScale.X);
        float side = scale > 0f ? Canvas.SideMargin(Canvas.screenWidth, Canvas.screenHeight) / scale : 0f;
        return new Rect(own.x - side, own.y, own.width + side * 2f, own.height);
    }

    /// <summary>Own space to canvas space.</summary>
    public Matrix3x2 localToCanvas => Placement().toCanvas;

    private (Rect rect, Matrix3x2 toCanvas) Placement() => Placement(Canvas.screenWidth, Canvas.screenHeight);

    // The placement last worked out, and what it came from: the transform's version (which moves with every change of
    // the transform or of a parent's), the window's size, the parent rect and how many placements that parent had
    // worked out. Own layout values clear placedValid. Asked for every frame (drawing, hit tests, the HUD's fades).
    private (Rect rect, Matrix3x2 toCanvas) placed;
    private bool placedValid, placedAsRoot;
    private int placedVersion, placedParentCount;
    private float placedWidth, placedHeight;
    private RectTransform? placedParent;
    /// <summary>How many times this rect's placement was worked out; a child compares it with what it saw.</summary>
    private int placements;

    /// <summary>The own-space rectangle and the own-to-canvas matrix together, worked out again only when something
    /// it depends on changed.</summary>
    private (Rect rect, Matrix3x2 toCanvas) Placement(float w, float h)
    {
        bool root = isCanvasRoot;
        // A canvas root's place does not come from its parents, but a stretched rect's reach past the sides does
        // (through the scales of every rect above it): the parents are followed for the root too.
        RectTransform? p = parentRect;
        (Rect rect, Matrix3x2 toCanvas) parentPlacement = p != null ? p.Placement(w, h) : default;
        int parentCount = p?.placements ?? 0;
        if (placedValid && placedVersion == transform.version && placedWidth == w && placedHeight == h
            && placedAsRoot == root && placedParent == p && placedParentCount == parentCount)
            return placed;
        placed = WorkOutPlacement(root, p, parentPlacement);
        placements++;
        placedValid = true;
        placedVersion = transform.version;
        placedWidth = w;
        placedHeight = h;
        placedAsRoot = root;
        placedParent = p;
        placedParentCount = parentCount;
        return placed;
    }

    private (Rect rect, Matrix3x2 toCanvas) WorkOutPlacement(bool root, RectTransform? p, (Rect rect, Matrix3x2 toCanvas) parentPlacement)
    {
        if (root) return (CanvasRect(), Matrix3x2.Identity);
        if (p == null)
        {
            Vector2 canvas = Canvas.Size(Canvas.screenWidth, Canvas.screenHeight);
            return (RectIn(canvas), LocalToParent(Vector2.Zero, canvas));
        }
        var (parentArea, parentToCanvas) = parentPlacement;
        Vector2 ps = new(parentArea.width, parentArea.height);
        return (RectIn(ps), LocalToParent(new Vector2(parentArea.x, parentArea.y), ps) * parentToCanvas);
    }

    private Matrix3x2 LocalToParent(Vector2 pmin, Vector2 ps)
    {
        Vector2 anchorPoint = pmin + Vector2.Lerp(anchorMin, anchorMax, pivot) * ps;
        // Point-anchored rects sit with their pivot at the anchor; stretched ones between their anchors.
        Vector2 pivotInParent = anchorPoint + anchoredPosition;
        Vector3 s = transform.localScale;
        return Matrix3x2.CreateScale(s.X, s.Y) * Matrix3x2.CreateRotation(SignedZ() * Mathf.Deg2Rad) * Matrix3x2.CreateTranslation(pivotInParent);
    }

    private float SignedZ()
    {
        float z = transform.localEulerAngles.Z;
        return z > 180f ? z - 360f : z;
    }

    /// <summary>Total rotation about z, degrees counter-clockwise.</summary>
    internal float canvasRotation => SignedZ() + (parentRect?.canvasRotation ?? 0f);
    internal Vector2 canvasScale => localScale2 * (parentRect?.canvasScale ?? Vector2.One);

    /// <summary>Corners in window pixels: bottom-left, top-left, top-right, bottom-right.</summary>
    public Vector2[] GetScreenCorners()
    {
        var corners = new Vector2[4];
        GetScreenCorners(corners);
        return corners;
    }

    /// <summary>The corners into a span of four, without making an array (for code that asks every frame).</summary>
    public void GetScreenCorners(Span<Vector2> corners)
    {
        var (r, m) = Placement();
        float w = Canvas.screenWidth, h = Canvas.screenHeight;
        corners[0] = Canvas.ToScreen(Vector2.Transform(new Vector2(r.xMin, r.yMin), m), w, h);
        corners[1] = Canvas.ToScreen(Vector2.Transform(new Vector2(r.xMin, r.yMax), m), w, h);
        corners[2] = Canvas.ToScreen(Vector2.Transform(new Vector2(r.xMax, r.yMax), m), w, h);
        corners[3] = Canvas.ToScreen(Vector2.Transform(new Vector2(r.xMax, r.yMin), m), w, h);
    }

    /// <summary>Window pixel to this rect's own space; false when the transform cannot be inverted (zero scale).</summary>
    public bool ScreenToLocal(Vector2 screen, out Vector2 local)
    {
        local = default;
        if (!Matrix3x2.Invert(localToCanvas, out Matrix3x2 inv)) return false;
        local = Vector2.Transform(Canvas.FromScreen(screen, Canvas.screenWidth, Canvas.screenHeight), inv);
        return true;
    }

    public bool ContainsScreenPoint(Vector2 screen) => ScreenToLocal(screen, out Vector2 p) && rect.Contains(p);
}
