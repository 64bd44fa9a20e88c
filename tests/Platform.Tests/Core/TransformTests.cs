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
        kept.transform.SetParent(parent.transform, keepWorld: true);
        Assert.True(Vector3.Distance(new Vector3(1, 2, 3), kept.transform.position) < 1e-4f);
        Assert.True(Vector3.Distance(Vector3.One, kept.transform.lossyScale) < 1e-4f);

        var local = new GameObject("local");
        local.transform.position = new Vector3(0, 0, 1);
        local.transform.SetParent(parent.transform, keepWorld: false);
        // local (0,0,1), scaled by 2 and turned by yaw 90: lands 2 units along +x from the parent
        Assert.True(Vector3.Distance(new Vector3(12, 0, 0), local.transform.position) < 1e-4f);
        Assert.True(Vector3.Distance(Vector3.UnitX, local.transform.forward) < 1e-4f);
        Assert.True(Vector3.Distance(new Vector3(0, 0, 1), parent.transform.InverseTransformPoint(local.transform.position)) < 1e-4f);
    }

    [Fact]
    public void Directions_follow_the_rotation()
    {
        var go = new GameObject("g");
        go.transform.eulerAngles = new Vector3(0, 90, 0);
        Assert.True(Vector3.Distance(new Vector3(0, 0, -1), go.transform.right) < 1e-4f);
        Assert.True(Vector3.Distance(Vector3.UnitY, go.transform.up) < 1e-4f);
        Assert.True(Vector3.Distance(Vector3.UnitX, go.transform.TransformDirection(Vector3.UnitZ)) < 1e-4f);
    }
}
