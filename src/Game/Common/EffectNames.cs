namespace Game.Common;

/// <summary>The effect templates that parts of play make by name; the templates register under these names.</summary>
public static class EffectNames
{
    public const string BlastFlash = "Blast Flash";
    /// <summary>The shockwave ring, embers and scorch a blast leaves on the ground under it.</summary>
    public const string BlastMarks = "Blast Marks";
    public const string WaterSplash = "Water Splash";
}
