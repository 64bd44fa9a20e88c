/*
 * Throws the hero and checks the moment canGrabCharacter turns true again, which marks that he is
 * up and can be thrown anew. Standing up needs both two seconds since the throw and a body at
 * rest, so the first two tests hold back one condition each. The others check the place: the
 * ground under the body, or height zero when there is none.
 */
using System.Numerics;
using Game.Common;
using Game.Level;
using Game.Player;
using Game.TemplateBuilders;
using Platform.Core;
using Platform.Physics;

namespace Game.Tests.Gameplay;

/// <summary>When and where the thrown hero gets up again.</summary>
public class StandUpTests : GameplayTest
{
    [Fact]
    public void The_hero_stands_up_only_after_two_seconds_and_once_at_rest()
    {
        PlayerController hero = BuildLevel(new Vector3(6f, 0f, 16f));
        hero.upwardVelocity = new Vector3(0f, 1f, 0f);
        Throw(0f, -2f); // a small hop backwards: at rest well within two seconds
        // Throw has already run a frame, so 1.9 seconds stays just short of the two-second limit.
        host.StepSeconds(1.9f);
        Assert.False(hero.canGrabCharacter);
        Assert.True(host.StepUntil(() => hero.canGrabCharacter, 60 * 6));
        Assert.True(hero.bodyParts[0].GetComponent<Rigidbody>()!.isKinematic);
    }

    [Fact]
    public void A_hero_that_keeps_sliding_does_not_stand_up()
    {
        PlayerController hero = BuildLevel(new Vector3(6f, 0f, 16f));
        Throw(0f, 2f);
        host.StepSeconds(2.5f);
        // Past two seconds the time condition is met, so the speed given to all the parts is what
        // must keep him down.
        foreach (GameObject part in hero.bodyParts) part.GetComponent<Rigidbody>()!.velocity = new Vector3(0f, 0f, 0.5f);
        hero.ResetStandUpTimer();
        host.Step();
        Assert.False(hero.canGrabCharacter);
    }

    [Fact]
    public void Over_a_hole_the_hero_stands_up_at_height_zero()
    {
        PlayerController hero = BuildLevel();
        // A floor that is not solid ground: the probe sees a hole, but the body still comes to rest on it.
        var floor = new GameObject("Not Solid Floor") { layer = GameLayers.Trigger };
        // The floor is 1 thick and centred at -3, so its top is at -2.5. The hero must still stand
        // up at 0, not where the body lies.
        floor.transform.position = new Vector3(0f, -3f, 8f);
        floor.AddComponent(new BoxCollider(), b => b.size = new Vector3(40f, 1f, 40f));
        // With the islands left on, the probe would find their ground and there would be no hole.
        foreach (GameObject island in GameObject.FindGameObjectsWithTag("Ground")) island.SetActive(false);
        Throw(0f, 2f);
        Assert.True(host.StepUntil(() => hero.canGrabCharacter, 60 * 10), "the hero never stood up");
        Assert.Equal(0f, hero.transform.position.Y);
        Vector3 body = hero.bodyParts[0].transform.position;
        Assert.Equal(new Vector2(body.X, body.Z), new Vector2(hero.transform.position.X, hero.transform.position.Z));
    }

    [Fact]
    public void The_stand_point_is_the_ground_under_the_body()
    {
        BuildLevel();
        // The point keeps its x and z and drops from 1.3 to the island's surface at 0.
        Vector3 p = PlayerController.GroundBelow(new Vector3(2f, 1.3f, 3f));
        Assert.Equal(new Vector3(2f, 0f, 3f), p, new Vector3Comparer(1e-3f));
    }
}
