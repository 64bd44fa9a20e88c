/*
 * Waits until the game time reaches StartAt, then triggers, once, the event that moment names.
 */
using System.Numerics;
using Game.Hazards;
using Game.TemplateBuilders;
using Platform.Core;

namespace HazardShots;

/// <summary>Sets the shown moment off at a fixed game time, so a --shot-at a little later catches it.</summary>
public class ShowDirector : Behaviour
{
    public const float StartAt = 1f;

    public string moment = "overview";
    public ExplosiveBarrel? barrel;
    public AcidVat? vat;
    public DestructibleMainParent? tower;
    public LaserCannon? laser;
    private bool done;

    protected override void Update()
    {
        // The flag is set before the event runs, so later updates return here even if the event
        // throws. A name without a case, such as overview, leaves the scene as it is.
        if (done || Time.time < StartAt) return;
        done = true;
        switch (moment)
        {
            case "blast": barrel?.ExplodeBarrel(); break;
            case "acid": vat?.CreateNewSkeleton(); vat?.CreateNewSkeleton(); break;
            case "tower":
                // No tower, no row or an empty first row simply means no event. The point passed
                // on lies 0.6 to the negative x side of the first object.
                DestructibleObject? first = tower?.rows.FirstOrDefault()?.destroyableObjects.FirstOrDefault();
                first?.DestroyObject(first.transform.position + new Vector3(-0.6f, 0, 0), 80f);
                break;
            case "pickup":
                foreach (BonusCoin coin in GameObject.FindObjectsOfType<BonusCoin>()) coin.PickupCoin();
                break;
            case "laser": laser?.ActivateLaserCannon(); break;
            case "confetti": Templates.Instantiate(EffectTemplates.ConfettiEffectName, new Vector3(0, 0.5f, 3), Quaternion.Identity); break;
        }
    }
}
