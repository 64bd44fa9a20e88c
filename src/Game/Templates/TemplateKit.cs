/*
 * Makes the materials, child objects, renderers and colliders from which the level templates are
 * put together. `Part` builds on `Child` and `GoldMaterial` on `Paint`, while `Look`, `Box` and
 * `Sphere` add a component to an object that already exists. The methods return what they made, so
 * a caller can go on to set a layer, switch off shadows or keep a reference. `Box` and `Sphere`
 * here give colliders; their namesakes in Shapes give meshes.
 */
using System.Numerics;
using Platform.Core;
using Platform.Physics;
using Platform.Rendering;

namespace Game.TemplateBuilders;

/// <summary>Small builders the level-object templates share: shaded parts, colliders and the cartoon palette.</summary>
public static class TemplateKit
{
    public static readonly Color BarrelRed = Color.FromBytes(222, 48, 40);
    public static readonly Color HazardYellow = Color.FromBytes(255, 206, 36);
    public static readonly Color Steel = Color.FromBytes(170, 180, 196);
    public static readonly Color DarkSteel = Color.FromBytes(70, 78, 92);
    public static readonly Color MineGreen = Color.FromBytes(92, 110, 70);
    public static readonly Color Gold = Color.FromBytes(255, 196, 30);
    public static readonly Color GoldRim = Color.FromBytes(255, 240, 140);
    public static readonly Color AcidGreen = Color.FromBytes(120, 255, 40);
    public static readonly Color AcidGlow = Color.FromBytes(40, 140, 0);
    public static readonly Color VatGrey = Color.FromBytes(96, 104, 118);
    public static readonly Color Bone = Color.FromBytes(246, 240, 222);
    public static readonly Color SeaBlue = Color.FromBytes(40, 150, 230);
    public static readonly Color LaserPink = Color.FromBytes(255, 40, 90);
    public static readonly Color Wood = Color.FromBytes(214, 150, 84);
    public static readonly Color ButtonRed = Color.FromBytes(240, 60, 60);

    public const float ShinyGloss = 0.9f;
    public const float PlainGloss = 0.25f;

    /// <summary>
    /// Makes a new material on each call, so a caller wanting parts to share one must keep the
    /// result, as the tower does with two paints for six crates.
    /// </summary>
    public static Material Paint(Color color, string name, float gloss = PlainGloss)
    {
        var m = new Material(color, name);
        m.SetFloat(ShaderProperties.Gloss, gloss);
        return m;
    }

    /// <summary>A glowing material: its own colour comes through whatever the light.</summary>
    public static Material Glow(Color color, Color emission, string name)
    {
        // Gloss is not set here, so it stays at the material's own default rather than
        // `PlainGloss`.
        var m = new Material(color, name);
        m.SetColor(ShaderProperties.EmissionColor, emission);
        return m;
    }

    /// <summary>Polished gold with a bright rim.</summary>
    public static Material GoldMaterial(string name)
    {
        // Starts from glossy paint and adds a faint brown emission, which keeps the gold from
        // going black in shade, and the rim colour.
        var m = Paint(Gold, name, ShinyGloss);
        m.SetColor(ShaderProperties.EmissionColor, Color.FromBytes(70, 40, 0));
        m.SetColor(ShaderProperties.FresnelColor, GoldRim);
        m.SetFloat(ShaderProperties.FresnelStrength, 0.8f);
        return m;
    }

    /// <summary>
    /// The position is set after parenting, so it counts from the parent. The parent's layer is not
    /// copied; callers set layers themselves.
    /// </summary>
    public static GameObject Child(GameObject parent, string name, Vector3 localPosition)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, keepWorld: false);
        go.transform.localPosition = localPosition;
        return go;
    }

    /// <summary>
    /// The scale falls on the new child alone, so the parent and its other children keep their
    /// size. Without `euler` the rotation is left untouched; angles are in degrees.
    /// </summary>
    public static MeshRenderer Part(GameObject parent, string name, Mesh mesh, Vector3 localPosition, Vector3 scale, Material material, Vector3? euler = null)
    {
        GameObject go = Child(parent, name, localPosition);
        go.transform.localScale = scale;
        if (euler is { } e) go.transform.localRotation = Rotation.Euler(e);
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.material = material;
        return r;
    }

    /// <summary>
    /// Draws on the given object itself rather than on a new child, so that object's own scale
    /// shapes the mesh.
    /// </summary>
    public static MeshRenderer Look(GameObject go, Mesh mesh, Material material)
    {
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.material = material;
        return r;
    }

    /// <summary>
    /// Solid unless `trigger` is set. Each call adds another collider, so an object can hold
    /// several.
    /// </summary>
    public static BoxCollider Box(GameObject go, Vector3 size, Vector3 centre, bool trigger = false)
    {
        var c = go.AddComponent<BoxCollider>();
        c.size = size;
        c.center = centre;
        c.isTrigger = trigger;
        return c;
    }

    /// <summary>
    /// The centre is an offset from the object: the coin's radius 0.6 at height 0.8 covers y 0.2 to
    /// 1.4 while its root stays on the ground.
    /// </summary>
    public static SphereCollider Sphere(GameObject go, float radius, Vector3 centre, bool trigger = false)
    {
        var c = go.AddComponent<SphereCollider>();
        c.radius = radius;
        c.center = centre;
        c.isTrigger = trigger;
        return c;
    }
}
