using System.Numerics;
using Platform.Core;
using Platform.UI;

namespace Game.Screens;

/// <summary>Where the level's actors (hero, guards, bystanders) stand on the canvas this frame, as boxes in reference pixels.</summary>
public static class ActorsOnScreen
{
    public static readonly string[] ActorTags = ["Player", "Guard", "Civilian", "Hostage"];
    /// <summary>World height of a standing character, and its width as a share of its height on the screen.</summary>
    public const float ActorHeight = 2f;
    public const float WidthShare = 0.45f;

    /// <summary>A world's boxes of the frame they were computed in.</summary>
    private sealed class Cache
    {
        public int frame = -1;
        public readonly List<Rect> boxes = new();
        public readonly List<GameObject> tagged = new();
    }

    /// <summary>The canvas point (origin bottom-left) of a world point, or null behind the camera or with no camera.</summary>
    public static Vector2? ToCanvas(Vector3 world)
    {
        if (Platform.Rendering.Camera.main is not { } cam) return null;
        Vector3 s = cam.WorldToScreenPoint(world);
        if (s.Z <= 0f || !float.IsFinite(s.X) || !float.IsFinite(s.Y)) return null;
        return Canvas.FromScreen(new Vector2(s.X, s.Y), Platform.Controls.Input.screenWidth, Platform.Controls.Input.screenHeight);
    }

    /// <summary>One box per live actor, from its feet to the top of its head (computed once a frame).</summary>
    public static IReadOnlyList<Rect> Boxes()
    {
        Cache cache = World.Current.Get<Cache>();
        List<Rect> boxes = cache.boxes;
        List<GameObject> tagged = cache.tagged;
        if (cache.frame == Time.frameCount) return boxes;
        cache.frame = Time.frameCount;
        boxes.Clear();
        foreach (string tag in ActorTags)
        {
            GameObject.FindGameObjectsWithTag(tag, tagged);
            foreach (GameObject actor in tagged)
            {
                Vector3 feet = actor.transform.position;
                if (ToCanvas(feet) is not Vector2 low || ToCanvas(feet + new Vector3(0f, ActorHeight, 0f)) is not Vector2 high) continue;
                float height = MathF.Abs(high.Y - low.Y);
                float width = height * WidthShare;
                float centreX = (low.X + high.X) / 2f;
                boxes.Add(new Rect(centreX - width / 2f, MathF.Min(low.Y, high.Y), width, height));
            }
        }
        tagged.Clear();
        return boxes;
    }

    /// <summary>The canvas box of a UI element (axis-aligned, turns ignored).</summary>
    public static Rect BoxOf(RectTransform rt)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        rt.GetScreenCorners(corners);
        Vector2 a = Canvas.FromScreen(corners[0], Platform.Controls.Input.screenWidth, Platform.Controls.Input.screenHeight);
        Vector2 b = Canvas.FromScreen(corners[2], Platform.Controls.Input.screenWidth, Platform.Controls.Input.screenHeight);
        return new Rect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }

    public static bool Overlaps(Rect a, Rect b) => a.xMin < b.xMax && b.xMin < a.xMax && a.yMin < b.yMax && b.yMin < a.yMax;
}
