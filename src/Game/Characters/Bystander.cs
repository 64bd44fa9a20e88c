using System.Numerics;
using Platform.Core;

namespace Game.Characters;

/// <summary>The screams civilians and hostages share: a bubble above the head now and then while the level runs.</summary>
public static class Bystander
{
    public const float FirstScreamMin = 2f, FirstScreamMax = 4f;
    public const float ScreamMin = 3f, ScreamMax = 6f;
    public static readonly Vector3 ScreamOffset = new(0f, 3f, 0f);
    public const float ShakeTime = 0.25f;
    public const float GameOverDelay = 5f;
    public static readonly Vector3 HitEffectOffset = new(0f, 1f, 0f);

    public static float FirstScreamTime() => Rand.Range(FirstScreamMin, FirstScreamMax);

    /// <summary>Counts the timer down; when it runs out a scream appears and the timer restarts.</summary>
    public static float Scream(float timer, string[] screams, Vector3 at)
    {
        if (timer > 0f) return timer - Time.deltaTime;
        if (screams.Length == 0)
        {
            Log.Error("No scream effect set");
            return Rand.Range(ScreamMin, ScreamMax);
        }
        string pick = screams[Rand.Range(0, screams.Length)];
        if (Templates.Exists(pick)) Templates.Instantiate(pick, at + ScreamOffset, Quaternion.Identity);
        return Rand.Range(ScreamMin, ScreamMax);
    }
}
