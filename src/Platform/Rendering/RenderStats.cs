using Platform.Core;

namespace Platform.Rendering;

/// <summary>What a world's last drawn frame cost in draw calls and triangles, per pass (the render benchmark prints it).
/// The drawing fetches it once a frame and counts into it.</summary>
internal sealed class RenderStats
{
    public int shadowDraws, shadowTriangles, sceneDraws, sceneTriangles, shadowBakes, movingCasters, batchBuilds, batches;

    /// <summary>The current world's figures.</summary>
    public static RenderStats current => World.Current.Get<RenderStats>();

    public void Clear() => shadowDraws = shadowTriangles = sceneDraws = sceneTriangles = shadowBakes = movingCasters = batchBuilds = batches = 0;
}
