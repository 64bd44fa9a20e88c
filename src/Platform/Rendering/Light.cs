using Platform.Core;

namespace Platform.Rendering;

/// <summary>The directional sun: it shines along its transform's forward and casts the shadows.</summary>
public sealed class Light : Behaviour
{
    /// <summary>A world's suns, in creation order.</summary>
    private sealed class Lights
    {
        public readonly List<Light> all = new();
    }

    private static List<Light> lights => World.Current.Get<Lights>().all;

    public static readonly Color DefaultColor = Color.FromBytes(255, 246, 228);
    public const float DefaultIntensity = 1.05f;

    public Color color { get; set; } = DefaultColor;
    public float intensity { get; set; } = DefaultIntensity;
    /// <summary>How dark the shadows are (0 none, 1 black).</summary>
    public float shadowStrength { get; set; } = 0.55f;
    public bool shadows { get; set; } = true;

    /// <summary>The light the renderer uses: the first enabled one.</summary>
    public static Light? sun
    {
        get
        {
            foreach (Light l in lights) if (l.isActiveAndEnabled) return l;
            return null;
        }
    }

    protected internal override void Awake() => lights.Add(this);
    protected internal override void OnDestroy() => lights.Remove(this);
}
