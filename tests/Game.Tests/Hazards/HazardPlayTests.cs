/*
 * Plays hazards built from their shipped templates against a full level made by BuildLevel. Most
 * tests place a hazard on or near the hero, step once, and then push the hero with
 * HitByExternalForce so that the limp body meets the hazard through physics. The outcome is read
 * from the hero, the hazard object and the level controller, which records the end of the attempt,
 * the kills and the coins.
 */
using System.Numerics;
using Game.Hazards;
using Game.Player;
using Game.TemplateBuilders;
using Game.Tests.Gameplay;
using Platform.Core;

namespace Game.Tests.Hazards;

/// <summary>The hazards with the real hero, guards and level controller.</summary>
public class HazardPlayTests : GameplayTest
{
    /// <summary>
    /// The tests instantiate hazards by template name, so the names have to be registered before a
    /// test body runs.
    /// </summary>
    public HazardPlayTests() => LevelObjectTemplates.Register();

    [Fact]
    public void A_barrel_blast_kills_the_guard_beside_it_and_the_level_counts_it()
    {
        // With the barrel at x = 1.8, one guard stands 1.2 away and the other 5.8. Exactly one
        // inactive guard below therefore shows both that the blast reaches its neighbour and that
        // it spares the far one.
        BuildLevel(new Vector3(3f, 0f, 8f), new Vector3(-4f, 0f, 8f));
        GameObject barrel = Templates.Instantiate(HazardTemplates.BarrelName, new Vector3(1.8f, 0f, 8f), Quaternion.Identity);
        host.Step();
        barrel.GetComponent<ExplosiveBarrel>()!.ExplodeBarrel();
        host.StepSeconds(1f);
        Assert.False(barrel.activeSelf);
        Assert.Equal(1, Guards.Count(g => !g.active));
        Assert.Equal(1, controller.numberOfGuardsKilled);
    }

    [Fact]
    public void A_hero_that_falls_limp_into_the_vat_dissolves_ends_the_attempt_and_floats_up_as_a_skeleton()
    {
        PlayerController hero = BuildLevel(new Vector3(3f, 0f, 8f));
        Templates.Instantiate(HazardTemplates.AcidVatName, hero.transform.position, Quaternion.Identity);
        host.Step();
        hero.HitByExternalForce(new Vector3(0f, 1f, 0f));
        host.StepSeconds(6f);
        Assert.True(hero.isPlayerDrowned);
        Assert.True(controller.GameOver);
        // A single floating object also shows that several limbs touching the acid do not each
        // release a skeleton.
        Assert.Single(GameObject.FindObjectsOfType<FloatingParent>());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_hero_knocked_into_a_saw_is_thrown_back_and_only_a_dangerous_saw_ends_the_attempt(bool dangerous)
    {
        PlayerController hero = BuildLevel(new Vector3(3f, 0f, 8f));
        // The blade sits 0.3 in front of the hero along z, so being thrown back means moving
        // towards negative z.
        GameObject saw = Templates.Instantiate(HazardTemplates.SawName, hero.transform.position + new Vector3(0f, 1f, 0.3f), Quaternion.Identity);
        saw.GetComponent<SawBlade>()!.isDangerous = dangerous;
        host.Step();
        hero.HitByExternalForce(new Vector3(0f, 0.5f, 0f));
        host.StepSeconds(0.5f);
        Assert.Equal(dangerous, controller.GameOver);
        // One body part more than 0.3 behind the starting point is enough, because a limp body
        // does not move as one piece.
        Assert.True(hero.bodyParts.Any(p => p.transform.position.Z < hero.transform.position.Z - 0.3f), "thrown back from the blade");
    }

    [Fact]
    public void A_hero_in_the_sea_drowns_and_the_attempt_ends()
    {
        PlayerController hero = BuildLevel(new Vector3(3f, 0f, 8f));
        // The sea is set 1.5 above the hero's origin, so the hero is in the water from the start
        // and half a second is enough.
        Templates.Instantiate(HazardTemplates.SeaName, hero.transform.position + new Vector3(0f, 1.5f, 0f), Quaternion.Identity);
        host.Step();
        hero.HitByExternalForce(new Vector3(0f, 0.5f, 0f));
        host.StepSeconds(0.5f);
        Assert.True(hero.isPlayerDrowned);
        Assert.True(controller.GameOver);
    }

    [Fact]
    public void The_limp_hero_collects_a_coin_it_touches_and_sets_off_a_barrel_it_strikes()
    {
        PlayerController hero = BuildLevel(new Vector3(3f, 0f, 8f));
        Templates.Instantiate(PickupTemplates.BonusCoinName, hero.transform.position + new Vector3(0f, 0.2f, 0f), Quaternion.Identity);
        GameObject barrel = Templates.Instantiate(HazardTemplates.BarrelName, hero.transform.position + new Vector3(0f, 0f, 1.2f), Quaternion.Identity);
        host.Step();
        // The push is mostly along z, towards the barrel 1.2 ahead, while the coin lies 0.2 above
        // the hero's origin and is met at the start of the flight.
        hero.HitByExternalForce(new Vector3(0f, 1f, 6f));
        host.StepSeconds(1.5f);
        Assert.Equal(1, controller.bonusCoins);
        Assert.False(barrel.activeSelf);
    }
}
