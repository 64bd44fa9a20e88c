using Platform.Controls;
using System.Numerics;
using Platform.Core;

namespace Platform.UI;

/// <summary>
/// A screen-space canvas laid out in a 1080 x 1920 reference resolution, scaled to the window keeping its aspect.
/// A window taller than 9:16 gets a taller canvas, a wider one a wider canvas: what is anchored to a side or a corner
/// sits at the window's, and what is centred stays in the middle at the size the window's height gives it.
/// Canvas coordinates have their origin at the bottom-left of the canvas area, y up.
/// </summary>
public sealed class Canvas : Behaviour
{
    public const float ReferenceWidth = 1080f, ReferenceHeight = 1920f;

    /// <summary>A world's canvases, in the order they woke.</summary>
    private sealed class Canvases
    {
        public readonly List<Canvas> awake = new();
        public long nextIndex;
    }

    private static Canvases world => World.Current.Get<Canvases>();

    /// <summary>Canvases with a higher order draw on top and get the pointer first.</summary>
    public int sortingOrder
    {
        get => order;
        set { if (order != value) { order = value; Engine.StructureChanged(); } }
    }

    private int order;

    internal static IEnumerable<Canvas> active => world.awake.Where(c => c.isActiveAndEnabled).OrderBy(c => c.sortingOrder).ThenBy(c => c.creationIndex);

    /// <summary>The active canvases in drawing order, into a list the caller keeps.</summary>
    internal static void CollectActive(List<Canvas> into)
    {
        into.Clear();
        foreach (Canvas c in world.awake) if (c.isActiveAndEnabled) into.Add(c);
        // Insertion sort: stable, and the list is short.
        for (int i = 1; i < into.Count; i++)
        {
            Canvas c = into[i];
            int j = i - 1;
            while (j >= 0 && (into[j].sortingOrder > c.sortingOrder || (into[j].sortingOrder == c.sortingOrder && into[j].creationIndex > c.creationIndex)))
            {
                into[j + 1] = into[j];
                j--;
            }
            into[j + 1] = c;
        }
    }
    private long creationIndex;

    protected internal override void Awake()
    {
        Canvases all = world;
        creationIndex = all.nextIndex++;
        all.awake.Add(this);
        Engine.StructureChanged();
    }

    protected internal override void OnDestroy()
    {
        world.awake.Remove(this);
        Engine.StructureChanged();
    }

    /// <summary>Reference pixels to window pixels.</summary>
    public static float ScaleFactor(float screenWidth, float screenHeight)
        => MathF.Min(screenWidth / ReferenceWidth, screenHeight / ReferenceHeight);

    /// <summary>Size of the canvas area in reference pixels for a window.</summary>
    public static Vector2 Size(float screenWidth, float screenHeight)
    {
        float s = ScaleFactor(screenWidth, screenHeight);
        return new Vector2(MathF.Max(ReferenceWidth, screenWidth / s), MathF.Max(ReferenceHeight, screenHeight / s));
    }

    /// <summary>Width of each side beside the canvas, in reference pixels: none, now that a wide window gets a wide canvas.</summary>
    public static float SideMargin(float screenWidth, float screenHeight)
        => MathF.Max(0f, (screenWidth / ScaleFactor(screenWidth, screenHeight) - Size(screenWidth, screenHeight).X) / 2f);

    /// <summary>Window pixel (top-left origin) of a canvas point.</summary>
    public static Vector2 ToScreen(Vector2 canvasPoint, float screenWidth, float screenHeight)
    {
        float s = ScaleFactor(screenWidth, screenHeight);
        Vector2 size = Size(screenWidth, screenHeight);
        float ox = (screenWidth - size.X * s) / 2f, oy = (screenHeight - size.Y * s) / 2f;
        return new Vector2(ox + canvasPoint.X * s, screenHeight - (oy + canvasPoint.Y * s));
    }

    /// <summary>Canvas point of a window pixel (top-left origin).</summary>
    public static Vector2 FromScreen(Vector2 screen, float screenWidth, float screenHeight)
    {
        float s = ScaleFactor(screenWidth, screenHeight);
        Vector2 size = Size(screenWidth, screenHeight);
        float ox = (screenWidth - size.X * s) / 2f, oy = (screenHeight - size.Y * s) / 2f;
        return new Vector2((screen.X - ox) / s, (screenHeight - screen.Y - oy) / s);
    }

    internal static float screenWidth => Input.screenWidth;
    internal static float screenHeight => Input.screenHeight;
}
