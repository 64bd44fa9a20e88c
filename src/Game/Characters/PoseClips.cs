using System.Numerics;
using Platform.Animation;
using Platform.Core;

namespace Game.Characters;

/// <summary>
/// The characters' clips, written as poses over time relative to the rest pose and baked into curves on the
/// eleven part paths. Each clip's length is one full cycle of its motion, so the loops join without a seam.
/// </summary>
public static class PoseClips
{
    public const string Idle = "idle";
    public const string Walk = "walk";
    public const string StandUp = "standup";
    public const string Dance = "dance";
    public const string Celebrate = "celebrate";
    public const string Dead = "dead";
    public const string Saved = "saved";
    public const string Scared = "scared";

    private const float StandUpLength = 1f;
    private const float BreathRate = 2.2f, BreathLift = 0.015f, ArmSway = 3f;
    private const float StepRate = 7f, LegSwing = 28f, ArmSwing = 22f, StepBob = 0.035f;
    private const float DanceRate = 7f, DanceHop = 0.12f, DanceTwist = 25f, ArmRaise = 150f, ArmWave = 25f;
    private const float FallTime = 0.45f, FallAngle = 82f;
    private const float ScaredPace = 3f;

    /// <summary>Every clip: name, length in seconds, looping.</summary>
    public static readonly (string name, float length, bool loop)[] All =
    [
        (Idle, MathF.Tau / BreathRate, true),
        (Walk, MathF.Tau / StepRate, true),
        (StandUp, StandUpLength, false),
        (Dance, MathF.Tau / (DanceRate * 0.5f), true),
        (Celebrate, MathF.Tau / (DanceRate * 0.5f), true),
        (Dead, FallTime, false), // then holds the fallen pose
        (Saved, MathF.Tau / (DanceRate * 0.5f), true),
        (Scared, MathF.Tau / (BreathRate * ScaredPace), true),
    ];

    /// <summary>The clips for a body whose parts rest at these local poses (in <see cref="BoneNames.All"/> order).</summary>
    public static AnimationClip[] Author(Vector3[] bindPos, Quaternion[] bindRot)
        => All.Select(c => PoseCurves.Sample(c.name, c.length, c.loop, BoneNames.All,
            (t, pos, rot) => Sample(c.name, t, bindPos, bindRot, pos, rot))).ToArray();

    /// <summary>The pose a clip was written as, at a time; the baked curves play this back.</summary>
    public static void Sample(string clip, float t, Vector3[] bindPos, Quaternion[] bindRot, Vector3[] pos, Quaternion[] rot)
    {
        Array.Copy(bindPos, pos, pos.Length);
        Array.Copy(bindRot, rot, rot.Length);
        var s = new Skeleton(bindPos, pos, rot);
        switch (clip)
        {
            case Walk: Walking(s, t); break;
            case Dance: Dancing(s, t, DanceTwist); break;
            case Celebrate:
            case Saved: Dancing(s, t, 0f); break;
            case Dead: Falling(s, t); break;
            case Scared: Breathing(s, t * ScaredPace); break;
            default: Breathing(s, t); break; // idle, standup
        }
    }

    private static void Breathing(Skeleton s, float t)
    {
        float b = MathF.Sin(t * BreathRate);
        s.Lift(1, BreathLift * b); s.Lift(2, BreathLift * b);
        s.SwingArm(3, 4, 0f, ArmSway * b);
        s.SwingArm(5, 6, 0f, -ArmSway * b);
    }

    private static void Walking(Skeleton s, float t)
    {
        float p = MathF.Sin(t * StepRate);
        float bob = StepBob * MathF.Abs(MathF.Cos(t * StepRate));
        for (int i = 0; i < 3; i++) s.Lift(i, bob);
        s.SwingLeg(7, 8, LegSwing * p);
        s.SwingLeg(9, 10, -LegSwing * p);
        s.SwingArm(3, 4, -ArmSwing * p, 0f);
        s.SwingArm(5, 6, ArmSwing * p, 0f);
    }

    private static void Dancing(Skeleton s, float t, float twist)
    {
        float hop = DanceHop * MathF.Abs(MathF.Sin(t * DanceRate * 0.5f));
        float wave = MathF.Sin(t * DanceRate);
        s.SwingArm(3, 4, 0f, -(ArmRaise + ArmWave * wave));
        s.SwingArm(5, 6, 0f, ArmRaise - ArmWave * wave);
        s.SwingLeg(7, 8, 15f * MathF.Max(0f, wave));
        s.SwingLeg(9, 10, 15f * MathF.Max(0f, -wave));
        for (int i = 0; i < s.count; i++) s.Lift(i, hop);
        if (twist != 0f) s.TwistAll(twist * MathF.Sin(t * DanceRate * 0.5f));
    }

    private static void Falling(Skeleton s, float t)
    {
        float k = Mathf.Clamp01(t / FallTime);
        s.TipOverAll(FallAngle * k * k);
    }

    /// <summary>Pose helpers on the flat list of parts (all posed relative to the character root).</summary>
    private readonly ref struct Skeleton(Vector3[] bind, Vector3[] pos, Quaternion[] rot)
    {
        private readonly Vector3[] bind = bind, pos = pos;
        private readonly Quaternion[] rot = rot;
        public int count => pos.Length;

        public void Lift(int i, float y) => pos[i] += new Vector3(0f, y, 0f);

        private void RotateAbout(int i, Vector3 pivot, Quaternion q)
        {
            pos[i] = pivot + Vector3.Transform(pos[i] - pivot, q);
            rot[i] = q * rot[i];
        }

        /// <summary>Upper arm and forearm turn about the shoulder: pitch forward/back, roll sideways.</summary>
        public void SwingArm(int upper, int fore, float pitch, float roll)
        {
            Vector3 shoulder = pos[upper] + (bind[upper] - bind[fore]) * 0.5f;
            Quaternion q = Rotation.Euler(pitch, 0f, roll);
            RotateAbout(upper, shoulder, q);
            RotateAbout(fore, shoulder, q);
        }

        /// <summary>Thigh and shin turn about the hip; the shin bends back a little at the knee.</summary>
        public void SwingLeg(int thigh, int shin, float pitch)
        {
            Vector3 hip = pos[thigh] + (bind[thigh] - bind[shin]) * 0.5f;
            Quaternion q = Rotation.Euler(pitch, 0f, 0f);
            RotateAbout(thigh, hip, q);
            RotateAbout(shin, hip, q);
            Vector3 knee = (pos[thigh] + pos[shin]) * 0.5f;
            RotateAbout(shin, knee, Rotation.Euler(MathF.Abs(pitch) * 0.6f, 0f, 0f));
        }

        public void TwistAll(float yaw)
        {
            Quaternion q = Rotation.Euler(0f, yaw, 0f);
            for (int i = 0; i < count; i++) RotateAbout(i, Vector3.Zero, q);
        }

        /// <summary>The whole body tips backwards about the feet.</summary>
        public void TipOverAll(float angle)
        {
            Quaternion q = Rotation.Euler(-angle, 0f, 0f);
            for (int i = 0; i < count; i++) RotateAbout(i, Vector3.Zero, q);
        }
    }
}
