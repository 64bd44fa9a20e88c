using Platform.Core;
using Platform.UI;

namespace Game.Boot;

/// <summary>The boot bar: its shown fill closes a fixed share of the gap to the target per 1/60 s.</summary>
public class Loadingbar : Behaviour
{
    public const float DefaultWeight = 0.1f;
    /// <summary>The weights are written per 1/60 s frame.</summary>
    private const float FramesPerSecond = 60f;

    public Image? loadingBar;
    public float loadingProgress;
    public float loadingWeight = DefaultWeight;
    public float currentProgress { get; private set; }

    protected override void Start()
    {
        if (loadingBar != null) loadingBar.fillAmount = currentProgress;
    }

    protected override void Update()
    {
        currentProgress = MathF.Min(currentProgress + (loadingProgress - currentProgress) * loadingWeight * Time.deltaTime * FramesPerSecond, 1f);
        if (loadingBar != null) loadingBar.fillAmount = currentProgress;
    }
}
