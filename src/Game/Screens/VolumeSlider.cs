using System.Numerics;
using Platform.Core;
using Platform.UI;

namespace Game.Screens;

/// <summary>A settings row with a caption and a volume slider: a rounded track, a green fill and a white knob.</summary>
public static class VolumeSlider
{
    private static readonly Vector2 CaptionSize = new(400, 100);
    private static readonly Vector2 CaptionOffset = new(-170, 0);
    private static readonly Vector2 TrackSize = new(240, 44);
    private static readonly Vector2 TrackOffset = new(230, 0);
    private static readonly Vector2 KnobSize = new(76, 76);

    /// <summary>The row; its objects are named after <paramref name="caption"/>, which it shows unless a table key for the caption is given.</summary>
    public static Slider Build(Transform card, string caption, float y, Func<float> get, Action<float> set, string? captionKey = null)
    {
        Ui.Label(card, caption + " Caption", captionKey ?? caption, Palette.BodySize, Palette.Ink, Ui.Top, CaptionSize, CaptionOffset + new Vector2(0, y),
            alignment: TextAnchor.MiddleLeft);
        Image track = Ui.Panel(card, caption + " Slider", Ui.Top, TrackSize, TrackOffset + new Vector2(0, y), Palette.Track, TrackSize.Y / 2f, shadow: false);

        Image fill = Ui.Panel(track.transform, "Fill", Ui.Centre, TrackSize, Vector2.Zero, Palette.Green, TrackSize.Y / 2f, shadow: false);
        fill.gloss = Palette.Gloss;
        fill.raycastTarget = false;
        Image knob = Ui.Panel(track.transform, "Knob", Ui.Centre, KnobSize, Vector2.Zero, Palette.PanelWhite, KnobSize.X / 2f);
        // The slider stretches the knob over the track's height; it stands out above and below it.
        knob.GetComponent<RectTransform>()!.sizeDelta = KnobSize - new Vector2(0, TrackSize.Y);

        Slider slider = track.gameObject.AddComponent(new Slider(), s =>
        {
            s.fillRect = fill.GetComponent<RectTransform>();
            s.handleRect = knob.GetComponent<RectTransform>();
        });
        slider.SetValueWithoutNotify(get());
        slider.onValueChanged.AddListener(v => set(v));
        // The value may change elsewhere (another launch, a reset): the row shows it each time the panel opens.
        track.gameObject.AddComponent(new OnEnableAction(), a => a.action = () => slider.SetValueWithoutNotify(get()));
        return slider;
    }
}
