/*
 * Drives one fireball blob from its age in game seconds. Start picks a random size, turn, speed
 * and direction, so whoever spawns it must set upwards before then. Each Update adds to totalTime,
 * lets ApplyStage set colours and scale and ApplyFade set opacity and edge, and hands the shared
 * pBlock to the renderer once both have written to it. It then moves the blob, slows it and bends
 * its path. ApplyStage also destroys the object when Lifetime is reached.
 */
using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Color = Platform.Core.Color;

namespace Game.Effects;

/// <summary>
/// One blob of a cartoon fireball: flies out, swells, flashes white to yellow, orange, red and black, turns to
/// smoke, shrinks to nothing and removes itself after 1.1 s of game time.
/// </summary>
public class ExplosionParticle : Behaviour, IReusable
{
    public static readonly Color BlackColor = new(0f, 0f, 0f, 1f);
    public static readonly Color SmokeColor = new(0.34f, 0.34f, 0.34f, 1f);
    public static readonly Color WhiteColor = new(1f, 1f, 1f, 1f);
    public static readonly Color YellowColor = new(1f, 1f, 0f, 1f);
    public static readonly Color OrangeColor = new(1f, 0.55f, 0f, 1f);
    public static readonly Color RedColor = new(1f, 0.22f, 0f, 1f);

    public const float Lifetime = 1.1f;
    public const float BaseScale = 0.45f;
    public const float StartScale = 1.5f, SwellScale = 2.2f, ShrunkScale = 0.001f;
    /// <summary>
    /// Distance per sixtieth of a second, before the random share drawn in Start; the drag and
    /// wobble below use the same time step.
    /// </summary>
    public const float BaseSpeed = 0.3f;
    public const float UpwardSpeedShare = 0.3f;
    public const float StartOffset = 0.7f;
    public const float DragPerFrame = 0.11f;
    public const float WobblePerFrame = 0.1f;
    public const float StartFresnelStrength = 0.2f;

    // The look on top of the colour stages: opaque only while it flashes, then see-through (the bodies it throws
    // stay in sight), and ever softer at the edge as it turns to smoke.
    public const float FlashEnd = 0.1f, SmokeFrom = 0.5f;
    public const float FireOpacityFrom = 0.9f, SmokeOpacity = 0.45f;
    public const float FlashSoftEdge = 0.35f, SmokeSoftEdge = 1.4f;
    /// <summary>Share of the glow lost toward the outline: a white-hot core in the flash, then a rim that shows its own colour.</summary>
    public const float FlashFalloff = 0.2f, FireFalloff = 0.3f;

    public Color col = new(0f, 0f, 0f, 0f);
    public MaterialPropertyBlock? pBlock;
    public Renderer? explosionRenderer;
    public float totalTime;
    public bool upwards;
    /// <summary>
    /// Full size on each axis, drawn once in Start. The stages multiply it and never change it, so
    /// the blob keeps its uneven shape while it swells and shrinks.
    /// </summary>
    public Vector3 scale;
    public Vector3 direction;
    public Vector3 antiGravity = new(0f, 0.02f, 0f);
    public float speed;

    /// <summary>The particle's own easing: "in", "out", "inout", anything else linear.</summary>
    public static float Tween(float startValue, float endValue, float time, float delay, float endTime, string type)
    {
        if (time - delay < 0f) return startValue;
        // Despite its name, endTime is a duration counted from delay and must be above zero.
        // Tween(1, 2, 0.45, 0.4, 0.1, "in") gives t = 0.5 and returns 1.25; once the duration has
        // passed the result stays at endValue.
        float t = Math.Clamp((time - delay) / endTime, 0f, 1f);
        float c = endValue - startValue;
        switch (type)
        {
            case "in": return startValue + c * t * t;
            case "out": return startValue + c * (1f - (1f - t) * (1f - t));
            case "inout":
                if (t < 0.5f) return startValue + c * 2f * t * t;
                // The second half mirrors the first, and both give half the change at t = 0.5, so
                // the curve has no step there.
                float u = 2f - 2f * t;
                return startValue + c * (1f - 0.5f * u * u);
            default: return startValue + c * t;
        }
    }

    public void Remember()
    {
        pBlock = new MaterialPropertyBlock();
        pBlock.Reserve();
    }

