using Platform.Controls;
using System.Numerics;
using Platform.Core;

namespace Platform.Rendering;

/// <summary>A perspective camera placed by its transform; the scene is drawn through every enabled camera by depth.</summary>
public sealed class Camera : Behaviour
{
    public const float DefaultFieldOfView = 60f;

    /// <summary>A world's cameras, in creation order, and the lists the drawing sorts them into (reused every frame).</summary>
    private sealed class Cameras
    {
        public readonly List<Camera> all = new(), offscreenOrder = new(), drawOrder = new();
    }

    private static Cameras world => World.Current.Get<Cameras>();

    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView { get; set; } = DefaultFieldOfView;
    public float nearClipPlane { get; set; } = 0.3f;
    public float farClipPlane { get; set; } = 1000f;
    /// <summary>Drawing order among cameras (lower first).</summary>
    public float depth { get; set; }
    /// <summary>The colour behind the scene (the sky), fading to the fog colour at the horizon.</summary>
    public Color backgroundColor { get; set; } = RenderSettings.DefaultSkyColor;
    /// <summary>Draws with the plain look (the default fog, ambient light and sunlight colour) whatever the scene's look
    /// is set to: for pictures that are kept and shown elsewhere, such as portraits.</summary>
    public bool studioLook { get; set; }
    /// <summary>When set, the camera draws into this texture instead of the window.</summary>
    public RenderTexture? targetTexture { get; set; }
    /// <summary>The layers whose renderers this camera draws (all by default).</summary>
    public int cullingMask { get; set; } = -1;
    /// <summary>How many times this camera has drawn into its target texture.</summary>
    public int renderCount { get; internal set; }

    internal bool renderRequested;

    /// <summary>Draws into the target texture once at the next drawn frame, even while the camera is disabled (a picture
    /// made once and kept). Without a window nothing is drawn and the request waits.</summary>
    public void Render() => renderRequested = true;

    /// <summary>Whether the camera draws renderers of this layer.</summary>
    public bool Draws(int layer) => (cullingMask & (1 << layer)) != 0;

    /// <summary>Cameras with a target texture that draw this frame: the enabled ones and those asked to <see cref="Render"/>,
    /// by depth, in a list reused every call.</summary>
    internal static List<Camera> OffscreenByDepth()
    {
        Cameras w = world;
        List<Camera> offscreenOrder = w.offscreenOrder;
        offscreenOrder.Clear();
        foreach (Camera c in w.all)
            if (c.targetTexture != null && !c.destroyed && (c.isActiveAndEnabled || c.renderRequested)) offscreenOrder.Add(c);
        SortByDepth(offscreenOrder);
        return offscreenOrder;
    }

    /// <summary>
    /// When set, the camera draws only what is built under this object and kept out of play (the object inactive,
    /// so nothing under it wakes, moves or collides), lit by the first sun among it: a picture of a scene that is
    /// not running. The shown children are those active under the stage.
    /// </summary>
    public GameObject? stage { get; set; }

    /// <summary>The first enabled camera tagged "MainCamera", else the first enabled camera.</summary>
    public static Camera? main
    {
        get
        {
            Camera? first = null;
            foreach (Camera c in world.all)
            {
                if (!c.isActiveAndEnabled || c.targetTexture != null) continue;
                if (c.CompareTag("MainCamera")) return c;
                first ??= c;
            }
            return first;
        }
    }

    public static IReadOnlyList<Camera> allCameras => world.all.Where(c => c.isActiveAndEnabled).OrderBy(c => c.depth).ToList();

    /// <summary>The enabled cameras by depth (ties in creation order), in a list reused every call: read it at once.</summary>
    internal static List<Camera> ActiveByDepth()
    {
        Cameras w = world;
        List<Camera> drawOrder = w.drawOrder;
        drawOrder.Clear();
        foreach (Camera c in w.all) if (c.isActiveAndEnabled) drawOrder.Add(c);
        SortByDepth(drawOrder);
        return drawOrder;
    }

    protected internal override void Awake() => world.all.Add(this);
    protected internal override void OnDestroy() => world.all.Remove(this);

    /// <summary>A stable insertion sort: cameras of equal depth keep their creation order.</summary>
    private static void SortByDepth(List<Camera> list)
    {
        for (int i = 1; i < list.Count; i++)
        {
            Camera c = list[i];
            int j = i - 1;
            while (j >= 0 && list[j].depth > c.depth) { list[j + 1] = list[j]; j--; }
            list[j + 1] = c;
        }
    }

    public Matrix4x4 viewMatrix => ViewMath.View(transform.position, transform.rotation);
    public Matrix4x4 ProjectionMatrix(float aspect) => ViewMath.Perspective(FieldOfViewAt(aspect), aspect, nearClipPlane, farClipPlane);

    /// <summary>
    /// The share of <see cref="fieldOfView"/> kept in a 16:9 window (between, in proportion; a window no wider than it is
    /// tall keeps it all): a scene framed for a portrait window then fills a landscape one instead of floating in its middle.
    /// </summary>
    public float landscapeZoom { get; set; } = 1f;

    /// <summary>How landscape a window of this aspect is: 0 up to square, 1 at 16:9 and wider.</summary>
    public static float LandscapeShare(float aspect) => Math.Clamp((aspect - 1f) / (16f / 9f - 1f), 0f, 1f);

    /// <summary>The vertical field of view drawn at this aspect.</summary>
    public float FieldOfViewAt(float aspect) => fieldOfView * (1f + (landscapeZoom - 1f) * LandscapeShare(aspect));

    private float ScreenAspect()
    {
        if (targetTexture != null) return targetTexture.width / (float)Math.Max(1, targetTexture.height);
        return Input.screenWidth / (float)Math.Max(1, Input.screenHeight);
    }

    public Matrix4x4 viewProjectionMatrix
    {
        get
        {
            // Asked many times a frame (visibility, screen points); worked out again only when something it depends on changed.
            var inputs = (transform.version, fieldOfView, landscapeZoom, nearClipPlane, farClipPlane, ScreenAspect());
            if (!inputs.Equals(viewProjectionInputs))
            {
                viewProjection = viewMatrix * ProjectionMatrix(inputs.Item6);
                viewProjectionInputs = inputs;
            }
            return viewProjection;
        }
    }

    private (int version, float fov, float zoom, float near, float far, float aspect) viewProjectionInputs = (-1, 0f, 0f, 0f, 0f, 0f);
    private Matrix4x4 viewProjection;

    /// <summary>Window pixels from the top-left of a world point; z is the distance along the view.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
        => ViewMath.ToScreen(world, viewProjectionMatrix, Input.screenWidth, Input.screenHeight);

    /// <summary>The world ray through a window pixel (from the top-left).</summary>
    public (Vector3 origin, Vector3 direction) ScreenPointToRay(Vector2 pixel)
    {
        float w = Input.screenWidth, h = Input.screenHeight;
        float ndcX = pixel.X / w * 2f - 1f, ndcY = 1f - pixel.Y / h * 2f;
        float tan = MathF.Tan(FieldOfViewAt(w / h) * Mathf.Deg2Rad / 2f);
        var local = new Vector3(ndcX * tan * (w / h), ndcY * tan, 1f);
        return (transform.position, Vector3.Normalize(transform.TransformDirection(local)));
    }
}
