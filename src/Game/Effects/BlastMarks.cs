using System.Numerics;
using Platform.Core;
using Platform.Rendering;

namespace Game.Effects;

/// <summary>
/// What a blast leaves around its fireball: a shockwave ring racing out over the ground, glowing embers thrown
/// up that fall back and cool, and a dark scorch on the ground that fades away. Runs in game time (slow motion
/// draws it out) and removes itself when the scorch is gone.
/// </summary>
public class BlastMarks : Behaviour, IReusable
{
    public const float Gravity = 9.81f;

    public float ringSeconds = 0.35f;
    /// <summary>Ring scale from its start to its end (the ring mesh is one unit across its outer edge).</summary>
    public float ringFrom = 0.6f, ringTo = 8f, ringOpacity = 1f;
    public float emberSeconds = 0.9f;
    public float emberUpMin = 3f, emberUpMax = 7f, emberOutMin = 2f, emberOutMax = 6f;
    public float emberSize = 0.12f;
    public Color emberHot = Color.FromBytes(255, 240, 190);
    public Color emberCool = Color.FromBytes(255, 90, 20);
    /// <summary>The scorch holds for a moment, then fades over the rest of its life.</summary>
    public float scorchHold = 1.5f, scorchSeconds = 5f, scorchOpacity = 0.55f;
    /// <summary>Where the blast's centre was, above the marks: embers start there.</summary>
    public Vector3 centreOffset;

    public MeshRenderer? ring;
    public MeshRenderer[] scorch = [];
    public MeshRenderer[] embers = [];

    private float age;
    private Vector3[] emberVelocity = [];
    private readonly MaterialPropertyBlock block = new();

    public void Remember()
    {
        block.Reserve();
        emberVelocity = new Vector3[embers.Length];
    }

    public void Rearm()
    {
        centreOffset = Vector3.Zero;
        age = 0f;
        block.Clear();
    }

    protected override void Start()
    {
        // Looks only: a generator of its own, seeded by the spot, so the embers never shift the draws the game plays by.
        Vector3 p = transform.position;
        var looks = new SeededRandom(HashCode.Combine(MathF.Round(p.X * 100f), MathF.Round(p.Y * 100f), MathF.Round(p.Z * 100f)));
        // Every entry is set below: marks living again keep their array.
        if (emberVelocity.Length != embers.Length) emberVelocity = new Vector3[embers.Length];
        for (int i = 0; i < embers.Length; i++)
        {
            float a = (i + looks.Range(0f, 0.8f)) * MathF.Tau / embers.Length;
            float outward = looks.Range(emberOutMin, emberOutMax);
            emberVelocity[i] = new Vector3(MathF.Cos(a) * outward, looks.Range(emberUpMin, emberUpMax), MathF.Sin(a) * outward);
            embers[i].transform.position = transform.position + centreOffset;
        }
        Step(0f);
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        age += dt;
        Step(dt);
        if (age >= scorchSeconds) GameObject.Destroy(gameObject);
    }

    private void Step(float dt)
    {
        if (ring != null)
        {
            float t = Mathf.Clamp01(age / ringSeconds);
            float s = Mathf.Lerp(ringFrom, ringTo, 1f - (1f - t) * (1f - t));
            ring.transform.localScale = new Vector3(s, 1f, s);
            Fade(ring, Color.White, ringOpacity * MathF.Sqrt(1f - t));
        }

        float ember = Mathf.Clamp01(age / emberSeconds);
        for (int i = 0; i < embers.Length; i++)
        {
            emberVelocity[i].Y -= Gravity * dt;
            Transform e = embers[i].transform;
            e.position += emberVelocity[i] * dt;
            // Stretched along its flight, so it reads as a streak.
            Vector3 v = emberVelocity[i];
            if (v.LengthSquared() > 1e-4f) e.rotation = Rotation.LookRotation(v);
            float size = emberSize * (1f - ember * 0.6f);
            e.localScale = new Vector3(size, size, size * (1f + v.Length() * 0.35f));
            Fade(embers[i], Color.Lerp(emberHot, emberCool, ember), 1f - ember * ember);
        }

        float left = age < scorchHold ? 1f : 1f - Mathf.Clamp01((age - scorchHold) / (scorchSeconds - scorchHold));
        foreach (MeshRenderer mark in scorch) Fade(mark, Color.Black, scorchOpacity * left);
    }

    private void Fade(MeshRenderer r, Color colour, float opacity)
    {
        r.enabled = opacity > 0.003f;
        block.SetColor(ShaderProperties.Color, colour.WithAlpha(opacity));
        r.SetPropertyBlock(block);
    }
}
