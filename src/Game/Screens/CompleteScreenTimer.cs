using Game.Level;
using Platform.Core;
using Platform.UI;

namespace Game.Screens;

/// <summary>The completion screen's countdown bar; it freezes where it is once the player has chosen a reward.</summary>
public class CompleteScreenTimer : Behaviour
{
    public Image? fillBar;
    public GameController? gameController;
    public float timer;
    public float delayTimer = 20f;
    public bool delayComplete;

    protected override void OnEnable()
    {
        if (fillBar != null) fillBar.fillAmount = 1f;
        timer = delayTimer;
        delayComplete = false;
    }

    protected override void Update()
    {
        if (delayComplete || gameController is { tappedCompleteButton: true }) return;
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
