/*
 * Checks how guards die, what the last kill sets off, and how a patrol turns round at its nodes.
 * Each test builds a level from guard positions, and the number of positions decides whether one
 * kill also ends the level. A test then pushes or hits a guard directly, or builds an extra
 * walking guard from a template. The outcome is read from the guard itself and from the shared
 * controller, which counts the kills.
 */
using System.Numerics;
using Game.Characters;
using Game.TemplateBuilders;
using Platform.Core;
using Platform.Physics;

namespace Game.Tests.Gameplay;

/// <summary>Guards: knocked over, struck, and walking their patrol.</summary>
public class GuardTests : GameplayTest
{
    [Fact]
    public void A_standing_guard_pushed_to_speed_1_1_dies_with_its_parts_moving_straight_up_at_1()
    {
        // The second guard stays alive, which is why GameOver must still be false after one kill.
        BuildLevel(new Vector3(3f, 0f, 8f), new Vector3(-3f, 0f, 8f));
        GuardController guard = Guards[0];
        guard.rbComp!.velocity = new Vector3(1.1f, 0f, 0f);
        // The velocity is noticed while the host steps, not when it is assigned, so the death gets
        // up to three steps to happen.
        Assert.True(host.StepUntil(() => !guard.active, 3));
        foreach (GameObject part in guard.bodyParts)
            Assert.Equal(new Vector3(0f, 1f, 0f), part.GetComponent<Rigidbody>()!.velocity);
        Assert.False(guard.colliderComp!.enabled);
        Assert.Equal(1, controller.numberOfGuardsKilled);
        Assert.False(controller.GameOver);
    }

    [Fact]
    public void A_second_hit_on_a_dead_guard_does_nothing()
    {
        BuildLevel(new Vector3(3f, 0f, 8f), new Vector3(-3f, 0f, 8f));
        GuardController guard = Guards[0];
        // The two hits carry different velocities so they can be told apart: if the second took
        // effect, part 0 would move at (0, 0, 5) and the count would be 2.
        guard.GuardHit(guard.transform.position, Vector3.UnitX);
        guard.GuardHit(guard.transform.position, Vector3.UnitZ * 5f);
        Assert.Equal(1, controller.numberOfGuardsKilled);
        Assert.Equal(Vector3.UnitX, guard.bodyParts[0].GetComponent<Rigidbody>()!.velocity);
    }

    [Fact]
    public void Killing_the_last_guard_brings_slow_motion_and_completion()
    {
        BuildLevel(new Vector3(3f, 0f, 8f));
        Guards[0].GuardHitByExplosion(new Vector3(0f, 4f, 2f));
        // No step runs between the hit and these checks, so the slow motion, the end of the game
        // and the pending GameComplete call must all be set within the hit itself.
        Assert.Equal(0.25f, Time.timeScale);
        Assert.True(controller.GameOver);
        Assert.True(controller.IsInvoking("GameComplete"));
    }

    [Fact]
    public void A_two_node_patrol_walks_back_and_forth()
    {
        BuildLevel(new Vector3(-6f, 0f, 16f));
        GameObject a = Templates.Instantiate(CharacterTemplates.PatrolNode, new Vector3(0f, 0f, 8f), Quaternion.Identity);
        GameObject b = Templates.Instantiate(CharacterTemplates.PatrolNode, new Vector3(4f, 0f, 8f), Quaternion.Identity);
        NavigationNode na = a.GetComponent<NavigationNode>()!, nb = b.GetComponent<NavigationNode>()!;
        // Just the forward link is set here. The walk back from nb relies on a Previous link that
        // the nodes work out for themselves.
        na.Next = nb;
        GameObject walker = Templates.Build(CharacterTemplates.Guard, new Vector3(0f, 0f, 8f), Quaternion.Identity, null, g =>
        {
            var c = g.GetComponent<GuardController>()!;
            c.isMoving = true;
            c.pathNode = na;
        });
        host.Step(2);
        GuardController guard = walker.GetComponent<GuardController>()!;
        var visits = new List<NavigationNode>();
        for (int f = 0; f < 60 * 12; f++)
        {
            host.Step();
            // Stores the target node when it differs from the last one stored, so 720 frames
            // shrink to a list of legs; na, nb, na, nb counts as 4.
            if (visits.Count == 0 || visits[^1] != guard.pathNode) visits.Add(guard.pathNode!);
        }
        Assert.True(visits.Count >= 4, $"only {visits.Count} legs walked");
        for (int i = 1; i < visits.Count; i++) Assert.NotSame(visits[i - 1], visits[i]);
        // The nodes stand at x 0 and x 4, so the guard may overshoot either end by 1.1.
        Assert.InRange(walker.transform.position.X, -1.1f, 5.1f);
    }

    [Fact]
    public void A_patrolling_guard_without_a_path_warns_and_stands()
    {
        BuildLevel(new Vector3(-6f, 0f, 16f));
        GameObject walker = Templates.Build(CharacterTemplates.Guard, new Vector3(2f, 0f, 8f), Quaternion.Identity, null,
            g => g.GetComponent<GuardController>()!.isMoving = true);
        host.Step(2);
        Assert.Contains("No path node assigned", Lines(LogLevel.Warning));
        Assert.False(walker.GetComponent<GuardController>()!.isMoving);
    }
}
