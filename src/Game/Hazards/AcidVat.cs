using Platform.Core;

namespace Game.Hazards;

/// <summary>
/// The acid vat's side of a dissolving character: one floating skeleton per character. The vat's trigger
/// handling belongs to the contact hazards; this is the part the ragdoll code calls.
/// </summary>
public class AcidVat : Behaviour
{
    public const float SkeletonLevelLift = 0.1f;

    /// <summary>Template name of the floating skeleton.</summary>
    public string skeletonPrefab = "Floating Skeleton";
    public float liquidHeight;

    public virtual void CreateNewSkeleton()
    {
        if (!Templates.Exists(skeletonPrefab)) return;
        GameObject skeleton = Templates.Instantiate(skeletonPrefab, transform.position, transform.rotation);
        skeleton.GetComponent<Game.Player.FloatingParent>()?.UpdateBodyParts(transform.position.Y + liquidHeight + SkeletonLevelLift);
    }
}
