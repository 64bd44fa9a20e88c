using System.Numerics;
using Game.Replays;
using Platform.Controls;
using Platform.Core;
using Platform.UI;

namespace Game.Screens;

/// <summary>
/// What the result screens offer for the attempt just played, under the card: WATCH AGAIN plays it back in the
/// window, and SAVE CLIP (or G anywhere) saves its last throw as an animated picture in the pictures folder (a
/// toast says where).
/// </summary>
public sealed class ReplayChoices : Behaviour
{
    public const string ClipButtonName = "Clip Button", WatchButtonName = "Watch Again Button";
    public const float RowGap = 80f;
    private static readonly Vector2 ButtonSize = new(400, 100);
    private const float ButtonGap = 15f;

    public AttemptRecorder? recorder;
    public MessageToast? toast;
    /// <summary>Plays an attempt back in the window; null where nothing can show one (then WATCH AGAIN is not offered).
    /// Its answer is why it could not, or null.</summary>
    public Func<AttemptRecord, string?>? watch;
    private readonly List<GameObject> rows = new();

    /// <summary>The attempt that can be shown: the last one the game kept (its file still there).</summary>
    public string? lastAttemptFile => recorder?.lastFile is string f && File.Exists(f) ? f : null;

    protected override void OnEnable()
    {
        if (recorder != null) recorder.Recorded += AttemptRecorded;
    }

    protected override void OnDisable()
    {
        if (recorder != null) recorder.Recorded -= AttemptRecorded;
    }

    // A result screen opens in the frame its attempt's record is finished, just before it is kept.
    private void AttemptRecorded(AttemptRecord _) => ShowRows();

    private void ShowRows()
    {
        bool any = lastAttemptFile != null;
        foreach (GameObject row in rows)
        {
            row.SetActive(any);
            // WATCH AGAIN needs something to show the attempt in.
            if (row.transform.Find(WatchButtonName) is Transform w) w.gameObject.SetActive(watch != null);
        }
    }

    /// <summary>Plays the last attempt back in the window; a toast says why when it cannot.</summary>
    public void WatchAgain()
    {
        if (watch == null) return;
        if (recorder?.last is not AttemptRecord last || lastAttemptFile == null)
        {
            toast?.Show(Services.Texts.Get("toast.no_attempt"));
            return;
        }
        if (watch(last) is string why) toast?.Show(Services.Texts.Format("toast.clip_failed", why));
    }

    protected override void Update()
    {
        // With the level controller kept quiet (the level editor's own keys, G among them), so is this.
        if (recorder?.controller is { enabled: false }) return;
        if (Input.GetKeyDown(Key.G)) SaveClip();
    }

    /// <summary>Saves the last attempt's last throw as a clip; a toast says it is being made, then where it went.</summary>
    public void SaveClip()
    {
        if (lastAttemptFile is not string attempt)
        {
            toast?.Show(Services.Texts.Get("toast.no_attempt"));
            return;
        }
        ClipExport.Start(attempt, words => toast?.Show(words));
    }

    /// <summary>The row just under a result card (on the card's screen, beside it); shown while there is an attempt to show.</summary>
    public static void BuildRow(Transform card, ReplayChoices choices)
    {
        var row = new GameObject("Replay Choices");
        row.transform.SetParent(card.parent, keepWorld: false);
        RectTransform cardRect = card.gameObject.GetComponent<RectTransform>()!;
        Ui.Rect(row).Place(Ui.Centre, new Vector2(2 * ButtonSize.X + 2 * ButtonGap, ButtonSize.Y), cardRect.anchoredPosition - new Vector2(0, cardRect.sizeDelta.Y / 2f + RowGap));
        Ui.Button(row.transform, WatchButtonName, "replay.watch", Palette.Blue, Palette.BlueDark, Ui.Centre, ButtonSize, new Vector2(-(ButtonSize.X / 2f + ButtonGap), 0), choices.WatchAgain, Palette.SmallSize);
        Ui.Button(row.transform, ClipButtonName, "replay.clip", Palette.Blue, Palette.BlueDark, Ui.Centre, ButtonSize, new Vector2(ButtonSize.X / 2f + ButtonGap, 0), choices.SaveClip, Palette.SmallSize);
        choices.rows.Add(row);
        // Built under the card, which opens with its screen: the row looks again each time.
        card.gameObject.AddComponent(new OnEnableAction(), a => a.action = choices.ShowRows);
    }
}
