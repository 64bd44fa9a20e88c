using Platform.Core;
using Platform.UI;

namespace Game.Screens;

/// <summary>
/// A result screen's countdown: the bar empties over <see cref="delayTimer"/> seconds from each showing, and when it
/// has run out the offer it counts down for is withdrawn (<see cref="OnRunOut"/>). No choice is taken for the player:
/// the screen's other way on stays.
/// </summary>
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
            OnRunOut();
        }
    }

    /// <summary>The countdown has run out this frame.</summary>
    protected abstract void OnRunOut();
}
