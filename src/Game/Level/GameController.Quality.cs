using Platform.Core;
using Platform.Hosting;
using Platform.Rendering;

namespace Game.Level;

/// <summary>
/// Render quality: the 3D view's scale follows how long the frames keep the machine busy (or the player's fixed choice).
/// The window paces itself to 60 frames a second, so the frame rate alone cannot show room to spare: the work
/// time of each frame is measured instead. The scale climbs a step after a second of frames with room for the
/// next step, and backs off after a quarter second of frames over the budget; one long frame (a load, a hitch)
/// moves nothing, since each window is judged by its median.
/// </summary>
public partial class GameController
{
    public const float QualityTargetFps = 60f;
    public const float MinRenderScale = 0.5f, MaxRenderScale = 1f;
    /// <summary>Where a level starts on a software rasteriser: its first frames are the heaviest.</summary>
    public const float SafeRenderScale = 0.5f;
    /// <summary>One step of the scale: what moves the view's size by one step of the frame renderer's targets.</summary>
    public const float RenderScaleStep = FrameRenderer.TargetFactorStep / FrameRenderer.Supersampling;
    public const int DefaultMaxQualityCheck = 5;
    /// <summary>Windows in a row over the budget before the scale backs off (a quarter second).</summary>
    public const int SlowWindowsToBackOff = 3;
    /// <summary>Windows in a row with room for the next step before the scale climbs (a second).</summary>
    public const int RoomyWindowsToClimb = 12;
    /// <summary>The share of the frame budget the next step may be expected to take and still be climbed to.</summary>
    public const float ClimbBudgetShare = 0.75f;
    public const string QualityPrefsKey = "quality";

    /// <summary>Mean frame rate the window's work times would allow (what the frames could run at unpaced).</summary>
    public float averageFPS;
    public int qualityCheck;
    public int maxQualityCheck = DefaultMaxQualityCheck;
    public RenderPipeline? urp;
    /// <summary>The next frame is not measured: it holds a scene load, which says nothing of the drawing speed.</summary>
    private bool skipQualityFrame;
    private readonly float[] windowWork = new float[DefaultMaxQualityCheck];
    private int slowWindows, roomyWindows;
    /// <summary>A scale that proved too slow in this level: the scale does not climb back to it (no see-saw).</summary>
    private float provenTooSlow = float.PositiveInfinity;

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

    /// <summary>The scale follows the frames only where they are real time: a window with the clock, and the choice "auto".</summary>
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
        provenTooSlow = float.PositiveInfinity;
    }

    private void OnLevelQuality()
    {
        if (adapting && GpuInfo.isSoftware) urp!.renderScale = SafeRenderScale;
        ResetQualityWindow();
        provenTooSlow = float.PositiveInfinity;
        skipQualityFrame = true;
    }

    private void ResetQualityWindow()
    {
        averageFPS = 0f;
        qualityCheck = 0;
        slowWindows = roomyWindows = 0;
    }

    /// <summary>Run each frame: judges the frames' work over windows of <see cref="maxQualityCheck"/> frames and steps the 3D view's scale by it.</summary>
    public void AdaptQuality()
    {
        if (!adapting) return;
        if (skipQualityFrame) { skipQualityFrame = false; return; }
        AdaptQuality(FrameTiming.lastWorkSeconds);
    }

    /// <summary>One measured frame that kept the machine busy for <paramref name="workSeconds"/>.</summary>
    internal void AdaptQuality(float workSeconds)
    {
        if (workSeconds <= 0f || !float.IsFinite(workSeconds)) return;
        urp ??= RenderPipeline.current;
        int size = Math.Clamp(maxQualityCheck, 1, windowWork.Length);
        averageFPS = (averageFPS * qualityCheck + 1f / workSeconds) / (qualityCheck + 1);
        windowWork[qualityCheck] = workSeconds;
        qualityCheck++;
        if (qualityCheck < size) return;

        float median = Median(windowWork.AsSpan(0, size));
        averageFPS = 0f;
        qualityCheck = 0;
        const float budget = 1f / QualityTargetFps;
        float scale = urp.renderScale;
        if (median > budget)
        {
            roomyWindows = 0;
            if (++slowWindows < SlowWindowsToBackOff) return;
            slowWindows = 0;
            provenTooSlow = MathF.Min(provenTooSlow, scale);
            // The view's cost goes with its pixels, the square of the scale: aim just under the budget.
            float wanted = scale * MathF.Sqrt(budget * ClimbBudgetShare / median);
            float stepped = MathF.Floor(wanted / RenderScaleStep + 1e-3f) * RenderScaleStep;
            urp.renderScale = Math.Clamp(MathF.Min(stepped, scale - RenderScaleStep), MinRenderScale, MaxRenderScale);
            return;
        }
        slowWindows = 0;
        float next = MathF.Min(scale + RenderScaleStep, MaxRenderScale);
        // Counted as if the whole frame grew with the view's pixels: a careful guess, as the interface does not.
        bool room = next > scale && next < provenTooSlow - 1e-4f && median * (next * next) / (scale * scale) < budget * ClimbBudgetShare;
        if (!room) { roomyWindows = 0; return; }
        if (++roomyWindows < RoomyWindowsToClimb) return;
        roomyWindows = 0;
        urp.renderScale = next;
    }

    private static float Median(Span<float> values)
    {
        values.Sort();
        return values.Length % 2 == 1 ? values[values.Length / 2] : (values[values.Length / 2 - 1] + values[values.Length / 2]) / 2f;
    }
}
