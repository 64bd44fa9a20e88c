using Game.Common;
using Platform.Animation;
using Platform.Core;
using Platform.Physics;

namespace Game.Hazards;

/// <summary>A pressure plate: a ragdoll part stepping on it fires the level's wired calls, at most once a second.</summary>
public class LevelButton : Behaviour, ITriggerHandler
{
    public const string PressedTrigger = "pressed";
    public const float RearmSeconds = 1f;

    /// <summary>The button's animator (pressed clip); the template links it.</summary>
    public Animator? animComp;
    /// <summary>The calls made when a ragdoll part presses the button, e.g. `{"calls": [{"target": "@laser", "operation": "ActivateLaserCannon"}]}`.</summary>
    public LevelEvent buttonPressedEvent = new();
    /// <summary>Ready for a press: set when the level starts, cleared for a moment after each press.</summary>
    public bool active = true;

    protected override void Start() => active = true;

    public void OnTriggerEnter(Collider other)
    {
        if (other.gameObject.CompareTag(GameTags.BodyPart)) ButtonPressed();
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
