using Platform.Animation;
using Platform.Core;

namespace Game.Hazards;

/// <summary>Puts each hammer at its own point of the swing, so a row of hammers never swings in step.</summary>
public class HammerTrapAnim : Behaviour
{
    public const string OffsetParameter = "offset";

    protected override void Start() => GetComponent<Animator>()?.SetFloat(OffsetParameter, Rand.Range(0f, 1f));
}
