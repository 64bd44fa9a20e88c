using System.Numerics;
using Game.Services;
using Game.State;
using Platform.Controls;
using Platform.Core;
using Platform.Hosting;
using Platform.UI;

namespace Game.Screens;

/// <summary>
/// A short line at the foot of the screen that says what a key just did: the screenshot saved (with its file's
/// name), the sound muted or back. M mutes and unmutes, as the settings' SOUND switch does, kept in the save.
/// The line shows for <see cref="ShowSeconds"/> of real time, so pause and slow motion do not hold it.
/// </summary>
public class MessageToast : Behaviour
{
    public const int CanvasOrder = 60;
    public const float ShowSeconds = 2.5f;
    private static readonly Vector2 Size = new(1000, 110);

    public GameObject? panel;
    public Text? line;
    private float shownUntil = -1f;

    protected override void OnEnable() => Screenshot.Saved += ScreenshotSaved;

    protected override void OnDisable() => Screenshot.Saved -= ScreenshotSaved;

    /// <summary>Shows a line for a moment (replacing the one shown).</summary>
    public void Show(string words)
    {
        if (line != null) line.text = words;
        panel?.SetActive(true);
        shownUntil = Time.realtimeSinceStartup + ShowSeconds;
    }

    private void ScreenshotSaved(string path) => Show(Texts.Format("toast.screenshot", Path.GetFileName(path)));

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.M)) ToggleSound();
        if (panel != null && panel.activeSelf && Time.realtimeSinceStartup >= shownUntil) panel.SetActive(false);
    }

    private void ToggleSound()
    {
        GameData.soundsActive = !GameData.soundsActive;
        GameData.SaveGameData();
        Show(Texts.Get(GameData.soundsActive ? "toast.sound_on" : "toast.sound_off"));
    }

    public static MessageToast Build(Transform parent)
    {
        var holder = new GameObject("Message Toast");
        holder.transform.SetParent(parent, keepWorld: false);
        Transform canvas = Ui.Canvas(holder.transform, "Message Toast Canvas", CanvasOrder).transform;
        // Under the level row and the HUD's goal line, clear of the buttons and the call to play.
        Image pill = Ui.Panel(canvas, "Toast", Ui.Top, Size, new Vector2(0, -480), Palette.PillDark, Size.Y / 2f, shadow: false);
        pill.raycastTarget = false;
        Text text = Ui.Label(pill.transform, "Line", "", Palette.SmallSize, Palette.PanelWhite, Ui.Centre, Size - new Vector2(60, 10), Vector2.Zero);
        pill.gameObject.SetActive(false);
        return holder.AddComponent(new MessageToast(), t => { t.panel = pill.gameObject; t.line = text; });
    }
}
