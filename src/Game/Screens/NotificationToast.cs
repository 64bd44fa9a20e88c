using System.Numerics;
using Game.Common;
using Platform.Core;
using Platform.Services;
using Platform.UI;

namespace Game.Screens;

/// <summary>
/// Shows, over the first menu after the boot, the reminders that came due with no desktop notification to show
/// them: one card at a time sliding down from the top, for a few seconds each; a tap sends it away early.
/// </summary>
public class NotificationToast : Behaviour
{
    public const int CanvasOrder = 50;
    public const float ShowSeconds = 4f;
    public const float SlideSeconds = 0.3f;
    public const float HiddenLift = 420f;

    public GameObject? card;
    public Text? title, text;
    private RectTransform? cardRect;
    private Vector2 shownPosition;
    private readonly Queue<NotificationRecord> waiting = new();
    private float shownFor = -1f;
    private bool taken;

    /// <summary>The toast on screen now, or null.</summary>
    public NotificationRecord? showing { get; private set; }

    protected override void Start()
    {
        cardRect = card?.GetComponent<RectTransform>();
        if (cardRect != null) shownPosition = cardRect.anchoredPosition;
        card?.SetActive(false);
    }

    protected override void OnEnable() => SceneManager.sceneLoaded += OnSceneLoaded;
    protected override void OnDisable() => SceneManager.sceneLoaded -= OnSceneLoaded;

    private void OnSceneLoaded(Scene scene)
    {
        if (taken || scene.name == SceneNames.Boot) return;
        taken = true;
        foreach (NotificationRecord missed in ServiceRegistry.Notifications.TakeMissed()) waiting.Enqueue(missed);
    }

    /// <summary>The player taps the card: it goes at once.</summary>
    public void Dismiss() => shownFor = ShowSeconds;

    protected override void Update()
    {
        if (card == null || cardRect == null) return;
        if (showing == null)
        {
            if (!waiting.TryDequeue(out NotificationRecord? next)) return;
            showing = next;
            if (title != null) title.text = next.title;
            if (text != null) text.text = next.text;
            shownFor = 0f;
            card.SetActive(true);
        }
        shownFor += Time.unscaledDeltaTime;
        // In over the first moment, out over the last.
        float t = Math.Min(Math.Min(shownFor, ShowSeconds - shownFor) / SlideSeconds, 1f);
        cardRect.anchoredPosition = shownPosition + new Vector2(0, HiddenLift * (1f - Ease(Math.Max(t, 0f))));
        if (shownFor < ShowSeconds) return;
        showing = null;
        card.SetActive(false);
    }

    private static float Ease(float t) => 1f - (1f - t) * (1f - t);

    private static readonly Vector2 CardSize = new(960, 250);
    // Below the coin counter (it stays readable) and over the whole level pill, not half of it.
    private static readonly Vector2 CardPosition = new(0, -310);
    private const float IconSize = 120f;

    public static NotificationToast Build(Transform parent)
    {
        Transform canvas = Ui.Canvas(parent, "Notification Toast", CanvasOrder).transform;
        Image panel = Ui.Panel(canvas, "Toast Card", Ui.Top, CardSize, CardPosition, Palette.PanelWhite, 40f);
        Image icon = Ui.Panel(panel.transform, "Icon", new Vector2(0f, 0.5f), new Vector2(IconSize, IconSize), new Vector2(40 + IconSize / 2f, 0),
            Palette.Yellow, IconSize / 2f, shadow: false);
        icon.gloss = Palette.Gloss;
        icon.raycastTarget = false;
        Ui.Label(icon.transform, "Bang", "!", Palette.BigSize, Palette.PanelWhite, Ui.Centre, new Vector2(IconSize, IconSize), Vector2.Zero, outline: true)
            .outlineColor = Palette.YellowDark;
        Text title = Ui.Label(panel.transform, "Title", "", Palette.BodySize, Palette.Ink, Ui.Top, new Vector2(740, 80), new Vector2(80, -40),
            alignment: TextAnchor.MiddleLeft);
        Text text = Ui.Label(panel.transform, "Text", "", Palette.SmallSize * 0.9f, Palette.InkSoft, Ui.Top, new Vector2(740, 120), new Vector2(80, -140),
            alignment: TextAnchor.UpperLeft);
        title.raycastTarget = text.raycastTarget = false;
        NotificationToast toast = parent.gameObject.AddComponent(new NotificationToast(), n =>
        {
            n.card = panel.gameObject;
            n.title = title;
            n.text = text;
        });
        Button tap = panel.gameObject.AddComponent<Button>();
        tap.navigable = false;
        tap.onClick.AddListener(toast.Dismiss);
        return toast;
    }
}
