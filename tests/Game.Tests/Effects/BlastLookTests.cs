/*
 * Sets off barrel explosions in a headless host and checks what is drawn: how opaque the
 * fireball's blobs are as they age, and the ring, embers and scorch that a blast leaves on ground.
 * Each test places a barrel, steps a frame, calls CreateExplosion and advances the host before it
 * searches the world for the spawned components. Opacity is judged by the alpha in each renderer's
 * property block.
 */
using System.Numerics;
using Game.Effects;
using Game.Hazards;
using Game.TemplateBuilders;
using Game.Tests.Hazards;
using Platform.Core;
using Platform.Physics;
using Platform.Rendering;

namespace Game.Tests.Effects;

/// <summary>How a blast looks: a fireball that is see-through once it has flashed, and the marks it leaves on the ground.</summary>
public class BlastLookTests : LevelObjectTest
{
    public BlastLookTests() => EffectTemplates.Register();

    private ExplosiveBarrel Barrel(Vector3 at) => Place<ExplosiveBarrel>("Barrel", at, b =>
    {
        b.gameObject.tag = ExplosiveBarrel.BarrelTag;
        b.gameObject.AddComponent<BoxCollider>().size = Vector3.One;
        b.explosionParticle = EffectTemplates.ExplosionParticleName;
        b.explosionDelay = 0f;
    });

    /// <summary>
    /// Takes the alpha from the renderer's property block, the per-object override, so a fade
    /// written to the shared material instead would not show here.
    /// </summary>
    private static float Opacity(Renderer r)
    {
        var block = new MaterialPropertyBlock();
        r.GetPropertyBlock(block);
        return block.GetColor(ShaderProperties.Color).a;
    }

    [Fact]
    public void The_fireball_is_opaque_only_while_it_flashes_and_then_grows_ever_more_see_through()
    {
        ExplosiveBarrel barrel = Barrel(Vector3.Zero);
        host.Step();
        barrel.CreateExplosion();
        host.StepSeconds(0.05f);
        Renderer[] blobs = GameObject.FindObjectsOfType<ExplosionParticle>().Select(p => p.GetComponent<Renderer>()!).ToArray();
        Assert.Equal(Blast.ParticleCount, blobs.Length);
        Assert.All(blobs, b => Assert.Equal(1f, Opacity(b)));

        float last = 1f, age = 0.05f;
        foreach (float until in new[] { 0.12f, 0.3f, 0.6f, 0.9f })
        {
            // The listed times are ages since the blast, so each step covers only the difference:
            // 0.07, 0.18, 0.3 and 0.3 seconds.
            host.StepSeconds(until - age);
            age = until;
            // The most opaque blob stands for the group: if the highest value is under the limit,
            // every blob is.
            float now = blobs.Max(Opacity);
            Assert.True(now <= ExplosionParticle.FireOpacityFrom + 1e-4f, $"a blob is still {now} opaque after the flash");
            Assert.True(now < last, $"opacity {now} did not fall below {last}");
            last = now;
        }
    }

    [Fact]
    public void A_blast_over_ground_leaves_a_ring_embers_and_a_scorch_that_fade_and_go()
    {
        Scenery("Ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        ExplosiveBarrel barrel = Barrel(Vector3.Zero);
        host.Step();
        barrel.CreateExplosion();
        host.Step();
        BlastMarks marks = Assert.Single(GameObject.FindObjectsOfType<BlastMarks>());
        Assert.Equal(0f, marks.transform.position.Y, 3);
        Assert.Equal(EffectTemplates.BlastEmbers, marks.embers.Length);

        host.StepSeconds(1f);
        Assert.False(marks.ring!.enabled);
        Assert.All(marks.scorch, s => Assert.True(Opacity(s) > 0.2f));
        Assert.All(marks.embers, e => Assert.False(e.enabled, "the embers have cooled and gone"));

        // This wait comes on top of the second already spent, so the marks are past their full
        // scorch time when checked.
        host.StepSeconds(marks.scorchSeconds);
        Assert.True(marks.destroyed);
    }

    [Fact]
    public void A_blast_with_no_ground_under_it_leaves_no_marks()
    {
        ExplosiveBarrel barrel = Barrel(new Vector3(0, 10, 0));
        host.Step();
        barrel.CreateExplosion();
        host.Step();
        Assert.Empty(GameObject.FindObjectsOfType<BlastMarks>());
    }
}
