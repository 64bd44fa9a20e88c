/*
 * Checks that Shapes hands out one shared mesh per kind and size: equal requests give the same
 * object, while any difference in kind, size or axis order gives another.
 */
using System.Numerics;
using Game.TemplateBuilders;

namespace Game.Tests.Builders;

public class ShapesTests
{
    [Fact]
    public void A_shape_asked_for_again_is_the_same_mesh_and_a_different_size_or_kind_is_another()
    {
        Assert.Same(Shapes.Box(new Vector3(0.34f, 0.03f, 0.22f)), Shapes.Box(new Vector3(0.34f, 0.03f, 0.22f)));
        Assert.Same(Shapes.Sphere(0.5f), Shapes.Sphere(0.5f));
        // Kinds and sizes that share numbers must not share a mesh.
        var meshes = new[]
        {
            Shapes.Box(new Vector3(1f, 2f, 3f)), Shapes.Box(new Vector3(3f, 2f, 1f)), Shapes.RoundedBox(new Vector3(1f, 2f, 3f), 0f),
            Shapes.Cylinder(1f, 2f), Shapes.Cone(1f, 2f), Shapes.Capsule(1f, 2f), Shapes.Ring(1f, 2f), Shapes.Sphere(1f),
        };
        // Distinct merges equal meshes, so one wrongly shared pair makes the count fall short,
        // such as the plain box and the rounded box of radius 0.
        Assert.Equal(meshes.Length, meshes.Distinct().Count());
    }
}
