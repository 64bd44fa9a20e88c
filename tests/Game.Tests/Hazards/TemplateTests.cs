/*
 * Tests the registered level object templates as they ship, not hazards assembled by hand. One
 * theory builds every name in Names and lets it run alone, using the log as the judge; two further
 * tests follow the mine and the laser through their timed clips. The clip lengths come from
 * HazardTemplates, so the waiting times follow when a clip is changed.
 */
using System.Numerics;
using Game.TemplateBuilders;
using Platform.Core;

namespace Game.Tests.Hazards;

public class TemplateTests : LevelObjectTest
{
    /// <summary>
    /// A new template is covered by the smoke test once its name is added here; nothing collects
    /// the names by itself.
    /// </summary>
    public static TheoryData<string> Names() =>
    [
        HazardTemplates.LandmineName, HazardTemplates.BarrelName, HazardTemplates.SawName, HazardTemplates.SpikeTrapName,
        HazardTemplates.LaserName, HazardTemplates.AcidVatName, HazardTemplates.SeaName, HazardTemplates.HammerName,
        PickupTemplates.BonusCoinName, PickupTemplates.KeyName, PropTemplates.LevelButtonName, PropTemplates.TargetLocationName,
        PropTemplates.TowerName, PropTemplates.SkeletonName, EffectTemplates.ExplosionParticleName, EffectTemplates.HitEffectName,
        EffectTemplates.PickupEffectName, EffectTemplates.ConfettiEffectName, EffectTemplates.CoinAmountLabelName,
    ];

    [Theory]
    [MemberData(nameof(Names))]
    public void Each_level_object_template_builds_and_plays_for_two_seconds_without_complaint(string name)
    {
        LevelObjectTemplates.Register();
        Templates.Instantiate(name, new Vector3(0, 1, 0), Quaternion.Identity);
        host.StepSeconds(2f);
        // The tween manager announces itself when the first tween makes it; that is not a complaint.
        Assert.DoesNotContain(log, e => e.Level != LogLevel.Information && !e.Message.StartsWith("Attempted to make Tween without a TweenManager", StringComparison.Ordinal));
    }

    [Fact]
    public void The_mine_template_blows_up_when_its_fuse_clip_ends()
    {
        LevelObjectTemplates.Register();
        controller.GameStarted = true;
        Scenery("Ground", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        GameObject mine = Templates.Instantiate(HazardTemplates.LandmineName, Vector3.Zero, Quaternion.Identity);
        // Swaps in the recording template, so that particlesBuilt counts the blast. The mine's own
        // particles would leave that list empty.
        mine.GetComponent<Game.Hazards.Landmine>()!.explosionParticle = ParticleTemplate;
        Body("Crate", new Vector3(0, 1f, 0), gravity: true);
        host.StepSeconds(0.3f);
        Assert.True(mine.activeSelf, "the fuse is still burning");
        // The total wait is the fuse plus half a second, so the crate has to land within that half
        // second for the blast to fall inside it.
        host.StepSeconds(HazardTemplates.MineFuseSeconds + 0.2f);
        Assert.False(mine.activeSelf);
        // Exactly one blast's worth of particles means that the mine did not go off twice.
        Assert.Equal(Game.Hazards.Blast.ParticleCount, particlesBuilt.Count);
    }

    [Fact]
    public void The_laser_template_beams_for_its_firing_clip_and_can_fire_again_after()
    {
        LevelObjectTemplates.Register();
        GameObject go = Templates.Instantiate(HazardTemplates.LaserName, Vector3.Zero, Quaternion.Identity);
        var laser = go.GetComponent<Game.Hazards.LaserCannon>()!;
        host.Step();
        laser.ActivateLaserCannon();
        // The beam is checked two steps after activation, not in the same frame as the call.
        host.Step(2);
        Assert.True(laser.active);
        Assert.True(laser.lineComp!.enabled);
        laser.ActivateLaserCannon(); // ignored while firing
        host.StepSeconds(HazardTemplates.LaserFireSeconds);
        Assert.False(laser.active);
        Assert.False(laser.lineComp.enabled);
        // Being inactive is not enough: this flag has to come back too, or the cannon would fire
        // once and then ignore later calls.
        Assert.True(laser.canBeActivated);
    }
}