    /// <summary>As built; the property block is kept (emptied at the start of each life).</summary>
    public void Rearm()
    {
        col = new Color(0f, 0f, 0f, 0f);
        explosionRenderer = null;
        totalTime = 0f;
        upwards = false;
        scale = Vector3.Zero;
        direction = Vector3.Zero;
        antiGravity = new Vector3(0f, 0.02f, 0f);
        speed = 0f;
    }

    protected override void Start()
    {
        explosionRenderer = GetComponent<Renderer>();
        pBlock ??= new MaterialPropertyBlock();
        // The block outlives a life when the object is reused, so the last life's smoke colours
        // must go before the starting look is written.
        pBlock.Clear();
        if (explosionRenderer != null)
        {
            pBlock.SetColor(ShaderProperties.DiffColor, BlackColor);
            pBlock.SetColor(ShaderProperties.EmissionColor, BlackColor);
            pBlock.SetColor(ShaderProperties.FresnelColor, WhiteColor);
            pBlock.SetFloat(ShaderProperties.FresnelStrength, StartFresnelStrength);
            explosionRenderer.SetPropertyBlock(pBlock);
        }
        // Each axis gets 0.45 to 0.585, which makes the blob slightly lopsided.
        scale = new Vector3(BaseScale * Rand.Range(1f, 1.3f), BaseScale * Rand.Range(1f, 1.3f), BaseScale * Rand.Range(1f, 1.3f));
        transform.localScale = StartScale * scale;
        transform.rotation = Rotation.Euler(360f * Rand.Range(0f, 1f), 360f * Rand.Range(0f, 1f), 360f * Rand.Range(0f, 1f));
        // Gives about 0.108 to 0.141 per sixtieth of a second; an upward blob keeps only 0.3 of
        // that.
        speed = BaseSpeed * Rand.Range(0.36f, 0.47f);
        if (upwards)
        {
            direction = VectorMath.Normalized(new Vector3(Rand.Range(-0.2f, 0.2f), Rand.Range(1f, 2f), Rand.Range(-0.2f, 0.2f)));
            speed *= UpwardSpeedShare;
        }
        else direction = VectorMath.Normalized(new Vector3(Rand.Range(-1f, 1f), Rand.Range(-0.2f, 0.2f), Rand.Range(-1f, 1f)));
        // Starts the blob away from the centre along its own path, so that blobs spawned at one
        // spot are spread out from the first frame.
        transform.position += StartOffset * direction;
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        totalTime += dt;
        if (explosionRenderer != null && pBlock != null)
        {
            ApplyStage(totalTime);
            ApplyFade(totalTime);
            explosionRenderer.SetPropertyBlock(pBlock);
        }
        float k = dt * 60f;
        // antiGravity is added apart from speed, so drag does not touch it: the blob goes on
        // rising at 0.02 per step, 1.2 units a second, after its own flight has died down.
        transform.position += (direction * speed + antiGravity) * k;
        speed -= speed * DragPerFrame * k;
        Vector3 wobble = new(Rand.Range(-WobblePerFrame, WobblePerFrame), Rand.Range(-WobblePerFrame, WobblePerFrame), Rand.Range(-WobblePerFrame, WobblePerFrame));
        // Normalizing keeps the wobble from changing the pace; it only bends the path.
        direction = VectorMath.Normalized(direction + wobble * k);
    }

    private void ApplyStage(float t)
    {
        // For the first 0.02 s the black look and the scale set in Start stand.
        if (t < 0.02f) return;
        if (t < 0.1f)
        {
            pBlock!.SetColor(ShaderProperties.EmissionColor, WhiteColor);
            pBlock.SetColor(ShaderProperties.FresnelColor, Blend(WhiteColor, YellowColor, t, 0.02f, 0.08f));
            pBlock.SetFloat(ShaderProperties.FresnelStrength, 1f);
            // Each scale stage starts at the value where the one before ends (1.5 to 2.2, to 1, to
            // 0.001), so change neighbouring values together or the size will jump. Here t = 0.06
            // is half way, and "out" gives 1.5 + 0.7 * 0.75 = 2.025.
            transform.localScale = scale * Tween(StartScale, SwellScale, t, 0.02f, 0.08f, "out");
            return;
        }
        if (t < 0.6f)
        {
            SettleColours(t);
            transform.localScale = scale * Tween(SwellScale, 1f, t, 0.1f, 0.5f, "inout");
            return;
        }
        // From 0.6 s on only the scale changes here; the block keeps the last colours
        // SettleColours wrote.
        if (t < Lifetime) transform.localScale = scale * Tween(1f, ShrunkScale, t, 0.6f, 0.5f, "in");
        else GameObject.Destroy(gameObject);
    }

