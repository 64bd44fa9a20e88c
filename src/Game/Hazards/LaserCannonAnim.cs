using Platform.Animation;

namespace Game.Hazards;

/// <summary>On the cannon's firing state: the beam is on exactly while the state plays.</summary>
public class LaserCannonAnim : StateMachineBehaviour
{
    public override void OnStateEnter(Animator animator, AnimatorStateInfo state) => animator.GetComponent<LaserCannon>()?.AnimShootingLaserStart();

    public override void OnStateExit(Animator animator, AnimatorStateInfo state) => animator.GetComponent<LaserCannon>()?.AnimShootingLaserFinish();
}
