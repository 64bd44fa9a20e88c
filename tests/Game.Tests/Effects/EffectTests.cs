/*
 * Runs the particle effects in the headless engine: confetti with its pool, the coin fountain, and
 * the explosion particle with its easing. Templates are registered under test names and counted or
 * inspected as the effects create pieces from them. Time moves only when the host steps, so the
 * expected counts follow from the seconds stepped.
 */
using System.Numerics;
using Game.Effects;
using Platform.Core;
using Platform.Rendering;

namespace Game.Tests.Effects;

public class EffectTests : GameTest
{
    private const string Piece = "Test Confetti";

    private ConfettiBlast Blaster(bool withPrefab = true)
    {
        Templates.Register(Piece, root =>
        {
            root.AddComponent<MeshRenderer>().mesh = Primitives.cubeMesh;
            root.AddComponent<ConfettiBehavior>();
        });
        // The object is made inactive so that the holder and the template name are set before the
        // component wakes up with SetActive(true).
        var go = new GameObject("Blaster", active: false);
        var holder = new GameObject("Pieces");
        var blast = go.AddComponent<ConfettiBlast>();
        blast.ParticleHolder = holder;
        blast.Prefab = withPrefab ? Piece : null;
        go.SetActive(true);
        return blast;
    }

    [Fact]
    public void Confetti_fires_a_batch_at_once_then_one_every_half_second_up_to_sixty_pieces()
    {
        ConfettiBlast blast = Blaster();
        host.Step();
        blast.ActivateBlast();
        host.Step();
        Assert.Equal(10, blast.Spawned);
        host.StepSeconds(0.5f);
        Assert.Equal(20, blast.Spawned);
        // By now 4.5 s have passed, enough for ten batches or 100 pieces without a limit. The cap
        // of 60 was reached with the sixth batch, at 2.5 s.
        host.StepSeconds(4f);
        Assert.Equal(60, blast.Spawned);
    }

    [Fact]
    public void A_piece_goes_back_to_the_pool_at_its_eleventh_exit_from_view_and_is_relaunched_from_there()
    {
        ConfettiBlast blast = Blaster();
        // With the cap equal to one batch no new pieces can be made, so the next batch can only
        // take from the pool. Spawned staying at 10 shows that the piece was reused.
        blast.MaxParticles = 10;
        host.Step();
        blast.ActivateBlast();
        host.Step();
        ConfettiBehavior piece = GameObject.FindObjectsOfType<ConfettiBehavior>()[0];
        for (int i = 0; i < 10; i++) piece.OnBecameInvisible();
        Assert.Empty(blast.InactiveList);
        piece.OnBecameInvisible();
        Assert.Single(blast.InactiveList);
        Assert.False(piece.gameObject.activeSelf);
        host.StepSeconds(0.5f);
        Assert.Empty(blast.InactiveList);
        Assert.True(piece.gameObject.activeSelf);
        Assert.Equal(10, blast.Spawned);
    }

    [Fact]
    public void Confetti_without_a_template_warns_every_batch_and_makes_nothing()
    {
        ConfettiBlast blast = Blaster(withPrefab: false);
        blast.Activated = true;
        // Batches fall at 0, 0.5 and 1.0 s, which makes three warnings; the extra 0.05 s keeps the
        // third inside the run despite rounding.
        host.StepSeconds(1.05f);
        Assert.Equal(3, Lines(LogLevel.Warning).Count(l => l == "WARNING: No prefab set for ConfettiBlast."));
        Assert.Equal(0, blast.Spawned);
    }

    [Fact]
    public void A_coin_fountain_sends_20_coins_each_time_it_is_switched_on()
    {
        var made = 0;
        Templates.Register("Test Coin", root => { made++; root.AddComponent<CoinParticle>(); });
        var go = new GameObject("Fountain", active: false);
        var fountain = go.AddComponent<CoinFountain>();
        fountain.CoinPrefab = "Test Coin";
        fountain.OriginPoint = new Vector3(10, 20, 0);
        fountain.TargetPoint = new Vector3(500, 900, 0);
        go.SetActive(true);
        // No frame has been stepped yet: the coins are made during SetActive itself.
        Assert.Equal(20, made);
        CoinParticle coin = go.GetComponentsInChildren<CoinParticle>()[0];
        Assert.Equal(new Vector3(10, 20, 0), coin.transform.position);
        Assert.InRange(coin.FanOut.Length(), 50f - 0.01f, 200f + 0.01f);
        go.SetActive(false);
        go.SetActive(true);
        Assert.Equal(40, made);
        host.StepSeconds(1f);
        // Inactive coins are searched too, so coins that were only hidden would fail the test.
        Assert.Empty(go.GetComponentsInChildren<CoinParticle>(includeInactive: true));
    }

    /// <summary>
    /// The easing lasts 0.1 s after the delay, so time 0.15 with delay 0.1 is halfway, t = 0.5.
    /// That gives 0.5 for "l", t² = 0.25 for "in" and 1 - (1 - t)² = 0.75 for "out". For "inout", t
    /// = 0.25 gives 2t² = 0.125, and t = 0.75 gives the mirror image, 0.875.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 0.1f, "in", 0f)]
    [InlineData(0.3f, 0.1f, "l", 1f)]
    [InlineData(0.15f, 0.1f, "l", 0.5f)]
    [InlineData(0.15f, 0.1f, "in", 0.25f)]
    [InlineData(0.15f, 0.1f, "out", 0.75f)]
    [InlineData(0.125f, 0.1f, "inout", 0.125f)]
    [InlineData(0.175f, 0.1f, "inout", 0.875f)]
    public void The_particle_easing_holds_its_start_until_the_delay_and_its_end_after(float time, float delay, string type, float expected)
    {
        Assert.Equal(expected, ExplosionParticle.Tween(0f, 1f, time, delay, 0.1f, type), 4);
    }

    [Fact]
    public void An_explosion_particle_is_back_at_its_base_size_at_0_6_s_and_gone_at_1_1_s()
    {
        var go = new GameObject("Blob", active: false);
        go.AddComponent<MeshRenderer>().mesh = Primitives.sphereMesh;
        var p = go.AddComponent<ExplosionParticle>();
        go.SetActive(true);
        host.StepSeconds(0.6f);
        Assert.Equal(p.scale.X, go.transform.localScale.X, 2);
        host.StepSeconds(0.5f);
        host.Step(); // float time may fall a hair short of 1.1 s on the 66th frame
        Assert.True(go.destroyed);
    }
}
