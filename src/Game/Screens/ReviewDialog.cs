/*
 * Asks the player for a star rating on a card and hands the answer back through the callback given
 * to ShowRatingDialog. That pending callback is the main state: opening sets it, and Answer clears
 * it. Build makes the hidden card and wires the stars to Pick and the other buttons to Rate, Later
 * and Never, which all end in Answer. Awake hooks the dialog into the local review service when
 * that is the registered one, and OnDestroy unhooks it.
 */
using System.Numerics;
using Platform.Core;
using Platform.Services;
using Platform.UI;

namespace Game.Screens;

/// <summary>
/// The rating dialog the desktop's review service shows: five stars to pick from, then RATE; LATER closes it for
/// now, NEVER asks the service not to show it again. The game itself learns nothing of the answer.
/// </summary>
public class ReviewDialog : Behaviour, IReviewDialog
{
    public const string RateButton = "Rate Button";
    public const string LaterButton = "Review Later Button";
    public const string NeverButton = "Review Never Button";
    public const string StarButton = "Star ";
    public const int MaxStars = 5;

    public GameObject? root;
    public RawImage[] stars = [];
    public Button? rate;
    private Action<ReviewAnswer>? answered;

    /// <summary>Stars picked so far (0: none yet).</summary>
    public int picked { get; private set; }
    /// <summary>
    /// Follows the pending callback, not the card's active flag, so it is already false while the
    /// callback runs.
    /// </summary>
    public bool isShowing => answered != null;

    /// <summary>
    /// The service has to be registered before this runs: nothing here tries again later.
    /// </summary>
    protected override void Awake()
    {
        if (ServiceRegistry.StoreReview is LocalStoreReviewService local) local.dialog = this;
    }

    protected override void OnDestroy()
    {
        // Clears the slot only while it still holds this dialog, so destroying an old one leaves a
        // newer one hooked up.
        if (ServiceRegistry.StoreReview is LocalStoreReviewService { dialog: var d } local && d == this) local.dialog = null;
    }

    public void ShowRatingDialog(Action<ReviewAnswer> answered)
    {
        this.answered = answered;
        Pick(0);
        root?.SetActive(true);
    }

    public void Pick(int count)
    {
        // Pick(3) paints indexes 0 to 2 yellow and the rest grey; Pick(0) also locks RATE.
        picked = Math.Clamp(count, 0, MaxStars);
        for (int i = 0; i < stars.Length; i++) stars[i].color = i < picked ? Palette.Yellow : Palette.Track;
        if (rate != null) rate.interactable = picked > 0;
    }

    public void Rate() { if (picked > 0) Answer(new ReviewAnswer(ReviewChoice.Rated, picked)); }
    public void Later() => Answer(new ReviewAnswer(ReviewChoice.Later, 0));
    public void Never() => Answer(new ReviewAnswer(ReviewChoice.Never, 0));

    private void Answer(ReviewAnswer answer)
    {
        // The callback is cleared before it is called, so it may open the dialog again without
        // that new request being wiped, and a repeated press finds nothing to call.
        Action<ReviewAnswer>? done = answered;
        answered = null;
        root?.SetActive(false);
        done?.Invoke(answer);
    }

    private static readonly Vector2 CardSize = new(920, 940);
    private const float StarSize = 140f;
    private const float StarGap = 20f;

    /// <summary>Builds the dialog, hidden, over the screens of <paramref name="canvas"/>.</summary>
    public static ReviewDialog Build(Transform canvas)
    {
        GameObject root = Ui.Layer(canvas, "Review Dialog", active: false);
        Transform card = ResultPanel.Build(root, "review.title", Palette.Purple, Palette.PurpleDark, CardSize);
        Ui.Label(card, "Question", "review.question", Palette.BodySize, Palette.Ink, Ui.Top,
            new Vector2(820, 160), new Vector2(0, -220));
        // Sits on the canvas object, outside the layer that is switched off.
        ReviewDialog dialog = canvas.gameObject.AddComponent(new ReviewDialog(), d => d.root = root);

        var stars = new RawImage[MaxStars];
        // Centres the row: -(4 * 160) / 2 = -320, so the stars stand at -320, -160, 0, 160 and
        // 320.
        float left = -(MaxStars - 1) * (StarSize + StarGap) / 2f;
        for (int i = 0; i < MaxStars; i++)
        {
            // A copy for each star: the handlers would otherwise share the loop variable, which
            // ends at 5.
            int count = i + 1;
            var go = new GameObject(StarButton + count);
            go.transform.SetParent(card, keepWorld: false);
            Ui.Rect(go).Place(Ui.Top, new Vector2(StarSize, StarSize), new Vector2(left + i * (StarSize + StarGap), -400));
            stars[i] = go.AddComponent(new RawImage(), r => r.texture = StarPicture.Texture);
            go.AddComponent<Button>().onClick.AddListener(() => dialog.Pick(count));
        }
        dialog.stars = stars;

        dialog.rate = Ui.Button(card, RateButton, "review.rate", Palette.Green, Palette.GreenDark, Ui.Top,
            new Vector2(Palette.ButtonWidth, Palette.ButtonHeight), new Vector2(0, -590), dialog.Rate);
        Button later = Ui.Button(card, LaterButton, "review.later", Palette.Blue, Palette.BlueDark, Ui.Bottom,
            new Vector2(360, 130), new Vector2(-200, 115), dialog.Later, Palette.BodySize);
        // Escape answers LATER, so backing out never counts as NEVER.
        later.isCancel = true;
        Ui.Button(card, NeverButton, "review.never", Palette.Red, Palette.RedDark, Ui.Bottom,
            new Vector2(360, 130), new Vector2(200, 115), dialog.Never, Palette.BodySize);
        // Runs once the stars and RATE are assigned, since Pick skips what is not there yet.
        dialog.Pick(0);
        return dialog;
    }
}
