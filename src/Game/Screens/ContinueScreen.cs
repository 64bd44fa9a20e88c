using Platform.Core;

namespace Game.Screens;

/// <summary>
/// The game-over screen's countdown bar; its decline button stays hidden for the first second. When the bar has run
/// out the continue offer is gone and the restart is the way on.
/// </summary>
public class ContinueScreen : CountdownBar
{
    public const float NoThanksDelay = 1f;
    public const float DefaultSeconds = 5f;

    public GameObject? noThanksButton;
    /// <summary>The continue-after-an-ad button, offered while the bar runs.</summary>
    public GameObject? continueButton;

    public ContinueScreen() => delayTimer = DefaultSeconds;

    protected override void OnEnable()
    {
        base.OnEnable();
        continueButton?.SetActive(true);
        noThanksButton?.SetActive(false);
        Invoke(nameof(ShowNoThanksButton), NoThanksDelay);
    }

    public void ShowNoThanksButton()
    {
        CancelInvoke(nameof(ShowNoThanksButton));
        noThanksButton?.SetActive(true);
    }

    /// <summary>The continue offer is withdrawn; the decline button still keeps to its own second.</summary>
    protected override void OnRunOut() => continueButton?.SetActive(false);

    protected override void OnDisable() => CancelInvoke();
}
