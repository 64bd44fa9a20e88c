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

    /// <summary>Once the blast has thrown the guard down, the camera closes in on him where he lies.</summary>
    private static void FrameLyingGuard()
    {
        if (Time.time < RagdollFrameFrom) return;
        GameObject? guard = GameObject.FindWithTag("Guard");
        Transform? pelvis = guard?.transform.FindDeep(Game.Characters.BoneNames.Pelvis);
        GameObject? cam = GameObject.FindWithTag("MainCamera");
        if (pelvis == null || cam == null) return;
        Vector3 target = pelvis.position;
        cam.transform.position = target + new Vector3(-1.1f, 1.8f, -2.0f);
        cam.transform.rotation = Rotation.LookRotation(target - cam.transform.position);
    }

    /// <summary>Game time from which the lying guard is framed: the blast is over and he has come to rest.</summary>
    private const float RagdollFrameFrom = 2.6f;

    protected override void Update()
    {
        // The yard is a stage, not a level: keep the level's menu off the picture.
        Game.Level.GameController.instance?.DisableGUI();
        if (moment == "ragdoll") FrameLyingGuard();
        if (done || Time.time < StartAt) return;
        done = true;
        switch (moment)
        {
            case "blast" or "ragdoll": barrel?.ExplodeBarrel(); break;
            case "acid": vat?.CreateNewSkeleton(); vat?.CreateNewSkeleton(); break;
            case "tower":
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