    private void SettleColours(float t)
    {
        MaterialPropertyBlock b = pBlock!;
        if (t < 0.2f)
        {
            // The emission runs one colour behind the fresnel, so the fresnel colour leads through
            // yellow, orange, red and black. At t = 0.15 the emission is half way from white to
            // yellow while the fresnel is half way from yellow to orange.
            b.SetColor(ShaderProperties.EmissionColor, Blend(WhiteColor, YellowColor, t, 0.1f, 0.1f));
            b.SetColor(ShaderProperties.FresnelColor, Blend(YellowColor, OrangeColor, t, 0.1f, 0.1f));
        }
        else if (t < 0.3f)
        {
            b.SetColor(ShaderProperties.EmissionColor, Blend(YellowColor, OrangeColor, t, 0.2f, 0.1f));
            b.SetColor(ShaderProperties.FresnelColor, Blend(OrangeColor, RedColor, t, 0.2f, 0.1f));
        }
        else if (t < 0.4f)
        {
            b.SetColor(ShaderProperties.EmissionColor, Blend(OrangeColor, RedColor, t, 0.3f, 0.1f));
            b.SetColor(ShaderProperties.FresnelColor, Blend(RedColor, BlackColor, t, 0.3f, 0.1f));
        }
        else if (t < 0.5f)
        {
            // This blend lasts 0.2 s and carries on in the next branch with the same delay and
            // duration; the two calls must match or the glow jumps at 0.5 s.
            b.SetColor(ShaderProperties.EmissionColor, Blend(RedColor, BlackColor, t, 0.4f, 0.2f));
            b.SetFloat(ShaderProperties.FresnelStrength, Tween(1f, 2f, t, 0.4f, 0.1f, "in"));
        }
        else
        {
            b.SetColor(ShaderProperties.EmissionColor, Blend(RedColor, BlackColor, t, 0.4f, 0.2f));
            // Timed from 0.4 s, so at its first use at 0.5 s it is already half way, at 0.17 a
            // channel.
            b.SetColor(ShaderProperties.DiffColor, Blend(BlackColor, SmokeColor, t, 0.4f, 0.2f, "inout"));
        }
    }

    /// <summary>How see-through and how soft-edged the blob is at age <paramref name="t"/>.</summary>
    public static (float opacity, float softEdge, float falloff) FadeAt(float t)
    {
        if (t < FlashEnd) return (1f, FlashSoftEdge, FlashFalloff);
        if (t < SmokeFrom)
        {
            // Runs from 0 to 1 between 0.1 and 0.5 s: at t = 0.3 it is 0.5, giving opacity 0.675
            // and soft edge 0.875.
            float k = (t - FlashEnd) / (SmokeFrom - FlashEnd);
            return (Mathf.Lerp(FireOpacityFrom, SmokeOpacity, k), Mathf.Lerp(FlashSoftEdge, SmokeSoftEdge, k), FireFalloff);
        }
        // Fades from SmokeOpacity, where the fire branch ended, to nothing at Lifetime; at t = 0.8
        // the opacity is 0.225. The clamp keeps it from going negative on a frame that lands past
        // the end.
        float s = Math.Clamp((t - SmokeFrom) / (Lifetime - SmokeFrom), 0f, 1f);
        return (SmokeOpacity * (1f - s), SmokeSoftEdge, FireFalloff);
    }

    private void ApplyFade(float t)
    {
        var (opacity, softEdge, falloff) = FadeAt(t);
        // White leaves the stage colours to the other properties; only the alpha matters to the
        // fade.
        pBlock!.SetColor(ShaderProperties.Color, WhiteColor.WithAlpha(opacity));
        pBlock.SetFloat(ShaderProperties.SoftEdge, softEdge);
        pBlock.SetFloat(ShaderProperties.EmissionFalloff, falloff);
    }

    /// <summary>Channel by channel, written with the working colour's alpha (0).</summary>
    private Color Blend(Color a, Color b, float t, float delay, float endTime, string type = "l")
    {
        // Red, green and blue are replaced on each call, but alpha is carried over from col, so a
        // change to col's alpha would reach every later blend.
        col = new Color(Tween(a.r, b.r, t, delay, endTime, type), Tween(a.g, b.g, t, delay, endTime, type), Tween(a.b, b.b, t, delay, endTime, type), col.a);
        return col;
    }
}
