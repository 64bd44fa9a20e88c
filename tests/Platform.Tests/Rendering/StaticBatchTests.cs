using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Color = Platform.Core.Color;

namespace Platform.Tests.Rendering;

/// <summary>The merging of what stands still, worked out frame by frame as the drawing does, without a window.</summary>
public class StaticBatchTests : EngineTest
{
    private static List<MeshRenderer> StillCubes(int count)
    {
        var material = new Material(Color.Red);
        var cubes = new List<MeshRenderer>();
        for (int i = 0; i < count; i++)
        {
            var go = new GameObject("cube " + i);
            go.transform.position = new Vector3(i % 20, 0, i / 20);
            var r = go.AddComponent<MeshRenderer>();
            r.mesh = Primitives.cubeMesh;
            r.material = material;
            cubes.Add(r);
        }
        return cubes;
    }

    /// <summary>One drawn frame's bookkeeping: who stood still, then the batches.</summary>
    private static void Frame()
    {
        foreach (Renderer r in Renderer.all) if (r is MeshRenderer mr) mr.TrackStillness();
        StaticBatches.current.Update(RenderStats.current);
    }

    [Fact]
    public void A_big_first_merge_is_spread_over_frames_and_takes_every_piece_in_the_end()
    {
        int perCube = Primitives.cubeMesh.vertices.Length;
        int count = StaticBatches.JoinVerticesPerFrame * 5 / 2 / perCube;
        List<MeshRenderer> cubes = StillCubes(count);
        var mergedByFrame = new List<int>();
        for (int i = 0; i < StaticBatches.SettleFrames + StaticBatches.GatherInterval + 4; i++)
        {
            Frame();
            mergedByFrame.Add(cubes.Count(StaticBatches.current.Contains));
        }
        int first = mergedByFrame.FindIndex(n => n > 0);
        Assert.True(first >= 0, "nothing was merged");
        // Each frame takes no more than its share; the third takes the rest.
        Assert.All(mergedByFrame.Zip(mergedByFrame.Skip(1), (a, b) => b - a), step => Assert.InRange(step * perCube, 0, StaticBatches.JoinVerticesPerFrame + perCube));
        Assert.Equal(count, mergedByFrame[first + 2]);
        Assert.All(cubes, c => Assert.True(StaticBatches.current.Contains(c)));
    }
}
