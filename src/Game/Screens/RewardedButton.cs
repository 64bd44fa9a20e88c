using System.Numerics;
using Game.Effects;
using Platform.Core;
using Platform.UI;

namespace Game.Screens;

/// <summary>A button that plays a rewarded ad: its face carries an "AD" badge, and a spinner stands in while no ad is ready.</summary>
public static class RewardedButton
{
    private static readonly Vector2 BadgeSize = new(150, 66);
    private const float SpinnerShare = 0.55f;
    private const float SpinnerArc = 0.75f;
    private const float SpinnerThickness = 0.3f;

    /// <summary>Builds the button; <paramref name="face"/> are extra objects of its normal look (hidden with the label while loading).</summary>
    public static ButtonLoadingIcon Build(Transform parent, string name, string label, Vector2 anchor, Vector2 size, Vector2 position, Action onClick,
        params GameObject[] face)
    {
        Button button = Ui.Button(parent, name, label, Palette.Green, Palette.GreenDark, anchor, size, position, onClick);
        Text text = button.GetComponentInChildren<Text>(includeInactive: true)!;
        Image badge = Ui.Panel(button.transform, "Ad Badge", Ui.TopRight, BadgeSize, new Vector2(-30, 22), Palette.Yellow, BadgeSize.Y / 2f);
        badge.raycastTarget = false;
        Ui.Label(badge.transform, "Ad", "common.ad", Palette.SmallSize, Palette.Ink, Ui.Centre, BadgeSize, Vector2.Zero);

        float d = size.Y * SpinnerShare;
        Image spinner = Ui.Panel(button.transform, "Loading", Ui.Centre, new Vector2(d, d), Vector2.Zero, Palette.PanelWhite, 0f, shadow: false);
        spinner.type = ImageType.Filled;
        spinner.fillMethod = FillMethod.Radial360;
        spinner.fillAmount = SpinnerArc;
        spinner.ringThickness = SpinnerThickness;
        spinner.raycastTarget = false;
        spinner.gameObject.AddComponent<Loadingspinner>();
        spinner.gameObject.SetActive(false);

        foreach (GameObject f in face) f.transform.SetParent(button.transform, keepWorld: false);
        return button.gameObject.AddComponent(new ButtonLoadingIcon(), i =>
        {
            i.defaultObjects = [text.gameObject, badge.gameObject, .. face];
            i.loadingObject = spinner.gameObject;
            i.buttonComp = button;
        });
    }

    /// <summary>A plain, quiet button (a decline): light grey text on a soft pill.</summary>
    public static Button Decline(Transform parent, string name, string label, Vector2 anchor, Vector2 position, Action onClick, out Text text)
    {
        var size = new Vector2(460, 110);
        Image pill = Ui.Panel(parent, name, anchor, size, position, Palette.InkSoft.WithAlpha(0.14f), size.Y / 2f, shadow: false);
        Button button = pill.gameObject.AddComponent<Button>();
        button.onClick.AddListener(onClick);
        text = Ui.Label(pill.transform, "Label", label, Palette.SmallSize, Palette.InkSoft, Ui.Centre, size, Vector2.Zero);
        return button;
    }
}
