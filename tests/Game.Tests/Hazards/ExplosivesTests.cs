/*
 * Checks barrel and mine explosions by placing a few objects in a bare level and stepping the host
 * by hand. Barrel gives its barrels the recording particle template of the base class, so
 * BlastCentres tells which barrels blew up and in what order. The barrel tests step once after
 * placing, then call a barrel directly and look at the result. The mine test leaves the triggering
 * to physics and reads the mine's armed flag at the end.
 */
using System.Numerics;
using Game.Effects;
using Game.Hazards;
using Platform.Core;
using Platform.Physics;

namespace Game.Tests.Hazards;

public class ExplosivesTests : LevelObjectTest
{
    /// <summary>
    /// The settings are applied while Place still holds the object inactive, so the barrel has its
    /// tag, collider and delay by the time it is switched on.
    /// </summary>
    private ExplosiveBarrel Barrel(Vector3 at, float delay = 0.35f) => Place<ExplosiveBarrel>("Barrel", at, b =>
    {
        b.gameObject.tag = ExplosiveBarrel.BarrelTag;
        b.gameObject.AddComponent<BoxCollider>().size = Vector3.One;
        b.explosionParticle = ParticleTemplate;
        b.explosionDelay = delay;
    });

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_barrel_struck_twice_or_reached_by_two_blasts_explodes_once(bool byBlasts)
    {
        ExplosiveBarrel target = Barrel(new Vector3(0, 0, 0));
        ExplosiveBarrel left = Barrel(new Vector3(-3, 0, 0), delay: 0f), right = Barrel(new Vector3(3, 0, 0), delay: 0f);
        host.Step();
        if (byBlasts)
        {
            // Each neighbour is out of the other's reach: only the middle barrel is reached twice.
            left.explosionRadius = right.explosionRadius = 3.5f;
            left.CreateExplosion();
            right.CreateExplosion();
        }
        else
        {
            target.ExplodeBarrel();
            target.ExplodeBarrel();
        }
        // One second outlasts the target's 0.35 s delay, so a second blast, had one been queued,
        // would be counted below.
        host.StepSeconds(1f);
        Assert.Equal(1, BlastCentres().Count(c => c == target.transform.position + target.explosionCenter));
        Assert.False(target.gameObject.activeSelf);
    }

    [Fact]
    public void A_chain_without_delay_resolves_depth_first_within_the_one_call()
    {
        // a reaches b and c; b also reaches d, which a does not: depth first gives a, b, d, c.
        ExplosiveBarrel a = Barrel(new Vector3(0, 0, 0), 0f), b = Barrel(new Vector3(3, 0, 0), 0f),
            c = Barrel(new Vector3(-3, 0, 0), 0f), d = Barrel(new Vector3(6.5f, 0, 0), 0f);
        host.Step();
        a.CreateExplosion();
        Vector3 up = a.explosionCenter;
        // No step is taken after the call, so the whole chain must have run inside it. d lies 3.5
        // from b but 6.5 from a, and its place before c shows that b's branch finished before a
        // went on to c.
        Assert.Equal([a.transform.position + up, b.transform.position + up, d.transform.position + up, c.transform.position + up], BlastCentres());
        Assert.All([a, b, c, d], x => Assert.False(x.gameObject.activeSelf));
    }

    [Theory]
    [InlineData(false, false, true, true)]  // a body lands before the level has started
    [InlineData(true, false, false, true)]  // a loose mine rests on static scenery
    [InlineData(true, false, true, false)]  // a body lands on a loose mine during play: the fuse starts
    [InlineData(true, true, true, false)]   // ... and on a mine fixed in the level
    public void A_mine_is_set_off_only_by_a_body_during_play(bool started, bool fixedMine, bool dropBody, bool staysArmed)
    {
        controller.GameStarted = started;
        // The ground's top is at y = 0 (centre -0.5, height 1), and the mine, 0.2 high and centred
        // at 0.1, rests exactly on it.
        Scenery("Ground", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        Landmine mine = Place<Landmine>("Mine", new Vector3(0, 0.1f, 0), m =>
        {
            m.gameObject.AddComponent<BoxCollider>().size = new Vector3(1f, 0.2f, 1f);
            if (!fixedMine) m.gameObject.AddComponent<Rigidbody>();
            m.explosionParticle = ParticleTemplate;
        });
        if (dropBody) Body("Crate", new Vector3(0, 1.5f, 0), gravity: true);
        host.StepSeconds(1.5f);
        Assert.Equal(staysArmed, mine.active);
    }

    [Fact]
    public void A_blast_makes_24_particles_of_which_the_last_4_rise()
    {
        ExplosiveBarrel barrel = Barrel(Vector3.Zero, 0f);
        host.Step();
        barrel.CreateExplosion();
        host.Step();
        ExplosionParticle[] made = GameObject.FindObjectsOfType<ExplosionParticle>();
        Assert.Equal(24, made.Length);
        Assert.Equal(4, made.Count(p => p.upwards));
        Assert.All(made.Where(p => p.upwards), p => Assert.True(p.direction.Y > 0.9f));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_blast_pushes_loose_bodies_but_not_kinematic_ones(bool kinematic, bool pushed)
    {
        ExplosiveBarrel barrel = Barrel(Vector3.Zero, 0f);
        GameObject crate = Body("Crate", new Vector3(2, 1, 0), kinematic);
        host.Step();
        barrel.CreateExplosion();
        host.StepSeconds(0.2f);
        // The crate starts at x = 2 without gravity, so 2.01 leaves a small margin for physics
        // noise while still catching a real push.
        Assert.Equal(pushed, crate.transform.position.X > 2.01f);
    }
}
