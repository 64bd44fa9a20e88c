using System.Numerics;
using Game.Ads;
using Game.Level;
using Game.State;
using Game.Vellamor;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;

namespace Game.Screens;

/// <summary>
/// The timed bonus level offer on the main menu: from level 2 on it pops in with a picture of the next bonus
/// level, bounces while its ring counts down ten seconds, and goes when time is up. A tap plays a rewarded ad;
/// with the reward the bonus level is due and is loaded at once.
/// </summary>
public class BonusLevelButton : Behaviour
{
    public const string Placement = "BonusLvlRV";
    public const int FirstLevel = 2;
    public const float PopInSeconds = 0.4f;
    public const float CountdownSeconds = 10f;
    public const int Bounces = 10;
    public const float BounceSeconds = 1f;
    public const float BounceFrom = 1.1f;
    public const float DisappearSeconds = 0.2f;

    /// <summary>The ease of the pop-in and the bounces.</summary>
    public Func<float, float>? elastic = ElasticOut;
    /// <summary>The countdown ring; its fill runs from 1 to 0.</summary>
    public Image? timerImage;
    /// <summary>Whole seconds left, shown in the ring.</summary>
    public Text? timerText;
    /// <summary>The picture of the offered bonus level.</summary>
    public RawImage? lvlImage;
    /// <summary>The offer's button; its object is shown and hidden.</summary>
    public Button? thisButton;
    /// <summary>One picture per bonus level, indexed by the bonus index.</summary>
    public Texture[] levelTextures = [];
    /// <summary>Where the pictures come from; asked for the one shown, so it is drawn before it is needed.</summary>
    public BonusLevelPictures? pictures;
    /// <summary>The running countdown.</summary>
    public Tween? timerTween;
    /// <summary>The running pop-in or bounce.</summary>
    public Tween? activeTween;
    /// <summary>Activations to skip before the offer is first shown.</summary>
    public int cooldown;

    protected override void OnEnable()
    {
        // Without bonus levels there is nothing to offer.
        if (GameData.level < FirstLevel || GameData.doBonusLevel || levelTextures.Length == 0)
        {
            Hide();
            return;
        }
        if (cooldown > 0)
        {
            cooldown--;
            Hide();
            return;
        }
        thisButton?.gameObject.SetActive(true);
        if (thisButton != null) thisButton.enabled = true;
        int index = GameData.bonusLevel % levelTextures.Length;
        if (lvlImage != null) lvlImage.texture = levelTextures[index];
        pictures?.Request(index);
        transform.localScale = new Vector3(0f, 0f, 1f);
        activeTween = new Tween().SetEase(Tween.Ease.Custom).SetCustomEase(elastic).SetTime(PopInSeconds).SetStart(0f).SetEnd(1f)
            .SetOnUpdate((v, _) => transform.localScale = new Vector3(v, v, 1f))
            .SetOnComplete(DoTimer);
        ShowTimeLeft(1f);
    }

    /// <summary>The offer leaves with its menu: a countdown left running would act on the next menu's offer.</summary>
    protected override void OnDisable() => StopTweens();

    private void Hide()
    {
        StopTweens();
        thisButton?.gameObject.SetActive(false);
    }

    private void StopTweens()
    {
        timerTween?.Stop();
        activeTween?.Stop();
        timerTween = activeTween = null;
    }

    public void DoTimer()
    {
        timerTween = new Tween().SetEase(Tween.Ease.Linear).SetTime(CountdownSeconds).SetStart(1f).SetEnd(0f)
            .SetOnUpdate((v, _) => ShowTimeLeft(v))
            .SetOnComplete(Dissapear);
        DoBounce(Bounces, true);
    }

    private void ShowTimeLeft(float share)
    {
        if (timerImage != null) timerImage.fillAmount = share;
        if (timerText != null) timerText.text = ((int)MathF.Ceiling(share * CountdownSeconds)).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>A still first second (skip), then a bounce a second until the countdown ends.</summary>
    public void DoBounce(int repeat, bool skip)
    {
        activeTween = new Tween().SetEase(Tween.Ease.Custom).SetCustomEase(elastic).SetTime(BounceSeconds).SetStart(BounceFrom).SetEnd(1f)
            .SetOnUpdate((v, _) => { if (!skip) transform.localScale = new Vector3(v, v, 1f); })
            .SetOnComplete(() =>
            {
                int left = repeat - 1;
                if (left > 0) DoBounce(left, false);
            });
    }

    /// <summary>Shrinks the offer away; when the reward made the bonus level due, it is loaded now.</summary>
    public void Dissapear()
    {
        new Tween().SetEase(Tween.Ease.InQuad).SetTime(DisappearSeconds).SetStart(transform.localScale.X).SetEnd(0f)
            .SetOnUpdate((v, _) => transform.localScale = new Vector3(v, v, 1f))
            .SetOnComplete(() =>
            {
                thisButton?.gameObject.SetActive(false);
                if (GameData.doBonusLevel) GameController.instance?.LoadNextLevel();
            });
    }

    /// <summary>The offer's tap: a rewarded ad, then the bonus level. A missed ad leaves the offer unusable until it goes.</summary>
    public void DoBonusLevel()
    {
        if (thisButton != null) thisButton.enabled = false;
        AdManager.Instance?.ShowRewarded(Placement, () =>
        {
            if (thisButton != null) thisButton.enabled = true;
            GameData.doBonusLevel = true;
            GameData.SaveGameData();
            StopTweens();
            Dissapear();
        }, () => { });
    }

    /// <summary>Springs past the end and settles: the offer's pop and its bounces.</summary>
    public static float ElasticOut(float t)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        const float period = 2f * MathF.PI / 3f;
        return MathF.Pow(2f, -10f * t) * MathF.Sin((t * 10f - 0.75f) * period) + 1f;
    }
}
