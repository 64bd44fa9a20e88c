/*
 * Turns bodies landing in the vat into floating skeletons, raised one at a time after random
 * waits. OnTriggerEnter passes on only landings that the body part's checker confirms, and
 * CreateNewSkeleton adds them to a backlog that a single RaiseSkeletons coroutine works off. The
 * active flag marks that coroutine as running, so a landing meanwhile only raises the count.
 */
using System.Collections;
using System.Numerics;
using Game.Player;
using Platform.Core;
using Platform.Physics;

namespace Game.Hazards;

/// <summary>A vat of acid: bodies that fall in dissolve, and their skeletons bob up one by one on the surface.</summary>
public class AcidVat : Behaviour, ITriggerHandler
{
    public const float SkeletonLift = 1f;
    public const float WaterLineLift = 0.1f;
    public const float MinWait = 1f, MaxWait = 2f;
    public const float SkeletonPitch = -90f;

    /// <summary>Template name of the floating skeleton.</summary>
    public string? skeleton = "Floating Skeleton";
    public bool active;
    public int numberOfSkeletonsToCreate;

    public void OnTriggerEnter(Collider other)
    {
        if (other.gameObject.GetComponent<BodyPartAcidChecker>()?.LandedInAcid() == true) CreateNewSkeleton();
    }

    public virtual void CreateNewSkeleton()
    {
        numberOfSkeletonsToCreate++;
        if (active) return;
        active = true;
        StartCoroutine(RaiseSkeletons());
    }

    private IEnumerator RaiseSkeletons()
    {
        while (true)
        {
            yield return new WaitForSeconds(Rand.Range(MinWait, MaxWait));
            // Checked after the wait, so a landing during it is still served; with none left the
            // flag clears and the next landing starts a new coroutine.
            if (numberOfSkeletonsToCreate <= 0)
            {
                active = false;
                yield break;
            }
            numberOfSkeletonsToCreate--;
            SpawnSkeleton();
            // Together with the wait at the loop's top, this spaces skeletons two to four seconds
            // apart.
            yield return new WaitForSeconds(Rand.Range(MinWait, MaxWait));
        }
    }

    private void SpawnSkeleton()
    {
        if (skeleton == null || !Templates.Exists(skeleton)) return;
        Vector3 at = transform.position + new Vector3(0f, SkeletonLift, 0f);
        Quaternion turn = Rotation.Euler(SkeletonPitch, 0f, Rand.Range(0f, 360f));
        GameObject copy = Templates.Instantiate(skeleton, at, turn);
        copy.GetComponent<FloatingParent>()?.UpdateBodyParts(transform.position.Y + WaterLineLift);
    }
}
