using Platform.Core;
using Platform.UI;

namespace Game.Screens;

/// <summary>The game-over screen's countdown bar; its decline button stays hidden for the first second.</summary>
public class ContinueScreen : Behaviour
{
    public const float NoThanksDelay = 1f;

    public Image? fillBar;
    public GameObject? noThanksButton;
    public float timer;
    public float delayTimer = 5f;
    public bool delayComplete;

    protected override void OnEnable()
    {
        if (fillBar != null) fillBar.fillAmount = 1f;
        timer = delayTimer;
        delayComplete = false;
        noThanksButton?.SetActive(false);
        Invoke(nameof(ShowNoThanksButton), NoThanksDelay);
    }

    protected override void Update()
    {
        if (delayComplete) return;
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

    public void ShowNoThanksButton()
    {
        CancelInvoke(nameof(ShowNoThanksButton));
        noThanksButton?.SetActive(true);
    }

    protected override void OnDisable() => CancelInvoke();
}
