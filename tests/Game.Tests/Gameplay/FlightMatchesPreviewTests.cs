/*
 * Throws the hero for a range of aims and builds, and compares where the main body first touches
 * something with the landing point the trajectory preview gave. The prediction is read while the
 * aim is still held, then a probe is attached and the pointer released. Distances are measured on
 * the ground plane, and the allowed miss scales with the throw.
 */
using System.Numerics;
using Game.Player;
using Platform.Core;
using Platform.Physics;
using Xunit.Abstractions;

namespace Game.Tests.Gameplay;

public class FlightMatchesPreviewTests(ITestOutputHelper output) : GameplayTest
{
    /// <summary>
    /// A throw of 10 units may land up to 1.5 units off.
    /// </summary>
    private const float AllowedShareOfThrow = 0.15f;

    /// <summary>Notes where the main body first touches anything.</summary>
    private sealed class TouchDown : Component, ICollisionHandler
    {
        public Vector3? at;
        public void OnCollisionEnter(Collision collision)
        {
            // Keeps the first contact, and skips other body parts because the ragdoll's limbs can
            // knock against the main body in flight.
            if (at != null || collision.gameObject.CompareTag("Character Body Part")) return;
            // Takes the body's own position, not the contact point, as the start is measured on
            // the same body.
            at = transform.position;
        }
    }

    [Theory]
    [InlineData(1, 0f, 0f)]
    [InlineData(1, 0f, 2f)]
    [InlineData(1, 0f, 4f)]
    [InlineData(1, 2f, 2f)]
    [InlineData(1, -3f, 1f)]
    [InlineData(1, 4f, -1f)]
    [InlineData(1, -1f, 3.5f)]
    [InlineData(1, 3f, 3f)]
    [InlineData(1, -4f, -2f)]
    [InlineData(0, 0f, 2f)]
    [InlineData(0, 3f, 3f)]
    [InlineData(0, -2f, 0f)]
    [InlineData(2, 0f, 2f)]
    [InlineData(2, 3f, 3f)]
    [InlineData(2, -2f, 0f)]
    public void The_main_body_lands_near_the_previewed_landing_point(int playerType, float dx, float dz)
    {
        PlayerController hero = BuildLevel(playerType);
        // Open ground all round, so that no aim leaves the island.
        foreach (float x in new[] { -16f, 16f })
            Templates.Instantiate(Game.TemplateBuilders.LevelPieceTemplates.Island, new Vector3(x, 0f, 5f), Quaternion.Identity);
        Aim(dx, dz);
        Vector3 start = hero.bodyParts[0].transform.position;
        Vector3 predicted = hero.trajectoryComp!.GetHitLocation(start, hero.LaunchVelocity());
        // Added before the release so that the first landing contact cannot be missed.
        var probe = hero.bodyParts[0].AddComponent(new TouchDown());
        host.Release();
        Assert.True(host.StepUntil(() => probe.at != null, 60 * 6), "the hero never landed");

        Vector3 landed = probe.at!.Value;
        float throwLength = Flat(predicted - start).Length();
        float miss = Flat(landed - predicted).Length();
        output.WriteLine($"type {playerType}, aim ({dx}, {dz}): throw {throwLength:F2}, landed {Flat(landed - start).Length():F2} from the start, {miss:F2} off the preview ({miss / throwLength:P0})");
        Assert.True(miss <= AllowedShareOfThrow * throwLength, $"landed {miss:F2} from the preview on a throw of {throwLength:F2}");
    }

    /// <summary>
    /// Drops the height, so a body whose centre rests above the ground is not counted as a miss.
    /// </summary>
    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
