using Platform.Core;
using Platform.UI;

namespace Game.Screens;

/// <summary>A result screen's countdown: the bar empties over <see cref="delayTimer"/> seconds from each showing.</summary>
public abstract class CountdownBar : Behaviour
{
    public Image? fillBar;
    public float timer;
    public float delayTimer;
    public bool delayComplete;

    protected override void OnEnable()
    {
        if (fillBar != null) fillBar.fillAmount = 1f;
        timer = delayTimer;
        delayComplete = false;
    }

    /// <summary>Whether the bar stands still this frame.</summary>
    protected virtual bool Frozen => false;

    protected override void Update()
    {
        if (delayComplete || Frozen) return;
        if (timer > 0f)
        {
            timer -= Time.deltaTime;
            if (fillBar != null) fillBar.fillAmount = timer / delayTimer;
        }
        else
        {
            if (fillBar != null) fillBar.fillAmount = 0f;
            delayComplete = true;
        }
    }
}
