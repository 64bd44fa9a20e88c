/*
 * Builds the scene the physics benchmark steps: ground, trigger zone, ragdolls, then loose boxes.
 * Positions and angles come from constants and loop indices alone, so each call lays out the same
 * scene. The ground, the zone and each ragdoll's pelvis carry counters that share one tally, which
 * the caller reads through the returned counter.
 */
using System.Numerics;
using Platform.Core;
using Platform.Physics;

namespace Bench;

/// <summary>Static ground, six 11-part ragdolls, thirty loose boxes and a trigger zone over part of the floor.</summary>
internal static class BenchScene
{
    public const int Ragdolls = 6;
    public const int BoxRows = 6, BoxColumns = 5;
    private const float BoxSize = 0.5f;

    public static NotificationCounter Build()
    {
        var ground = new GameObject("Ground");
        // Half the 1-unit thickness below zero, so the floor's top face lies at y = 0.
        ground.transform.position = new Vector3(0, -0.5f, 0);
        ground.AddComponent(new BoxCollider(), c => c.size = new Vector3(40, 1, 40));
        NotificationCounter counter = ground.AddComponent<NotificationCounter>();

        var zone = new GameObject("Zone");
        zone.transform.position = new Vector3(3, 1, 0);
        zone.AddComponent(new BoxCollider(), c => { c.size = new Vector3(6, 2, 6); c.isTrigger = true; });
        zone.AddComponent(counter.Share());

        for (int i = 0; i < Ragdolls; i++)
        {
            var root = new GameObject($"Ragdoll{i}");
            root.transform.position = new Vector3(-5 + 2 * i, 2 + 0.5f * i, (i % 2) * 1.5f);
            root.transform.rotation = Rotation.Euler(60 + 10 * i, 30 * i, 15);
            HumanoidRagdoll r = HumanoidRagdoll.Build(root.transform, new HumanoidRagdollDescription());
            r.pelvis.AddComponent(counter.Share());
        }
        for (int row = 0; row < BoxRows; row++)
        for (int col = 0; col < BoxColumns; col++)
        {
            var box = new GameObject($"Box{row}_{col}");
            // Rows are 0.8 apart and boxes 0.5 high, which leaves 0.3 of air between them at the
            // start; odd rows sit 0.3 further along z.
            box.transform.position = new Vector3(-3 + col * 1.2f, 1 + row * 0.8f, 3 + (row % 2) * 0.3f);
            box.AddComponent(new BoxCollider(), c => c.size = new Vector3(BoxSize));
            box.AddComponent<Rigidbody>();
        }
        return counter;
    }
}
