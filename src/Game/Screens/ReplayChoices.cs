using System.Numerics;
using Game.Replays;
using Platform.Controls;
using Platform.Core;
using Platform.UI;

namespace Game.Screens;

/// <summary>
/// What the result screens offer for the attempt just played: SAVE CLIP under the card, and G anywhere, save its
/// last throw as an animated picture in the pictures folder (a toast says where).
/// </summary>
public sealed class ReplayChoices : Behaviour
{
    public const string ClipButtonName = "Clip Button";
    public const float RowGap = 80f;
    private static readonly Vector2 ButtonSize = new(420, 100);

    public AttemptRecorder? recorder;
    public MessageToast? toast;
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
        foreach (GameObject row in rows) row.SetActive(any);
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
        Ui.Rect(row).Place(Ui.Centre, ButtonSize, cardRect.anchoredPosition - new Vector2(0, cardRect.sizeDelta.Y / 2f + RowGap));
        Ui.Button(row.transform, ClipButtonName, "replay.clip", Palette.Blue, Palette.BlueDark, Ui.Centre, ButtonSize, Vector2.Zero, choices.SaveClip, Palette.SmallSize);
        choices.rows.Add(row);
        // Built under the card, which opens with its screen: the row looks again each time.
        card.gameObject.AddComponent(new OnEnableAction(), a => a.action = choices.ShowRows);
    }
}
