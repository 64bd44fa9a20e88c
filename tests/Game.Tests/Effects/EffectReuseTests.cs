/*
 * Plays each effect twice and compares the two lives line by line, to show that an object reused
 * after its end carries nothing over from its first life. Life seeds the shared random, builds and
 * activates the effect, then steps the host and lets Describe write the whole object tree as text
 * for each frame. The test first proves that the second build returned the same object, since
 * otherwise it would only compare two new ones.
 */
using System.Numerics;
using Game.Common;
using Game.Effects;
using Game.TemplateBuilders;
using Platform.Core;
using Platform.Rendering;

namespace Game.Tests.Effects;

/// <summary>An effect's object taken again after it ended plays exactly as a newly built one.</summary>
public class EffectReuseTests : GameTest
{
    private static readonly string[] Properties =
        [ShaderProperties.Color, ShaderProperties.DiffColor, ShaderProperties.EmissionColor, ShaderProperties.FresnelColor];
    private static readonly string[] Numbers = [ShaderProperties.FresnelStrength, ShaderProperties.SoftEdge, ShaderProperties.EmissionFalloff];

    /// <summary>
    /// Runs before each test case, because the engine reset around every test also clears the
    /// registered templates.
    /// </summary>
    public EffectReuseTests() => EffectTemplates.Register();

    /// <summary>One line per object per frame: where it is, how big, on or off, how it is drawn and lit; and the
    /// shared random's draws, so a life that drew differently shows.</summary>
    private List<string> Life(string template, Vector3 at, bool upwards, out GameObject root)
    {
        // Both lives start from the same seed; otherwise their random draws would differ and the
        // comparison would fail for a correctly reused effect.
        Rand.InitState(7);
        // Built inactive so that the upwards flag is in place before activation starts the
        // particle.
        root = Templates.Build(template, at, Quaternion.Identity, null, null, activate: false);
        if (root.GetComponent<ExplosionParticle>() is { } particle) particle.upwards = upwards;
        root.SetActive(true);
        if (root.GetComponent<BlastMarks>() is { } marks) marks.centreOffset = new Vector3(0f, 1f, 0f);
        if (template == EffectTemplates.PickupEffectName) root.transform.localScale = new Vector3(0.6f);
        var seen = new List<string>();
        var block = new MaterialPropertyBlock();
        // Runs until the root is destroyed, or for 600 frames at most, so an effect that never
        // ends cannot hang the test. The frame in which the root is destroyed is still described,
        // because the condition is checked only before the next step.
        for (int frame = 0; !root.destroyed && frame < 60 * 10; frame++)
        {
            host.Step();
            seen.Add($"draws {Rand.state.draws}");
            Describe(root, seen, block);
        }
        host.Step();
        return seen;
    }

    /// <summary>
    /// Walks the tree depth first and adds a line for the object, then its components, then its
    /// children, so a changed order of components or children also counts as a difference. The R
    /// format writes floats in round-trip form, which keeps tiny differences from being rounded
    /// away.
    /// </summary>
    private static void Describe(GameObject go, List<string> seen, MaterialPropertyBlock block)
    {
        Transform t = go.transform;
        seen.Add($"{go.name} {t.position:R} {t.rotation:R} {t.lossyScale:R} {go.activeInHierarchy}");
        foreach (Component c in go.Components)
        {
            switch (c)
            {
                case MeshRenderer r:
                    r.GetPropertyBlock(block);
                    seen.Add($"  renderer {r.enabled} {r.mesh?.name} {r.material.name} "
                        + string.Join(" ", Properties.Select(p => block.GetColor(p).ToString())) + " " + string.Join(" ", Numbers.Select(n => block.GetFloat(n).ToString("R"))));
                    break;
                case PointLight l:
                    seen.Add($"  light {l.enabled} {l.intensity:R} {l.range:R} {l.color}");
                    break;
                // Comes after the renderer and light cases, so those are described by their own
                // values and other behaviours only by type and enabled state.
                case Behaviour b:
                    seen.Add($"  {b.GetType().Name} {b.enabled}");
                    break;
            }
        }
        foreach (Transform child in t.Children) Describe(child.gameObject, seen, block);
    }

    [Theory]
    [InlineData(EffectTemplates.HitEffectName, false)]
    [InlineData(EffectTemplates.PickupEffectName, false)]
    [InlineData(EffectNames.BlastFlash, false)]
    [InlineData(EffectNames.BlastMarks, false)]
    [InlineData(EffectNames.WaterSplash, false)]
    [InlineData(EffectTemplates.ExplosionParticleName, false)]
    [InlineData(EffectTemplates.ExplosionParticleName, true)]
    [InlineData(EffectTemplates.ConfettiEffectName, false)]
    public void An_effect_taken_again_plays_frame_for_frame_as_a_new_one(string template, bool upwards)
    {
        List<string> fresh = Life(template, new Vector3(1f, 0f, 2f), upwards, out GameObject first);
        // Something else is made in between, so the effect's second life starts later in the world's order too.
        _ = new GameObject("Other");
        List<string> again = Life(template, new Vector3(1f, 0f, 2f), upwards, out GameObject second);

        Assert.Same(first, second);
        // Counts lines, not frames: each frame adds at least two, one for the draws and one for
        // the root. The check stops two nearly empty lives from passing as equal.
        Assert.True(fresh.Count > 10, $"{template} ended after {fresh.Count} lines");
        Assert.Equal(fresh, again);
        Assert.DoesNotContain(log, e => e.Level == LogLevel.Error);
    }
}
