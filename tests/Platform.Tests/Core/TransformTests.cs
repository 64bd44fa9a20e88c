/*
 * Checks world and local placement of transforms, alone and in parent chains, and whether objects
 * count as active under their parents. TransformTests compares with values worked out by hand.
 * TransformCacheTests reads a leaf's world values, changes something above or at the leaf, and
 * compares the next read with a fresh calculation from the local values. Distances use a small
 * tolerance because rotations bring rounding errors.
 */
using System.Numerics;
using Platform.Core;

namespace Platform.Tests.Core;

public class TransformTests : EngineTest
{
    [Fact]
    public void Parenting_keeps_the_world_placement_or_the_local_one_as_asked()
    {
        var parent = new GameObject("p");
        parent.transform.position = new Vector3(10, 0, 0);
        parent.transform.rotation = Rotation.Euler(0, 90, 0);
        parent.transform.localScale = new Vector3(2, 2, 2);

        var kept = new GameObject("kept");
        kept.transform.position = new Vector3(1, 2, 3);
        // With keepWorld true the local values are recomputed against the parent: world scale 1
        // under a parent of scale 2 means a local scale of 0.5.
        kept.transform.SetParent(parent.transform, keepWorld: true);
        Assert.True(Vector3.Distance(new Vector3(1, 2, 3), kept.transform.position) < 1e-4f);
        Assert.True(Vector3.Distance(Vector3.One, kept.transform.lossyScale) < 1e-4f);

        var local = new GameObject("local");
        // Set as a world position while there is no parent. With keepWorld false the same numbers
        // are then read as local to the new parent.
        local.transform.position = new Vector3(0, 0, 1);
        local.transform.SetParent(parent.transform, keepWorld: false);
        // local (0,0,1), scaled by 2 and turned by yaw 90: lands 2 units along +x from the parent
        Assert.True(Vector3.Distance(new Vector3(12, 0, 0), local.transform.position) < 1e-4f);
        Assert.True(Vector3.Distance(Vector3.UnitX, local.transform.forward) < 1e-4f);
        // The way back: (12,0,0) less the parent's (10,0,0) is (2,0,0), turning back gives
        // (0,0,2), and dividing by scale 2 gives (0,0,1).
        Assert.True(Vector3.Distance(new Vector3(0, 0, 1), parent.transform.InverseTransformPoint(local.transform.position)) < 1e-4f);
    }

    [Fact]
    public void Directions_follow_the_rotation()
    {
        var go = new GameObject("g");
        go.transform.eulerAngles = new Vector3(0, 90, 0);
        // A yaw of 90 turns +z into +x and +x into -z, and leaves y alone.
        Assert.True(Vector3.Distance(new Vector3(0, 0, -1), go.transform.right) < 1e-4f);
        Assert.True(Vector3.Distance(Vector3.UnitY, go.transform.up) < 1e-4f);
        Assert.True(Vector3.Distance(Vector3.UnitX, go.transform.TransformDirection(Vector3.UnitZ)) < 1e-4f);
    }
}

/// <summary>
/// Guards against stale world values: a change to any link of the chain must show in what the leaf
/// reports next.
/// </summary>
public class TransformCacheTests : EngineTest
{
    /// <summary>A chain grand -> mid -> leaf; each case changes one link after the leaf's world placement was read.</summary>
    public static TheoryData<string> Changes => new() { "grand moved", "mid turned", "mid scaled", "leaf reparented", "grand reparented" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void World_placement_read_after_a_change_up_the_chain_is_the_new_one(string change)
    {
        var grand = new GameObject("grand");
        var mid = new GameObject("mid");
        var leaf = new GameObject("leaf");
        var other = new GameObject("other");
        other.transform.position = new Vector3(0, 5, 0);
        mid.transform.SetParent(grand.transform, keepWorld: false);
        leaf.transform.SetParent(mid.transform, keepWorld: false);
        mid.transform.localPosition = new Vector3(1, 0, 0);
        leaf.transform.localPosition = new Vector3(0, 0, 2);
        // These reads must come before the change. Without them no world value would have been
        // worked out yet, and an outdated one could not show up.
        _ = (leaf.transform.position, leaf.transform.rotation, leaf.transform.lossyScale, leaf.transform.worldToLocalMatrix);

        // The case names must match the strings in Changes; an unmatched one would change nothing
        // and the test would still run.
        switch (change)
        {
            case "grand moved": grand.transform.position = new Vector3(10, 0, 0); break;
            case "mid turned": mid.transform.localRotation = Rotation.Euler(0, 90, 0); break;
            case "mid scaled": mid.transform.localScale = new Vector3(3, 3, 3); break;
            case "leaf reparented": leaf.transform.SetParent(other.transform, keepWorld: false); break;
            case "grand reparented": grand.transform.SetParent(other.transform, keepWorld: false); break;
        }

        // The same chain worked out by hand from the local placements.
        Matrix4x4 expected = Matrix4x4.Identity;
        // System.Numerics uses row vectors, so scale comes first, then rotation, then translation,
        // and each parent is multiplied on the right. For "mid turned" the leaf's (0,0,2) becomes
        // (2,0,0), and mid's offset (1,0,0) takes it to (3,0,0).
        for (Transform? t = leaf.transform; t != null; t = t.parent)
            expected *= Matrix4x4.CreateScale(t.localScale) * Matrix4x4.CreateFromQuaternion(t.localRotation) * Matrix4x4.CreateTranslation(t.localPosition);
        // Compared exactly, without a tolerance, so even a change in the order of the matrix
        // products can fail here through rounding.
        Assert.Equal(expected, leaf.transform.localToWorldMatrix);
        Assert.True(Vector3.Distance(expected.Translation, leaf.transform.position) < 1e-4f);
        Assert.True(Vector3.Distance(Vector3.Zero, leaf.transform.InverseTransformPoint(leaf.transform.position)) < 1e-4f);
        Quaternion rotation = Quaternion.Identity;
        Vector3 scale = Vector3.One;
        // Quaternions combine the other way round from the matrices: the parent goes on the left,
        // so the child's rotation is applied first. Multiplying scales per axis is enough because
        // the scales used here are uniform.
        for (Transform? t = leaf.transform; t != null; t = t.parent) { rotation = t.localRotation * rotation; scale *= t.localScale; }
        Assert.True(Quaternion.Dot(rotation, leaf.transform.rotation) > 0.99999f);
        Assert.Equal(scale, leaf.transform.lossyScale);
    }

    [Fact]
    public void Activity_under_parents_follows_activation_and_reparenting()
    {
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        var grandchild = new GameObject("grandchild");
        child.transform.SetParent(parent.transform);
        grandchild.transform.SetParent(child.transform);

        parent.SetActive(false);
        Assert.False(grandchild.activeInHierarchy);
        // Switched off while the parent is already off, so that turning the parent on again leaves
        // one inactive link in the chain.
        child.SetActive(false);
        parent.SetActive(true);
        Assert.False(grandchild.activeInHierarchy); // its own parent is still off
        child.SetActive(true);
        Assert.True(grandchild.activeInHierarchy);

        var off = new GameObject("off", active: false);
        // The grandchild's own flag is never changed; only its place in the hierarchy decides.
        // Under "off" it is inactive, and with no parent it is active again.
        grandchild.transform.SetParent(off.transform);
        Assert.False(grandchild.activeInHierarchy);
        grandchild.transform.SetParent(null);
        Assert.True(grandchild.activeInHierarchy);
    }
}
