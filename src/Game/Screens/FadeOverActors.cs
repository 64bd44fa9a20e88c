using Platform.Core;
using Platform.UI;

namespace Game.Screens;

/// <summary>
/// Fades a HUD element (through the canvas group on its object) while it would hide an actor of the level,
/// so a guard standing under the level pill stays in sight; it comes back once the view is clear.
/// </summary>
public class FadeOverActors : Behaviour
{
    public const float FadedAlpha = 0.25f;
    /// <summary>Alpha change per real second.</summary>
    public const float FadeSpeed = 5f;
    /// <summary>Reference pixels around the element that count as covering.</summary>
    public const float Margin = 12f;

    /// <summary>The parts whose boxes are tested (the element itself when empty).</summary>
    public RectTransform[] areas = [];

    private CanvasGroup? group;
    private RectTransform[]? ownArea;

    protected override void Awake() => group = GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();

    protected override void OnEnable()
    {
        if (group != null) group.alpha = 1f;
    }

    public bool coversAnActor
    {
        get
        {
            IReadOnlyList<Rect> actors = ActorsOnScreen.Boxes();
            if (actors.Count == 0) return false;
            // Asked every frame: the element's own box is looked up once, and the lists walked by index.
            ownArea ??= areas.Length > 0 ? areas : GetComponent<RectTransform>() is { } own ? [own] : [];
            RectTransform[] parts = areas.Length > 0 ? areas : ownArea;
            foreach (RectTransform part in parts)
            {
                Rect box = ActorsOnScreen.BoxOf(part);
                box = new Rect(box.x - Margin, box.y - Margin, box.width + Margin * 2f, box.height + Margin * 2f);
                for (int i = 0; i < actors.Count; i++)
                    if (ActorsOnScreen.Overlaps(box, actors[i])) return true;
            }
            return false;
        }
    }

    protected override void LateUpdate()
    {
        if (group == null) return;
        float target = coversAnActor ? FadedAlpha : 1f;
        float step = FadeSpeed * Time.unscaledDeltaTime;
        group.alpha = group.alpha < target ? MathF.Min(target, group.alpha + step) : MathF.Max(target, group.alpha - step);
    }
}
