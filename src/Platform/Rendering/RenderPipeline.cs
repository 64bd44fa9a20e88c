namespace Platform.Rendering;

/// <summary>The active render pipeline's settings: the object that owns the render scale of the 3D view.</summary>
public sealed class RenderPipeline
{
    private RenderPipeline() { }

    /// <summary>The pipeline in use (there is one).</summary>
    public static RenderPipeline current { get; } = new();

    /// <summary>Fraction of the window resolution at which the 3D view is drawn (1 = full resolution, itself supersampled).</summary>
    public float renderScale
    {
        get => RenderSettings.renderScale;
        set => RenderSettings.renderScale = value;
    }
}
