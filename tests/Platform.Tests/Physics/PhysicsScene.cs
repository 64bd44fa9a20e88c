/*
 * Builds small physics objects for tests and steps a host by physics time. A builder places the
 * transform before it adds components, and returns the collider or body, through which the caller
 * reaches the game object. Box and Ball add a collider and then a Rigidbody, while Ground and
 * Static add a collider alone.
 */
using System.Numerics;
using Platform.Core;
using Platform.Hosting;
using Platform.Physics;

namespace Platform.Tests.Physics;

/// <summary>Small builders for physics fixtures.</summary>
internal static class PhysicsScene
{
    /// <summary>A static 40 x 1 x 40 slab whose top is at y = 0.</summary>
    public static BoxCollider Ground(string name = "Ground")
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(0, -0.5f, 0);
        return go.AddComponent(new BoxCollider(), c => c.size = new Vector3(40, 1, 40));
    }

    public static Rigidbody Box(Vector3 position, Vector3? size = null, float mass = 1f, bool kinematic = false, string name = "Box")
    {
        var go = new GameObject(name);
        go.transform.position = position;
        // Without a size the box is a unit cube.
        go.AddComponent(new BoxCollider(), c => c.size = size ?? Vector3.One);
        return go.AddComponent(new Rigidbody(), rb => { rb.mass = mass; rb.isKinematic = kinematic; });
    }

    public static Rigidbody Ball(Vector3 position, float radius = 0.5f, string name = "Ball")
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.AddComponent(new SphereCollider(), c => c.radius = radius);
        return go.AddComponent(new Rigidbody());
    }

    public static T Static<T>(Vector3 position, Action<T>? configure = null, string name = "Static", int layer = 0) where T : Collider, new()
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = position;
        return go.AddComponent(new T(), configure);
    }

    /// <summary>Steps the host until <paramref name="count"/> more physics steps have run.</summary>
    public static void FixedSteps(HeadlessHost host, int count)
    {
        // The target lies half a step short of the wanted time, so float rounding in fixedTime
        // cannot cost or add a step. With a count of 3 the loop ends past 2.5 steps, which is the
        // third.
        float target = Time.fixedTime + count * Time.FixedStep - Time.FixedStep * 0.5f;
        while (Time.fixedTime < target) host.Step();
    }
}
