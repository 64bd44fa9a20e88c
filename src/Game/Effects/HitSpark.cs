using System.Numerics;
using Platform.Core;
using Platform.Rendering;

namespace Game.Effects;

/// <summary>
/// One glowing puff of a hit: it darts out from the point of impact, swells and fades from white-hot to a warm
/// glow, then switches itself off. Runs in game time (slow motion draws it out).
/// </summary>
public class HitSpark : Behaviour, IReusable
{
    public float lifetime = 0.4f;
    public float speedMin = 2f, speedMax = 4.5f;
    /// <summary>Drag: share of the speed kept after one second.</summary>
    public float speedKept = 0.05f;
    public float sizeFrom = 0.25f, sizeTo = 0.7f;
    public Color hot = Color.FromBytes(255, 250, 235);
    public Color warm = Color.FromBytes(255, 160, 60);

    private MeshRenderer? glow;
    private Vector3 velocity;
    private float age;
    private readonly MaterialPropertyBlock block = new();

    public void Remember() => block.Reserve();

    public void Rearm()
    {
        glow = null;
        velocity = Vector3.Zero;
        age = 0f;
        block.Clear();
    }

    protected override void Start()
    {
        glow = GetComponent<MeshRenderer>();
        var direction = new Vector3(Rand.Range(-1f, 1f), Rand.Range(0.2f, 1f), Rand.Range(-1f, 1f));
        velocity = (direction.LengthSquared() > 1e-6f ? Vector3.Normalize(direction) : Vector3.UnitY) * Rand.Range(speedMin, speedMax);
        Apply(0f);
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        age += dt;
        transform.position += velocity * dt;
        velocity *= MathF.Pow(speedKept, dt);
        float t = Mathf.Clamp01(age / Math.Max(lifetime, 1e-4f));
        Apply(t);
        if (t >= 1f) enabled = false;
    }

    private void Apply(float t)
    {
        float s = Mathf.Lerp(sizeFrom, sizeTo, 1f - (1f - t) * (1f - t));
        transform.localScale = new Vector3(s);
        if (glow == null) return;
        block.SetColor(ShaderProperties.Color, Color.Lerp(hot, warm, t).WithAlpha((1f - t) * (1f - t)));
        glow.SetPropertyBlock(block);
        glow.enabled = t < 1f;
    }
}
