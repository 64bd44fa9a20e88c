using System.Numerics;
using Game.Camera;
using Game.Services;
using Platform.Core;
using Platform.Rendering;

namespace Game.Effects;

/// <summary>
/// The light of a blast or a hard hit: a point light that flares and dies away, lighting the ground and the
/// bodies around it, and a glowing sphere that swells and fades; it kicks the camera when it goes off. Runs in
/// game time, so slow motion draws it out; when it is over it switches its light and glow off.
/// </summary>
public class BlastFlash : Behaviour, IReusable
{
    public float duration = 0.35f;
    public float peakIntensity = 4f;
    public float range = 9f;
    public float glowStartScale = 1f, glowEndScale = 3f;
    /// <summary>Camera kick (units) and the shake that goes with it.</summary>
    public float kick = 0.6f;
    public float kickShake = 0.2f;
    public PointLight? flashLight;
    public MeshRenderer? glow;
    public Color glowColor = Color.FromBytes(255, 214, 130);
    /// <summary>Opacity of the glow sphere at the flash's start (it adds onto the picture).</summary>
    public float glowPeak = 0.55f;

    private float age;
    private readonly MaterialPropertyBlock block = new();
    private float builtDuration;

    public void Remember()
    {
        builtDuration = duration;
        block.Reserve();
    }

    public void Rearm()
    {
        duration = builtDuration;
        age = 0f;
        block.Clear();
    }

    protected override void Start()
    {
        if (flashLight != null) flashLight.range = range;
        if (PlayerSettings.reducedMotion) duration *= PlayerSettings.ReducedFlashShare;
        CameraController.instance?.Kick(transform.position, kick, kickShake);
        Apply(0f);
    }

    protected override void Update()
    {
        age += Time.deltaTime;
        float t = Mathf.Clamp01(age / Math.Max(duration, 1e-4f));
        Apply(t);
        if (t >= 1f) enabled = false;
    }

    /// <summary>At share <paramref name="t"/> of the flash: bright at once, then an ease-out fade.</summary>
    private void Apply(float t)
    {
        float left = (1f - t) * (1f - t);
        if (flashLight != null)
        {
            flashLight.intensity = peakIntensity * left;
            flashLight.enabled = t < 1f;
        }
        if (glow == null) return;
        float grow = 1f - (1f - t) * (1f - t) * (1f - t);
        float s = Mathf.Lerp(glowStartScale, glowEndScale, grow);
        glow.transform.localScale = new Vector3(s);
        block.SetColor(ShaderProperties.Color, glowColor.WithAlpha(glowPeak * left));
        glow.SetPropertyBlock(block);
        glow.enabled = t < 1f;
    }
}
