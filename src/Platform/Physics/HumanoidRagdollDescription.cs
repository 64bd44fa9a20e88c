using System.Numerics;

namespace Platform.Physics;

/// <summary>
/// Sizes and masses of an eleven-part humanoid ragdoll standing on its feet at the origin, facing +z.
/// Defaults are a 1.75-unit adult of about 50 mass units; joined masses stay within a few to one, which keeps the joints tight.
/// </summary>
public sealed class HumanoidRagdollDescription
{
    public RagdollLimb pelvis { get; init; } = new(10f, size: new Vector3(0.30f, 0.20f, 0.20f));
    public RagdollLimb chest { get; init; } = new(10f, size: new Vector3(0.34f, 0.36f, 0.20f));
    public RagdollLimb head { get; init; } = new(4f, radius: 0.12f);
    public RagdollLimb upperArm { get; init; } = new(2f, radius: 0.05f, length: 0.20f);
    public RagdollLimb forearm { get; init; } = new(1.5f, radius: 0.045f, length: 0.19f);
    public RagdollLimb thigh { get; init; } = new(6f, radius: 0.07f, length: 0.28f);
    public RagdollLimb shin { get; init; } = new(4f, radius: 0.055f, length: 0.31f);

    /// <summary>Distance of each hip joint from the middle.</summary>
    public float hipSpacing { get; init; } = 0.09f;
    /// <summary>Room between the chest's side and an upper arm.</summary>
    public float shoulderGap { get; init; } = 0.01f;

    public float spineSwing { get; init; } = 30f;
    public float spineTwist { get; init; } = 20f;
    public float neckSwing { get; init; } = 40f;
    public float neckTwist { get; init; } = 40f;
    public float shoulderSwing { get; init; } = 80f;
    public float shoulderTwist { get; init; } = 45f;
    public float hipSwing { get; init; } = 60f;
    public float hipTwist { get; init; } = 25f;
    /// <summary>How far elbows and knees bend from straight.</summary>
    public float bendLimit { get; init; } = 130f;

    /// <summary>Layer of every part (0..31).</summary>
    public int layer { get; init; }
    /// <summary>Tag of every part; null keeps the default.</summary>
    public string? tag { get; init; }
}
