using System.Numerics;
using Platform.Core;
using Platform.Rendering;

namespace Game.Effects;

/// <summary>
/// Where a body enters the water: a crown of droplets thrown up that fall back, a patch of foam, and rings
/// that spread over the surface and fade. Runs in game time and removes itself when it is over.
/// </summary>
public class WaterSplash : Behaviour, IReusable
{
    public const float Gravity = 9.81f;

    public float lifetime = 1.6f;
    /// <summary>Ring radius factor from start to end, and the delay between rings.</summary>
    public float ringFrom = 0.6f, ringTo = 5.5f, ringDelay = 0.25f, ringOpacity = 1f;
    public float foamSeconds = 0.35f, foamOpacity = 0.7f;
    public float dropUpMin = 3.5f, dropUpMax = 7.5f, dropOutMin = 1f, dropOutMax = 3f;

    public MeshRenderer[] rings = [];
    public MeshRenderer? foam;
    public Transform[] drops = [];

    private float age;
    private Vector3[] dropVelocity = [];
    private float[] dropSize = [];
    private readonly MaterialPropertyBlock block = new();

    public void Remember()
    {
        block.Reserve();
        dropVelocity = new Vector3[drops.Length];
        dropSize = new float[drops.Length];
    }

    public void Rearm()
    {
        age = 0f;
        block.Clear();
    }

    protected override void Start()
    {
        // Every entry is set below: a splash living again keeps its arrays.
        if (dropVelocity.Length != drops.Length) dropVelocity = new Vector3[drops.Length];
        if (dropSize.Length != drops.Length) dropSize = new float[drops.Length];
        for (int i = 0; i < drops.Length; i++)
        {
            float a = (i + Rand.Range(0f, 0.6f)) * MathF.Tau / Math.Max(1, drops.Length);
            float outward = Rand.Range(dropOutMin, dropOutMax);
            dropVelocity[i] = new Vector3(MathF.Cos(a) * outward, Rand.Range(dropUpMin, dropUpMax), MathF.Sin(a) * outward);
            dropSize[i] = drops[i].localScale.X;
        }
        Step(0f);
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        age += dt;
        Step(dt);
        if (age >= lifetime) GameObject.Destroy(gameObject);
    }

    private void Step(float dt)
    {
        for (int i = 0; i < rings.Length; i++)
        {
            float t = Mathf.Clamp01((age - i * ringDelay) / Math.Max(0.01f, lifetime - i * ringDelay));
            float grow = 1f - (1f - t) * (1f - t);
            float s = Mathf.Lerp(ringFrom, ringTo, grow);
            rings[i].transform.localScale = new Vector3(s, 1f, s);
            Fade(rings[i], age < i * ringDelay ? 0f : ringOpacity * MathF.Sqrt(1f - t));
        }
        if (foam != null)
        {
            float t = Mathf.Clamp01(age / foamSeconds);
            float s = 1f + t;
            foam.transform.localScale = new Vector3(s, 1f, s);
            Fade(foam, foamOpacity * (1f - t) * (1f - t));
        }
        for (int i = 0; i < drops.Length; i++)
        {
            Transform d = drops[i];
            if (!d.gameObject.activeSelf) continue;
            dropVelocity[i].Y -= Gravity * dt;
            d.localPosition += dropVelocity[i] * dt;
            // Back under the surface, a drop is gone.
            if (d.localPosition.Y < 0f && dropVelocity[i].Y < 0f) d.gameObject.SetActive(false);
        }
    }

    private void Fade(MeshRenderer r, float alpha)
    {
        r.GetPropertyBlock(block);
        block.SetColor(ShaderProperties.Color, r.material.color.WithAlpha(alpha));
        r.SetPropertyBlock(block);
        r.enabled = alpha > 0.001f;
    }
}
