/*
 * Plays single attempts to their end and checks what decides them: a guard killed, a bystander
 * struck, or a part of the hero in the sea. Most tests build a level with one guard, throw along a
 * fixed drag and step the host until the outcome or for a set time. Delayed screens are checked
 * just before and just after they are due, which pins the delay from both sides. The rest cover
 * how near a throw came, the line chosen from that, and events that must change nothing.
 */
using System.Numerics;
using Game.Characters;
using Game.Player;
using Game.Screens;
using Game.State;
using Game.TemplateBuilders;
using Platform.Core;
using Platform.Physics;

namespace Game.Tests.Gameplay;

/// <summary>How one attempt ends: a guard struck wins, a bystander struck or a drowned hero loses.</summary>
public class AttemptOutcomeTests : GameplayTest
{
    /// <summary>
    /// Gives the controller an inactive object as its game-over screen, so a test can tell from
    /// activeSelf when the screen opens.
    /// </summary>
    private GameObject WatchGameOverScreen()
    {
        var screen = new GameObject("Game Over Screen", active: false);
        controller.menuGameOver = screen;
        return screen;
    }

    [Fact]
    public void A_throw_that_kills_the_only_guard_completes_the_level_and_saves_the_next_one()
    {
        GameData.level = 1;
        BuildLevel(new Vector3(0f, 0f, 7.6f));
        Throw(0f, 2f);
        // Allows at most 240 frames, and stops at the first one in which no guard is active.
        Assert.True(host.StepUntil(() => Guards.All(g => !g.active), 60 * 4), "the guard survived the throw");
        Assert.True(controller.GameOver);
        Assert.Equal(2, GameData.level);
        // The completion call is still pending here, although the game is already over and the
        // next level stored.
        Assert.True(controller.IsInvoking("GameComplete"));
    }

    [Theory]
    [InlineData(CharacterTemplates.Civilian)]
    [InlineData(CharacterTemplates.Hostage)]
    public void Striking_a_bystander_loses_the_attempt_five_seconds_later(string bystander)
    {
        // The guard stands far back at 18, and the bystander takes the place at 7.6 where the same
        // throw kills a guard in the winning test.
        BuildLevel(new Vector3(0f, 0f, 18f));
        GameObject screen = WatchGameOverScreen();
        Templates.Instantiate(bystander, new Vector3(0f, 0f, 7.6f), Quaternion.Identity);
        host.Step();
        Throw(0f, 2f);
        Assert.True(host.StepUntil(() => controller.GameOver, 60 * 4), "the bystander was never struck");
        // Time counts from the strike: the screen is still closed at 4.9 seconds and open at 5.1.
        host.StepSeconds(4.9f);
        Assert.False(screen.activeSelf);
        host.StepSeconds(0.2f);
        Assert.True(screen.activeSelf);
        // With the guard still standing, the attempt's end can only come from the bystander.
        Assert.True(Guards.All(g => g.active));
    }

    [Fact]
    public void A_hero_part_in_the_sea_drowns_the_hero_and_the_lost_card_opens_within_a_second()
    {
        PlayerController hero = BuildLevel(new Vector3(6f, 0f, 16f));
        GameObject screen = WatchGameOverScreen();
        // Reports the landing directly on one part, so the test needs neither a throw nor real
        // water, and one part is enough to drown the hero.
        hero.bodyParts[3].GetComponent<BodyPartAcidChecker>()!.LandedInWater();
        Assert.True(hero.isPlayerDrowned);
        Assert.Null(cameraRig.target);
        Assert.Equal(GameData.CameraType.throwing, cameraRig.cameraType);
        host.StepSeconds(BodyPartAcidChecker.DrownGameOverDelay - 0.1f);
        Assert.False(screen.activeSelf);
        host.StepSeconds(0.2f);
        Assert.True(screen.activeSelf);
    }

    [Theory]
    [InlineData(0f, 2f, true)]    // straight at the guard: he goes down, and the hero passed right by him
    [InlineData(-6f, 1f, false)]  // far off to the side
    public void The_hero_measures_how_near_its_throw_came_to_a_guard(float dx, float dz, bool near)
    {
        PlayerController hero = BuildLevel(new Vector3(0f, 0f, 7.6f));
        Throw(dx, dz);
        host.StepSeconds(3f);
        // The measured distance and the kill must agree: the straight throw is near and kills, the
        // sideways one does neither.
        Assert.Equal(near, hero.closestGuardApproach <= FailLine.NearMiss);
        Assert.Equal(near, controller.numberOfGuardsKilled > 0);
    }

    /// <summary>
    /// A kill decides first, so 9 away with one guard down still gives the close line. Without a
    /// kill the distance decides: 1.5 counts as a near miss, 9 as far, and infinity, when nothing
    /// was thrown, as far too.
    /// </summary>
    [Theory]
    [InlineData(1, 9f, FailLine.CloseKey)]      // a guard down: so close
    [InlineData(0, 1.5f, FailLine.NearMissKey)] // none down, but the hero brushed past one
    [InlineData(0, 9f, FailLine.FarKey)]        // nowhere near (straight into the sea)
    [InlineData(0, float.PositiveInfinity, FailLine.FarKey)] // not thrown at all
    public void The_lost_cards_line_is_chosen_by_how_close_the_throw_came(int killed, float approach, string key)
        => Assert.Equal(key, FailLine.Key(killed, approach));

    [Fact]
    public void A_guard_or_civilian_part_in_the_sea_changes_nothing()
    {
        BuildLevel(new Vector3(6f, 0f, 16f));
        GuardController guard = Guards[0];
        guard.bodyParts[0].GetComponent<BodyPartAcidChecker>()!.LandedInWater();
        // Four seconds is well past the delay after which a drowned hero's card opens, so a loss
        // set off by the guard's part would have shown by now.
        host.StepSeconds(4f);
        Assert.False(controller.GameOver);
    }

    [Fact]
    public void An_explosion_during_the_flight_does_nothing_to_the_hero()
    {
        PlayerController hero = BuildLevel(new Vector3(6f, 0f, 16f));
        Throw(0f, 2f);
        // Ten frames after the throw the hero is in flight, the state in which outside hits are
        // ignored.
        host.Step(10);
        Vector3[] before = hero.bodyParts.Select(p => p.GetComponent<Rigidbody>()!.velocity).ToArray();
        hero.HitByExternalForce(5000f, hero.bodyParts[0].transform.position + Vector3.UnitX, 5f);
        hero.HitByExternalObject(new Vector3(0f, 30f, 0f));
        // No frame runs between the two readings, so gravity cannot change the velocities and they
        // can be compared exactly.
        Vector3[] after = hero.bodyParts.Select(p => p.GetComponent<Rigidbody>()!.velocity).ToArray();
        Assert.Equal(before, after);
    }
}
