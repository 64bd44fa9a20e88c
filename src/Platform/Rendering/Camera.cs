using Platform.Controls;
using System.Numerics;
using Platform.Core;

namespace Platform.Rendering;

/// <summary>A perspective camera placed by its transform; the scene is drawn through every enabled camera by depth.</summary>
public sealed class Camera : Behaviour
{
    public const float DefaultFieldOfView = 60f;

    private static readonly List<Camera> cameras = new();

    static Camera() => Engine.Resetting += cameras.Clear;

    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView { get; set; } = DefaultFieldOfView;
    public float nearClipPlane { get; set; } = 0.3f;
    public float farClipPlane { get; set; } = 1000f;
    /// <summary>Drawing order among cameras (lower first).</summary>
    public float depth { get; set; }
    /// <summary>The colour behind the scene (the sky), fading to the fog colour at the horizon.</summary>
    public Color backgroundColor { get; set; } = RenderSettings.DefaultSkyColor;
    /// <summary>When set, the camera draws into this texture instead of the window.</summary>
    public RenderTexture? targetTexture { get; set; }

    /// <summary>The first enabled camera tagged "MainCamera", else the first enabled camera.</summary>
    public static Camera? main
    {
        get
        {
            Camera? first = null;
            foreach (Camera c in cameras)
            {
                if (!c.isActiveAndEnabled || c.targetTexture != null) continue;
                if (c.CompareTag("MainCamera")) return c;
                first ??= c;
            }
            return first;
        }
    }

    public static IReadOnlyList<Camera> allCameras => cameras.Where(c => c.isActiveAndEnabled).OrderBy(c => c.depth).ToList();

    private static readonly List<Camera> drawOrder = new();

    /// <summary>The enabled cameras by depth (ties in creation order), in a list reused every call: read it at once.</summary>
    internal static List<Camera> ActiveByDepth()
    {
        drawOrder.Clear();
        foreach (Camera c in cameras) if (c.isActiveAndEnabled) drawOrder.Add(c);
        for (int i = 1; i < drawOrder.Count; i++)
        {
            Camera c = drawOrder[i];
            int j = i - 1;
            while (j >= 0 && drawOrder[j].depth > c.depth) { drawOrder[j + 1] = drawOrder[j]; j--; }
            drawOrder[j + 1] = c;
        }
        return drawOrder;
    }

    protected internal override void Awake() => cameras.Add(this);
    protected internal override void OnDestroy() => cameras.Remove(this);

    public Matrix4x4 viewMatrix => ViewMath.View(transform.position, transform.rotation);
    public Matrix4x4 ProjectionMatrix(float aspect) => ViewMath.Perspective(fieldOfView, aspect, nearClipPlane, farClipPlane);

    private float ScreenAspect()
    {
        if (targetTexture != null) return targetTexture.width / (float)Math.Max(1, targetTexture.height);
        return Input.screenWidth / (float)Math.Max(1, Input.screenHeight);
    }

    public Matrix4x4 viewProjectionMatrix => viewMatrix * ProjectionMatrix(ScreenAspect());

    /// <summary>Window pixels from the top-left of a world point; z is the distance along the view.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
        => ViewMath.ToScreen(world, viewProjectionMatrix, Input.screenWidth, Input.screenHeight);

    /// <summary>The world ray through a window pixel (from the top-left).</summary>
    public (Vector3 origin, Vector3 direction) ScreenPointToRay(Vector2 pixel)
    {
        float w = Input.screenWidth, h = Input.screenHeight;
        float ndcX = pixel.X / w * 2f - 1f, ndcY = 1f - pixel.Y / h * 2f;
        float tan = MathF.Tan(fieldOfView * Mathf.Deg2Rad / 2f);
        var local = new Vector3(ndcX * tan * (w / h), ndcY * tan, 1f);
        return (transform.position, Vector3.Normalize(transform.TransformDirection(local)));
    }
}
