using Game.Player;
using Platform.Core;
using Platform.Physics;

namespace Game.Hazards;

/// <summary>The sea around an island: a body part that falls in is handed to the drowning logic.</summary>
public class SeaTrigger : Behaviour
{
    protected override void OnTriggerEnter(Collider other) => other.gameObject.GetComponent<BodyPartAcidChecker>()?.LandedInWater();
}
