using Game.Common;
using Game.Sounds;
using System.Numerics;
using Game.State;
using Platform.Animation;
using Platform.Core;
using Platform.Physics;
using Platform.Rendering;

namespace Game.Hazards;

/// <summary>A cannon whose firing animation switches a beam on; the beam pushes whatever it rests on, every frame.</summary>
public class LaserCannon : Behaviour
{
    public const string FireTrigger = "Fire";
    public const float BeamLength = 100f;

    /// <summary>The cannon's animator (fire clip); the template links it.</summary>
    public Animator? animComp;
    /// <summary>The beam's line; the template links it.</summary>
    public LineRenderer? lineComp;
    /// <summary>Where the beam starts; the template links it.</summary>
    public Transform? muzzlePosition;
    /// <summary>The glow where the beam lands; the template links it.</summary>
    public Transform? hitLocationEffect;
    /// <summary>Push the beam gives to what it rests on, away from the cannon.</summary>
    public float hitForce = 20f;
    /// <summary>Ready to fire: cleared while it fires and set again after; set when the level starts.</summary>
    public bool canBeActivated = true;
    /// <summary>Set while the beam is on.</summary>
    public bool active;

    protected override void Start()
    {
        canBeActivated = true;
        active = false;
    }

    public void ActivateLaserCannon()
    {
        if (!canBeActivated) return;
        canBeActivated = false;
        animComp?.SetTrigger(FireTrigger);
    }

    public void AnimShootingLaserStart()
    {
        active = true;
        ShowBeam(true);
        GameAudio.Play(SoundCue.Laser);
    }

    public void AnimShootingLaserFinish()
    {
        canBeActivated = true;
        active = false;
        ShowBeam(false);
    }

    // The beam and its spark are seen only while the beam is on.
    private void ShowBeam(bool on)
    {
        if (lineComp != null) lineComp.enabled = on;
        hitLocationEffect?.gameObject.SetActive(on);
    }

    protected override void Update()
    {
        if (!active || muzzlePosition == null) return;
        Vector3 origin = muzzlePosition.position;
        Vector3 along = muzzlePosition.up;
        Vector3 end;
        // Trigger volumes (pickups, buttons, trap reaches) are not things a beam can rest on.
        if (Physics.Raycast(origin, along, out RaycastHit hit, BeamLength, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore))
        {
            end = hit.point;
            GameObject body = hit.transform.gameObject;
            Vector3 push = HazardDispatch.Direction(transform.position, body.transform.position) * hitForce;
            if (HazardDispatch.Dispatch(body, push) == HazardDispatch.Outcome.LooseBody)
                PerWorld.Get<ILevel>()?.CreateHitFX(body.transform.position, Quaternion.Identity);
        }
        else end = origin + BeamLength * along;

        if (lineComp != null)
        {
            lineComp.SetPosition(0, muzzlePosition.position);
            lineComp.SetPosition(1, end);
        }
        if (hitLocationEffect != null) hitLocationEffect.position = end;
    }
}
