using System.Numerics;
using Platform.Animation;
using Platform.Core;

namespace Game.Characters;

/// <summary>
/// Turns a pose written as a function of time into clip curves: every part's local position and Euler angles
/// are sampled once a frame and joined smoothly, so the clip plays back the same poses at the game's frame rate.
/// </summary>
public static class PoseCurves
{
    /// <summary>Keys a second: one per frame at the fixed 60 Hz step.</summary>
    public const float SampleRate = 60f;
    /// <summary>Channels that move less than this over the whole clip are written as one constant.</summary>
    private const float Still = 1e-6f;

    /// <summary>Fills the pose of every part at a time; positions and rotations are local to the character root.</summary>
    public delegate void PoseAt(float time, Vector3[] positions, Quaternion[] rotations);

    public static AnimationClip Sample(string name, float length, bool loop, string[] paths, PoseAt pose)
    {
        int frames = Math.Max(1, (int)MathF.Ceiling(length * SampleRate - Still));
        float step = length / frames;
        int n = paths.Length, k = Channels.Length;
        var values = new float[n * k, frames + 1];
        var pos = new Vector3[n];
        var rot = new Quaternion[n];
        for (int f = 0; f <= frames; f++)
        {
            pose(f * step, pos, rot);
            for (int i = 0; i < n; i++)
            {
                Vector3 e = Rotation.ToEuler(rot[i]);
                float[] channel = [pos[i].X, pos[i].Y, pos[i].Z, e.X, e.Y, e.Z];
                for (int c = 0; c < k; c++)
                {
                    float v = channel[c];
                    if (c >= FirstAngle) v = f == 0 ? Mathf.DeltaAngle(0f, v) : Unwrap(values[i * k + c, f - 1], v);
                    values[i * k + c, f] = v;
                }
            }
        }
        var clip = new AnimationClip(name, length, loop);
        for (int i = 0; i < n; i++)
            for (int c = 0; c < k; c++)
                clip.Curve(paths[i], Channels[c], Curve(values, i * k + c, frames, step, loop));
        return clip;
    }

    /// <summary>The channels of each part, positions first, then the angles (from <see cref="FirstAngle"/> on).</summary>
    private static readonly AnimatedProperty[] Channels =
    [
        AnimatedProperty.PositionX, AnimatedProperty.PositionY, AnimatedProperty.PositionZ,
        AnimatedProperty.RotationX, AnimatedProperty.RotationY, AnimatedProperty.RotationZ,
    ];

    private const int FirstAngle = 3;

    /// <summary>The angle equal to <paramref name="angle"/> that lies nearest the previous sample.</summary>
    private static float Unwrap(float previous, float angle) => previous + Mathf.DeltaAngle(previous, angle);

    /// <summary>Keys through the samples with central-difference slopes (wrapping round on a loop).</summary>
    private static AnimationCurve Curve(float[,] v, int row, int frames, float step, bool loop)
    {
        float min = float.MaxValue, max = float.MinValue;
        for (int f = 0; f <= frames; f++) { min = MathF.Min(min, v[row, f]); max = MathF.Max(max, v[row, f]); }
        if (max - min < Still) return AnimationCurve.Constant(0f, frames * step, v[row, 0]);
        var keys = new Keyframe[frames + 1];
        float wrap = v[row, frames] - v[row, 0]; // a loop may end a whole turn on from where it began
        for (int f = 0; f <= frames; f++)
        {
            float slope;
            if (f > 0 && f < frames) slope = (v[row, f + 1] - v[row, f - 1]) / (2f * step);
            else if (loop) slope = (v[row, 1] + wrap - v[row, frames - 1]) / (2f * step);
            else slope = EndSlope(v, row, f == 0 ? 0 : frames, f == 0 ? 1 : -1, step);
            keys[f] = new Keyframe(f * step, v[row, f], slope, slope);
        }
        return new AnimationCurve(keys);
    }

    /// <summary>Second-order one-sided slope at an end (exact for an ease that starts or stops as a parabola).</summary>
    private static float EndSlope(float[,] v, int row, int at, int inward, float step)
    {
        if (v.GetLength(1) < 3) return (v[row, at + inward] - v[row, at]) * inward / step;
        return (-3f * v[row, at] + 4f * v[row, at + inward] - v[row, at + 2 * inward]) * inward / (2f * step);
    }
}
