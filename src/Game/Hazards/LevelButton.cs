using Platform.Animation;
using Platform.Core;
using Platform.Physics;

namespace Game.Hazards;

/// <summary>A pressure plate: a ragdoll part stepping on it fires the level's wired calls, at most once a second.</summary>
public class LevelButton : Behaviour
{
    public const string PressedTrigger = "pressed";
    public const float RearmSeconds = 1f;

    public Animator? animComp;
    public LevelEvent buttonPressedEvent = new();
    public bool active = true;

    protected override void Start() => active = true;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.gameObject.CompareTag(ExplosiveBarrel.BodyPartTag)) ButtonPressed();
    }

    public void ButtonPressed()
    {
        if (!active) return;
        active = false;
        animComp?.SetTrigger(PressedTrigger);
        buttonPressedEvent.Invoke();
        Invoke(nameof(ResetActive), RearmSeconds);
    }

    public void ResetActive()
    {
        CancelInvoke(nameof(ResetActive));
        active = true;
    }
}
