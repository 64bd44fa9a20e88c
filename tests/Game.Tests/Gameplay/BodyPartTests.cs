/*
 * Tests the acid vat and the floating bones by calling them directly, so nothing has to fall or
 * drift into place. Two tests hand colliders to the vat's trigger handler and count the skeletons
 * it asks for. The other two set the water level by hand and read back the force or the state of
 * the bones.
 */
using System.Numerics;
using Game.Characters;
using Game.Hazards;
using Game.Player;
using Game.TemplateBuilders;
using Platform.Core;
using Platform.Physics;

namespace Game.Tests.Gameplay;

/// <summary>Ragdoll parts in acid, on hard ground, and the floating skeleton's buoyancy.</summary>
public class BodyPartTests : GameplayTest
{
    /// <summary>
    /// Overrides skeleton making with a plain count, so a request shows at once and no skeleton is
    /// built or waited for.
    /// </summary>
    private sealed class CountingVat : AcidVat
    {
        public int skeletons;
        public override void CreateNewSkeleton() => skeletons++;
    }

    [Fact]
    public void Each_character_in_acid_makes_one_skeleton_however_many_parts_fall_in()
    {
        PlayerController hero = BuildLevel(new Vector3(3f, 0f, 8f), new Vector3(-3f, 0f, 8f));
        CountingVat vat = new GameObject("Vat").AddComponent(new CountingVat());
        GuardController guard = Guards[0];
        vat.OnTriggerEnter(guard.bodyParts[0].GetComponent<Collider>()!);
        // Another collider of the same guard must leave the count at 1, so the vat has to go by
        // the owner and not by the part.
        vat.OnTriggerEnter(guard.bodyParts[4].GetComponent<Collider>()!);
        Assert.Equal(1, vat.skeletons);
        vat.OnTriggerEnter(hero.bodyParts[1].GetComponent<Collider>()!);
        vat.OnTriggerEnter(hero.bodyParts[2].GetComponent<Collider>()!);
        Assert.Equal(2, vat.skeletons);
        Assert.True(hero.isPlayerDrowned);
        Assert.False(hero.active);
        host.StepSeconds(1.1f);
        Assert.False(guard.gameObject.activeSelf);
        Assert.False(hero.gameObject.activeSelf);
    }

    [Fact]
    public void A_part_without_an_owner_reports_it_and_makes_no_skeleton()
    {
        BuildLevel();
        CountingVat vat = new GameObject("Vat").AddComponent(new CountingVat());
        var loose = new GameObject("Loose Part");
        // The checker gets no parent here, which is the case that must log the error.
        loose.AddComponent(new BodyPartAcidChecker());
        vat.OnTriggerEnter(loose.AddComponent(new BoxCollider()));
        Assert.Contains("Parent reference not found", Lines(LogLevel.Error));
        Assert.Equal(0, vat.skeletons);
    }

    [Theory]
    [InlineData(2.0f, 0f)]
    [InlineData(0f, 1f)]
    [InlineData(-1f, 1.5f)]
    public void Buoyancy_grows_with_depth_and_is_100_g_at_the_surface(float heightAboveSurface, float factor)
    {
        BuildLevel();
        GameObject skeleton = Templates.Instantiate(CharacterTemplates.FloatingSkeleton, new Vector3(0f, 20f, 20f), Quaternion.Identity);
        FloatingBodyPart bone = skeleton.GetComponent<FloatingParent>()!.bodyParts[0];
        // Kinematic, so that neither gravity nor the uplift moves the bone during the step and
        // spoils the height set next.
        bone.rbComp!.isKinematic = true;
        // A height of -1 puts the surface one unit above the bone. The rows fit 1 - height / 2: 2
        // gives 0, 0 gives 1, -1 gives 1.5.
        bone.SetWaterLevel(bone.transform.position.Y - heightAboveSurface);
        host.Step();
        Assert.Equal(factor, bone.forceFactor, 3);
        if (factor > 0f) Assert.Equal(100f * 9.81f * factor, bone.upLift.Y, 1);
    }

    [Fact]
    public void A_two_bone_skeleton_keeps_both_bones_floating()
    {
        var root = new GameObject("Skeleton");
        var bones = Enumerable.Range(0, 2).Select(i => new GameObject($"Bone {i}").AddComponent(new FloatingBodyPart())).ToArray();
        var parent = root.AddComponent(new FloatingParent(), f => f.bodyParts = bones);
        parent.UpdateBodyParts(1.5f);
        Assert.All(bones, b => { Assert.True(b.enabled); Assert.Equal(1.5f, b.waterLevel); });
    }
}
