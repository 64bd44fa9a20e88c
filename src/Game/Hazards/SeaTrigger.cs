using Game.Player;
using Game.Sounds;
using Platform.Core;
using Platform.Physics;

namespace Game.Hazards;

/// <summary>The sea around an island: whatever falls in splashes; a body part is handed to the drowning logic.</summary>
public class SeaTrigger : Behaviour, ITriggerHandler
{
    public void OnTriggerEnter(Collider other)
    {
        if (other.attachedRigidbody != null) GameAudio.Play(SoundCue.Splash);
        other.gameObject.GetComponent<BodyPartAcidChecker>()?.LandedInWater();
    }
}
