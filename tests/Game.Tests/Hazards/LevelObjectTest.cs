/*
 * Gives the hazard tests a level controller, small builders for physics objects, and two templates
 * that write down where they were instantiated. A blast that uses ParticleTemplate adds its
 * particle positions to particlesBuilt, and BlastCentres reduces that list to one position per
 * blast. The test framework makes a new instance of the class for each test, so the lists start
 * empty.
 */
using System.Numerics;
using Game.Effects;
using Game.Level;
using Platform.Core;
using Platform.Physics;
using Platform.Rendering;

namespace Game.Tests.Hazards;

/// <summary>Level objects built in code: bodies, a level controller, and templates that record where they were made.</summary>
public abstract class LevelObjectTest : GameTest
{
    protected const string ParticleTemplate = "Test Particle";
    protected const string HitTemplate = "Test Hit";
    /// <summary>Where each test particle was built, in order: the blast centres show up 24 at a time.</summary>
    protected readonly List<Vector3> particlesBuilt = new();
    protected readonly List<Vector3> hitsBuilt = new();
    protected readonly GameController controller;

    protected LevelObjectTest()
    {
        // The position is recorded when the template is built, before the particle can move, so it
        // is the blast centre itself. Taking the first of each group works because a blast builds
        // all its particles before another one starts.
        Templates.Register(ParticleTemplate, root =>
        {
            particlesBuilt.Add(root.transform.position);
            root.AddComponent<MeshRenderer>().mesh = Primitives.sphereMesh;
            root.AddComponent<ExplosionParticle>();
        });
        Templates.Register(HitTemplate, root => hitsBuilt.Add(root.transform.position));
        controller = CreateController("Level_A");
        controller.hitParticles = HitTemplate;
    }

    /// <summary>The blast centres in the order the blasts ran.</summary>
    protected List<Vector3> BlastCentres() => particlesBuilt.Where((_, i) => i % Game.Hazards.Blast.ParticleCount == 0).ToList();

    /// <summary>
    /// Gravity is off unless asked for, so a body stays where it is put until something pushes it.
    /// The box is a 0.5 cube.
    /// </summary>
    protected static GameObject Body(string name, Vector3 at, bool kinematic = false, bool gravity = false, string tag = "Untagged")
    {
        var go = new GameObject(name) { tag = tag };
        go.transform.position = at;
        go.AddComponent<BoxCollider>().size = new Vector3(0.5f);
        var rb = go.AddComponent<Rigidbody>();
        rb.isKinematic = kinematic;
        rb.useGravity = gravity;
        return go;
    }

    protected static GameObject Scenery(string name, Vector3 at, Vector3 size)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        go.AddComponent<BoxCollider>().size = size;
        return go;
    }

    /// <summary>
    /// The object is created inactive and switched on after configure has run, so the component
    /// does not start with default settings. Anything a test sets on the returned component comes
    /// after activation.
    /// </summary>
    protected static T Place<T>(string name, Vector3 at, Action<T>? configure = null) where T : Component, new()
    {
        var go = new GameObject(name, active: false);
        go.transform.position = at;
        T c = go.AddComponent<T>();
        configure?.Invoke(c);
        go.SetActive(true);
        return c;
    }
}
