namespace Platform.Rendering;

/// <summary>What the last drawn frame cost in draw calls and triangles, per pass (the render benchmark prints it).</summary>
internal static class RenderStats
{
    public static int shadowDraws, shadowTriangles, sceneDraws, sceneTriangles, shadowBakes, movingCasters, batchBuilds, batches;

    public static void Clear() => shadowDraws = shadowTriangles = sceneDraws = sceneTriangles = shadowBakes = movingCasters = batchBuilds = batches = 0;
}
