using Platform.Core;
using Platform.Rendering;

namespace Game.Level;

/// <summary>Render quality: the 3D view's scale follows the frame rate (or the player's fixed choice).</summary>
public partial class GameController
{
    public const float QualityTargetFps = 60f;
    public const float MinRenderScale = 0.5f, MaxRenderScale = 1f;
    /// <summary>Where a level starts on a software rasteriser: its first frames are the heaviest.</summary>
    public const float SafeRenderScale = 0.5f;
    /// <summary>A window this close to the target counts as on it: frame-time jitter around 60 must not wear the scale down.</summary>
    public const float QualityFpsTolerance = 1f;
    public const int DefaultMaxQualityCheck = 5;
    public const string QualityPrefsKey = "quality";

    public float averageFPS;
    public int qualityCheck;
    public int maxQualityCheck = DefaultMaxQualityCheck;
    public RenderPipeline? urp;
    /// <summary>The next frame is not measured: it holds a scene load, which says nothing of the drawing speed.</summary>
    private bool skipQualityFrame;

    /// <summary>The choice as read when the controller started or last set (read every frame, so not from the store).</summary>
    private QualitySetting qualitySetting = QualitySetting.auto;

    /// <summary>The player's choice, kept in the preferences.</summary>
    public static QualitySetting quality
    {
        get => Enum.TryParse(Prefs.GetString(QualityPrefsKey, nameof(QualitySetting.auto)), out QualitySetting q) && Enum.IsDefined(q) ? q : QualitySetting.auto;
        set
        {
            Prefs.SetString(QualityPrefsKey, value.ToString());
            Prefs.Save();
            instance?.ApplyQuality();
        }
    }

    /// <summary>The scale follows the frame rate only where frames are real time: a window with the clock, and the choice "auto".</summary>
    private bool adapting => qualitySetting == QualitySetting.auto && WindowHost.isOpen && !WindowHost.fixedFrameTime;

    private void StartQuality()
    {
        LevelReset += OnLevelQuality;
        ApplyQuality();
    }

    /// <summary>Sets the scale the choice asks for and starts a new measuring window.</summary>
    public void ApplyQuality()
    {
        qualitySetting = quality;
        urp ??= RenderPipeline.current;
        urp.renderScale = qualitySetting == QualitySetting.low ? MinRenderScale
            : adapting && GpuInfo.isSoftware ? SafeRenderScale : MaxRenderScale;
        ResetQualityWindow();
    }

    private void OnLevelQuality()
    {
        if (adapting && GpuInfo.isSoftware) urp!.renderScale = SafeRenderScale;
        ResetQualityWindow();
        skipQualityFrame = true;
    }

    private void ResetQualityWindow()
    {
        averageFPS = 0f;
        qualityCheck = 0;
    }

    /// <summary>Run each frame: measures the frame rate over windows of <see cref="maxQualityCheck"/> frames and scales the 3D view by it.</summary>
    public void AdaptQuality()
    {
        if (!adapting) return;
        if (skipQualityFrame) { skipQualityFrame = false; return; }
        AdaptQuality(Time.unscaledDeltaTime);
    }

    /// <summary>One measured frame of the given real duration.</summary>
    internal void AdaptQuality(float unscaledDeltaTime)
    {
        if (unscaledDeltaTime <= 0f || !float.IsFinite(unscaledDeltaTime)) return;
        urp ??= RenderPipeline.current;
        float f = 1f / unscaledDeltaTime;
        averageFPS = (averageFPS * qualityCheck + f) / (qualityCheck + 1);
        qualityCheck++;
        if (qualityCheck < maxQualityCheck) return;
        float fps = MathF.Abs(averageFPS - QualityTargetFps) < QualityFpsTolerance ? QualityTargetFps : averageFPS;
        urp.renderScale = Math.Clamp(fps / QualityTargetFps * urp.renderScale, MinRenderScale, MaxRenderScale);
        ResetQualityWindow();
    }
}
