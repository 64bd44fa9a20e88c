using System.Numerics;
using Game.Common;
using Game.Level;
using Game.Player;
using Game.State;
using Platform.Core;
using Platform.UI;

namespace Game.Screens;

/// <summary>
/// The first-throw hint: on the first levels, while the hero stands ready and no throw has yet taken down a guard,
/// an animated hand presses below the hero, drags up and lets go. Once a throw of the player's downs a guard the
/// hint is learned, kept in the preferences, and never shown again.
/// </summary>
public class ThrowHint : Behaviour
{
    public const string LearnedKey = "throwHintLearned";
    /// <summary>The hint shows on levels up to this one.</summary>
    public const int LastLevel = 3;
    /// <summary>Real seconds the hero stands ready before the hand comes.</summary>
    public const float ReadyDelay = 0.6f;
    public const float CycleSeconds = 2.6f;
    /// <summary>Reference pixels: where the press lands below the hero's feet, and how far the drag goes up.</summary>
    public const float PressBelowFeet = 150f;
    public const float DragLength = 260f;
    public const float PressedScale = 0.86f;

    public GameController? controller;
    public RectTransform? hand;
    public RectTransform? pressRing;
    public Image? ring;
    public Image[] trail = [];
    public CanvasGroup? group;

    private float readyFor;
    private bool throwPending;
    private int killsAtThrow;

    public static bool learned => Prefs.GetInt(LearnedKey) == 1;

    protected override void OnEnable() => PlayerController.HeroThrown += OnHeroThrown;

    protected override void OnDisable() => PlayerController.HeroThrown -= OnHeroThrown;

    private void OnHeroThrown(PlayerController _)
    {
        throwPending = true;
        killsAtThrow = controller?.numberOfGuardsKilled ?? 0;
    }

    /// <summary>The hero of the running attempt, when it stands ready for a throw.</summary>
    private PlayerController? ReadyHero()
    {
        if (controller is not { GameStarted: true, GameOver: false } || PauseController.isGamePaused) return null;
        if (GameObject.FindWithTag(GameTags.Player)?.GetComponent<PlayerController>() is not { active: true, canGrabCharacter: true, characterGrabbed: false } hero)
            return null;
        return hero.isPlayerDrowned ? null : hero;
    }

    protected override void LateUpdate()
    {
        if (throwPending && controller != null && controller.numberOfGuardsKilled > killsAtThrow) Learn();
        PlayerController? hero = learned || GameData.level > LastLevel ? null : ReadyHero();
        if (hero == null)
        {
            readyFor = 0f;
            Show(false);
            return;
        }
        throwPending = false; // the hero stands again: a throw that missed teaches nothing yet
        readyFor += Time.unscaledDeltaTime;
        Vector3 body = hero.bodyParts.Length > 0 ? hero.bodyParts[0].transform.position : hero.transform.position;
        if (readyFor < ReadyDelay || ActorsOnScreen.ToCanvas(hero.transform.position) is not Vector2 feet || ActorsOnScreen.ToCanvas(body) is null)
        {
            Show(false);
            return;
        }
        Show(true);
        Animate((readyFor - ReadyDelay) % CycleSeconds, feet - new Vector2(0f, PressBelowFeet));
    }

    private void Learn()
    {
        throwPending = false;
        Prefs.SetInt(LearnedKey, 1);
        Prefs.Save();
        Show(false);
    }

    private void Show(bool on)
    {
        if (group != null) group.alpha = on ? group.alpha : 0f;
    }

    /// <summary>One cycle: come in, press, drag up, let go, fade away.</summary>
    private void Animate(float t, Vector2 press)
    {
        if (hand == null || group == null) return;
        const float arrive = 0.35f, pressEnd = 0.55f, dragEnd = 1.5f, releaseEnd = 1.75f, fadeEnd = 2.3f;
        float drag = Smooth(Mathf.Clamp01((t - pressEnd) / (dragEnd - pressEnd)));
        float pressed = t < arrive ? 0f : t < pressEnd ? Smooth((t - arrive) / (pressEnd - arrive)) : t < dragEnd ? 1f : 1f - Smooth(Mathf.Clamp01((t - dragEnd) / (releaseEnd - dragEnd)));
        float alpha = t < arrive ? Smooth(t / arrive) : t < releaseEnd ? 1f : 1f - Smooth(Mathf.Clamp01((t - releaseEnd) / (fadeEnd - releaseEnd)));
        group.alpha = alpha;

        Vector2 lift = new(30f * (1f - pressed), -30f * (1f - pressed)); // the hand hovers off to the side until it presses
        Vector2 tip = press + new Vector2(0f, DragLength * drag);
        hand.anchoredPosition = tip + lift;
        float s = Mathf.Lerp(1f, PressedScale, pressed);
        hand.transform.localScale = new Vector3(s, s, 1f);

        if (pressRing != null && ring != null)
        {
            // A ring that spreads where the finger goes down, and again where it lets go.
            float sinceDown = t - arrive, sinceUp = t - dragEnd;
            float ringAge = sinceUp >= 0f ? sinceUp : sinceDown;
            Vector2 at = sinceUp >= 0f ? press + new Vector2(0f, DragLength) : press;
            float grow = Mathf.Clamp01(ringAge / 0.45f);
            pressRing.anchoredPosition = at;
            pressRing.transform.localScale = new Vector3(0.4f + grow, 0.4f + grow, 1f);
            ring.color = ring.color.WithAlpha(ringAge < 0f ? 0f : 0.9f * (1f - grow));
        }
        for (int i = 0; i < trail.Length; i++)
        {
            float share = (i + 1f) / (trail.Length + 1f);
            bool drawn = drag >= share;
            RectTransform rt = trail[i].rectTransform;
            rt.anchoredPosition = press + new Vector2(0f, DragLength * share);
            trail[i].color = trail[i].color.WithAlpha(drawn && pressed > 0.5f ? 0.85f : 0f);
        }
    }

    private static float Smooth(float x) => x * x * (3f - 2f * x);
}
