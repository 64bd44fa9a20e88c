using Platform.Core;

namespace Game.Screens;

/// <summary>The game-over screen's countdown bar; its decline button stays hidden for the first second.</summary>
public class ContinueScreen : CountdownBar
{
    public const float NoThanksDelay = 1f;
    public const float DefaultSeconds = 5f;

    public GameObject? noThanksButton;

    public ContinueScreen() => delayTimer = DefaultSeconds;

    protected override void OnEnable()
    {
        base.OnEnable();
        noThanksButton?.SetActive(false);
        Invoke(nameof(ShowNoThanksButton), NoThanksDelay);
    }

    public void ShowNoThanksButton()
    {
        CancelInvoke(nameof(ShowNoThanksButton));
        noThanksButton?.SetActive(true);
    }

    protected override void OnDisable() => CancelInvoke();
}
