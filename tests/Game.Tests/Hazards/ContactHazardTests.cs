/*
 * Sets up each hazard alone with simple bodies in reach, runs a few frames or seconds, and reads
 * the result from body speed, hit effects or screens. The saw reacts to touch, while the spike
 * trap, laser and vat are triggered by calling their methods directly. Where a delay matters, a
 * test checks on both sides of it or records the time. Objects get a first step before they are
 * triggered, so that they have started.
 */
using System.Numerics;
using Game.Common;
using Game.Hazards;
using Game.Level;
using Game.Player;
using Game.TemplateBuilders;
using Platform.Core;
using Platform.Physics;
using Platform.Rendering;

namespace Game.Tests.Hazards;

public class ContactHazardTests : LevelObjectTest
{
    /// <summary>
    /// The trigger sphere has radius 1, so bodies placed at 0.3 or 0.5 overlap it from the start.
    /// </summary>
    private SawBlade Saw(Vector3 at, bool dangerous) => Place<SawBlade>("Saw", at, s =>
    {
        var trigger = s.gameObject.AddComponent<SphereCollider>();
        trigger.radius = 1f;
        trigger.isTrigger = true;
        s.isDangerous = dangerous;
    });

    [Theory]
    [InlineData(0f, 0f)]   // exactly on the blade: no direction to push along
    [InlineData(0.5f, 20f)]
    public void The_saw_pushes_along_the_line_from_its_blade_and_always_makes_a_hit_effect(float offset, float expectedPush)
    {
        Saw(Vector3.Zero, dangerous: false);
        GameObject crate = Body("Crate", new Vector3(offset, 0, 0));
        host.Step(2);
        // At offset 0 the speed must be 0, not the NaN that normalising a zero vector gives. At
        // 0.5 it is 20 after two frames, so the push came once.
        Assert.Equal(expectedPush, crate.GetComponent<Rigidbody>()!.velocity.X, 3);
        Assert.Single(hitsBuilt);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_dangerous_saw_ends_the_attempt_once_with_the_game_over_screen_after_4_seconds(bool dangerous, bool ends)
    {
        controller.GameStarted = true;
        var hero = new GameObject("Hero") { tag = "Player" };
        Saw(Vector3.Zero, dangerous);
        // Two parts with the same owner touch the blade from opposite sides, so the hero is hit
        // twice in one attempt.
        foreach (float x in new[] { 0.3f, -0.3f })
            Body("Hero Part", new Vector3(x, 0, 0), tag: GameTags.BodyPart).AddComponent<BodyPartParent>().parent = hero;
        // At 3.9 seconds the attempt is already over but the screen still hidden; 0.2 seconds
        // later the 4-second wait has passed.
        host.StepSeconds(3.9f);
        Assert.Equal(ends, controller.GameOver);
        Assert.False(controller.menuGameOver!.activeSelf);
        host.StepSeconds(0.2f);
        Assert.Equal(ends, controller.menuGameOver!.activeSelf);
    }

    /// <summary>
    /// A second call 0.5 seconds after the first is ignored, while one after 1.2 seconds strikes
    /// again.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1)]
    [InlineData(1.2f, 2)]
    public void A_spike_trap_strikes_once_per_second_at_most(float secondCallAt, int strikes)
    {
        LevelObjectTemplates.Register();
        GameObject trap = Templates.Instantiate(HazardTemplates.SpikeTrapName, Vector3.Zero, Quaternion.Identity);
        GameObject crate = Body("Crate", new Vector3(0, 0.6f, 0));
        host.Step();
        var spikes = trap.GetComponent<SpikeTrap>()!;
        spikes.ActivateSpikeTrap();
        host.StepSeconds(secondCallAt);
        var body = crate.GetComponent<Rigidbody>()!;
        Assert.Equal(spikes.spikeForce.Y, body.velocity.Y, 3);
        // Back into reach and at rest: only a second strike moves it now.
        crate.transform.position = new Vector3(0, 0.6f, 0);
        body.velocity = Vector3.Zero;
        spikes.ActivateSpikeTrap();
        host.StepSeconds(1.5f);
        // One strike expects (1 - 1) x force = 0, as the crate was stopped; two strikes expect the
        // full force once more.
        Assert.Equal((strikes - 1) * spikes.spikeForce.Y, body.velocity.Y, 3);
    }

    private LaserCannon Laser()
    {
        return Place<LaserCannon>("Laser", Vector3.Zero, l =>
        {
            var muzzle = new GameObject("Muzzle");
            muzzle.transform.SetParent(l.transform, keepWorld: false);
            // A quarter turn about x carries the muzzle's local up axis onto +z, so the beam
            // follows that up axis.
            muzzle.transform.localRotation = Rotation.Euler(90f, 0f, 0f); // the beam runs along +z
            l.muzzlePosition = muzzle.transform;
            l.lineComp = l.gameObject.AddComponent<LineRenderer>();
            // One point for the muzzle and one for the end of the beam; the tests read them as
            // positions 0 and 1.
            l.lineComp.positionCount = 2;
        });
    }

    [Fact]
    public void A_laser_that_hits_nothing_draws_its_beam_100_units_long()
    {
        LaserCannon laser = Laser();
        host.Step();
        laser.AnimShootingLaserStart();
        host.Step();
        Assert.Equal(100f, Vector3.Distance(laser.lineComp!.GetPosition(0), laser.lineComp.GetPosition(1)), 3);
        // Together with the length, this shows that the whole 100 units run along +z.
        Assert.Equal(1f, laser.lineComp.GetPosition(1).Z / 100f, 3);
    }

    [Theory]
    [InlineData(false, 3)]
    [InlineData(true, 0)]
    public void A_laser_pushes_a_loose_body_every_frame_and_stops_at_static_ones(bool staticTarget, int pushes)
    {
        LaserCannon laser = Laser();
        GameObject target = staticTarget ? Scenery("Wall", new Vector3(0, 0, 10), Vector3.One) : Body("Crate", new Vector3(0, 0, 10));
        host.Step();
        laser.AnimShootingLaserStart();
        host.Step(3);
        // A unit cube at z = 10 has its near face at 9.5, where the beam must stop. The upper
        // bound leaves room for the crate, which moves away as it is pushed.
        Assert.InRange(laser.lineComp!.GetPosition(1).Z, 9.5f - 0.01f, 11f);
        // The wall has no rigidbody, so its speed counts as 0 and matches the 0 pushes expected.
        float speed = target.GetComponent<Rigidbody>()?.velocity.Z ?? 0f;
        Assert.Equal(pushes * laser.hitForce, speed, 2);
        Assert.Equal(pushes, hitsBuilt.Count);
    }

    [Fact]
    public void Two_bodies_in_the_vat_make_two_skeletons_each_after_its_own_wait()
    {
        var made = new List<float>();
        // Replaces the skeleton by a template that builds nothing and notes the time it was asked
        // for.
        Templates.Register("Test Skeleton", _ => made.Add(Time.time));
        AcidVat vat = Place<AcidVat>("Vat", Vector3.Zero, v => v.skeleton = "Test Skeleton");
        host.Step();
        vat.CreateNewSkeleton();
        vat.CreateNewSkeleton();
        float start = Time.time;
        // Has to cover both waits in a row, the second being twice as long as the first.
        host.StepSeconds(10f);
        Assert.Equal(2, made.Count);
        Assert.InRange(made[0] - start, AcidVat.MinWait, AcidVat.MaxWait + 0.05f);
        // The gap to the second skeleton lies within twice the range of a single wait; 0.05 allows
        // for times falling on whole frames.
        Assert.InRange(made[1] - made[0], 2 * AcidVat.MinWait, 2 * AcidVat.MaxWait + 0.05f);
        // With both skeletons made, the vat must have switched itself off and counted its requests
        // back down to 0.
        Assert.False(vat.active);
        Assert.Equal(0, vat.numberOfSkeletonsToCreate);
    }
}
