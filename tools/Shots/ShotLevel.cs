/*
 * Builds a stand-alone scene in code: camera, sun, ground, a platform with a crate and guards, and
 * a hero in front. Build is handed to the scene manager as the builder for Name, and Shape makes
 * each visible object.
 */
using System.Numerics;
using Platform.Core;
using Platform.Rendering;

namespace Shots;

/// <summary>A small lit diorama with three guards, so the screens can be seen over a level before the real ones exist.</summary>
public static class ShotLevel
{
    /// <summary>
    /// The same name serves as catalogue entry, as scene key and as the Director's test for a
    /// loaded level.
    /// </summary>
    public const string Name = "Shot_Level";

    private static readonly Color Grass = Color.FromBytes(126, 200, 110);
    private static readonly Color Stone = Color.FromBytes(236, 214, 170);
    private static readonly Color GuardRed = Color.FromBytes(232, 56, 52);
    private static readonly Color HeroBlue = Color.FromBytes(70, 138, 240);
    private static readonly Color Crate = Color.FromBytes(255, 204, 64);

    public static void Build()
    {
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.transform.position = new Vector3(0, 10, -20);
        cam.transform.rotation = Rotation.Euler(20f, 0, 0);
        cam.AddComponent<Camera>();
        new GameObject("Sun").AddComponent<Light>().transform.rotation = Rotation.Euler(52f, -35f, 0);

        Shape("Ground", Primitives.Plane(200, 200), new Vector3(0, -0.5f, 20), Vector3.One, Grass);
        Shape("Platform", Primitives.RoundedBox(new Vector3(12, 1, 8), 0.2f), new Vector3(0, 0, 12), Vector3.One, Stone);
        // Stands on the platform in front of the left guard, who is at x -3 too, two units further
        // back.
        Shape("Crate", Primitives.RoundedBox(Vector3.One, 0.12f), new Vector3(-3, 1, 11), new Vector3(1.5f, 1.5f, 1.5f), Crate);
        Shape("Hero", Primitives.Capsule(0.4f, 1.8f), new Vector3(0, 0.4f, -2), Vector3.One, HeroBlue);
        // The guards stand at x -3, 0 and 3. Their centres are at 1.4: the platform's top at 0.5
        // plus half the height of 1.8.
        for (int i = 0; i < 3; i++)
            Shape("Guard " + i, Primitives.Capsule(0.4f, 1.8f), new Vector3(-3 + i * 3, 1.4f, 13), Vector3.One, GuardRed).tag = "Guard";
    }

    private static GameObject Shape(string name, Mesh mesh, Vector3 position, Vector3 scale, Color color)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.transform.localScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.material = new Material(color, name);
        return go;
    }
}
