/*
 * Brings about single moments of a level and checks the names of the sounds they start. Each test
 * builds a level, clears the names gathered so far, sets off the moment and steps the host. Record
 * gathers the names through the static Mixer.started event, from the constructor until Dispose.
 * Place and LooseBody supply the hazards and bodies that some moments need.
 */
using System.Numerics;
using Game.Characters;
using Game.Hazards;
using Game.Sounds;
using Game.TemplateBuilders;
using Game.Tests.Gameplay;
using Platform.Audio;
using Platform.Core;
using Platform.Physics;

namespace Game.Tests.Sounds;

/// <summary>The game's moments, each played as it happens in a level, and the sounds they start.</summary>
public class MomentSoundTests : GameplayTest
{
    /// <summary>
    /// Kept in the order the sounds start, which the throw test relies on for its first entry and
    /// for the sounds after the release.
    /// </summary>
    private readonly List<string> started = new();

    public MomentSoundTests() => Mixer.started += Record;

    public override void Dispose()
    {
        Mixer.started -= Record;
        base.Dispose();
    }

    private void Record(Voice v) => started.Add(v.sound.name);

    private static T Place<T>(Vector3 at, float triggerRadius = 0f) where T : Component, new()
    {
        // Created inactive so that the position and the trigger are in place before the component
        // goes live with SetActive.
        var go = new GameObject(typeof(T).Name, active: false);
        go.transform.position = at;
        // A radius of zero means no trigger, which is enough for hazards whose moment is called
        // directly, such as the barrel and the laser.
        if (triggerRadius > 0f)
        {
            var trigger = go.AddComponent<SphereCollider>();
            trigger.radius = triggerRadius;
            trigger.isTrigger = true;
        }
        T c = go.AddComponent<T>();
        go.SetActive(true);
        return c;
    }

    private static void LooseBody(Vector3 at)
    {
        var go = new GameObject("Crate");
        go.transform.position = at;
        go.AddComponent<BoxCollider>().size = new Vector3(0.5f);
        // Without gravity the body stays where it was put, so the overlap with a trigger does not
        // depend on how far it falls.
        go.AddComponent<Rigidbody>().useGravity = false;
    }

    /// <summary>
    /// Each text must equal a case of the switch in the test below. A text without a case would set
    /// nothing off, and the test would fail for want of the sound.
    /// </summary>
    public static TheoryData<string, SoundCue> Moments => new()
    {
        { "guard struck", SoundCue.GuardDown },
        { "civilian struck", SoundCue.BystanderHurt },
        { "hostage struck", SoundCue.BystanderHurt },
        { "barrel blows up", SoundCue.Explosion },
        { "body enters a saw", SoundCue.Saw },
        { "laser fires", SoundCue.Laser },
        { "body falls into the sea", SoundCue.Splash },
        { "bonus coin counted in", SoundCue.Coin },
    };

    [Theory]
    [MemberData(nameof(Moments))]
    public void Each_moment_of_a_level_starts_its_sound(string moment, SoundCue cue)
    {
        BuildLevel(new Vector3(0f, 0f, 12f));
        // Sounds started while the level was being built must not count for the moment.
        started.Clear();
        switch (moment)
        {
            case "guard struck": Guards[0].GuardHit(Vector3.Zero, Vector3.UnitY); break;
            case "civilian struck":
                Templates.Instantiate(CharacterTemplates.Civilian, new Vector3(3f, 0f, 6f), Quaternion.Identity);
                // Gives the new character two frames to start up before it is looked up and
                // struck.
                host.Step(2);
                GameObject.FindObjectOfType<CivilianController>()!.CivilianHit(Vector3.Zero, Vector3.UnitY);
                break;
            case "hostage struck":
                Templates.Instantiate(CharacterTemplates.Hostage, new Vector3(3f, 0f, 6f), Quaternion.Identity);
                host.Step(2);
                GameObject.FindObjectOfType<HostageController>()!.HostageHit(Vector3.Zero, Vector3.UnitY);
                break;
            case "barrel blows up": Place<ExplosiveBarrel>(new Vector3(-6f, 0f, 6f)).CreateExplosion(); break;
            case "body enters a saw":
                Place<SawBlade>(new Vector3(6f, 1f, 6f), triggerRadius: 1f);
                // The centres are 0.5 apart and the trigger's radius is 1, so the body is inside
                // from the start and need not move.
                LooseBody(new Vector3(6.5f, 1f, 6f));
                break;
            case "laser fires": Place<LaserCannon>(new Vector3(-6f, 0f, 0f)).AnimShootingLaserStart(); break;
            case "body falls into the sea":
                Place<SeaTrigger>(new Vector3(8f, -3f, 0f), triggerRadius: 1f);
                // Only 0.4 above the trigger's centre, so this body too begins inside the radius
                // of 1.
                LooseBody(new Vector3(8f, -2.6f, 0f));
                break;
            case "bonus coin counted in": controller.GiveBonusCoins(); break;
        }
        // The calls above act at once, but the saw and the sea react only when physics reports the
        // overlap, which takes stepping.
        host.Step(3);
        Assert.Contains(cue.ToString(), started);
    }

    [Fact]
    public void A_throw_grabs_creaks_as_the_aim_stretches_twangs_on_release_and_thumps_where_the_hero_lands()
    {
        BuildLevel(new Vector3(0f, 0f, 14f));
        started.Clear();
        Aim(0f, 3f);
        Assert.Equal(SoundCue.Grab.ToString(), started[0]);
        Assert.Contains(SoundCue.Stretch.ToString(), started);
        host.Release().Step();
        Assert.Contains(SoundCue.Throw.ToString(), started);
        Assert.Contains(SoundCue.Whoosh.ToString(), started);
        // Marks where the release ends, so an impact heard earlier cannot pass for the landing.
        // The prefix accepts the light, medium and heavy impact alike, as the strength is not the
        // point here.
        int beforeLanding = started.Count;
        host.StepSeconds(3f);
        Assert.Contains(started.Skip(beforeLanding), n => n.StartsWith("Impact", StringComparison.Ordinal));
    }
}
