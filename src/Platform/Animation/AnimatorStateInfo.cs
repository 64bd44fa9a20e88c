namespace Platform.Animation;

/// <summary>The playing state: its name, and how far into its clip (1 = one full length).</summary>
public readonly record struct AnimatorStateInfo(string name, float normalizedTime, float length)
{
    public bool IsName(string n) => name == n;
}
