using Platform.Core;

namespace Game.Player;

/// <summary>Root of a floating skeleton: sets the liquid level on its bones and lets some of them sink.</summary>
public class FloatingParent : Behaviour
{
    public const int FloatChanceThreshold = 40;

    public FloatingBodyPart[] bodyParts = [];
    public float newWaterLevel;
    public bool active;

    protected override void Update()
    {
        if (!active) return;
        active = false;
        UpdateBodyParts(newWaterLevel);
    }

    public void UpdateBodyParts(float customWaterLevel)
    {
        newWaterLevel = customWaterLevel;
        for (int i = 0; i < bodyParts.Length; i++)
        {
            bodyParts[i].waterLevel = customWaterLevel;
            if (i == 0 || i == bodyParts.Length - 1) continue;
            bodyParts[i].enabled = Rand.Range(0, 100) > FloatChanceThreshold;
        }
    }
}
