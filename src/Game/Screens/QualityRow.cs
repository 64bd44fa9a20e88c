using System.Numerics;
using Game.Level;
using Game.Services;
using Platform.Core;
using Platform.UI;

namespace Game.Screens;

/// <summary>The settings row of the render quality: one button that steps AUTO, LOW, HIGH; the choice is kept in the preferences.</summary>
public static class QualityRow
{
    public const string Caption = "QUALITY";
    private static readonly Vector2 ButtonSize = new(240, 120);

    /// <summary>Fills the row holder with the caption and the button; returns the row.</summary>
    public static GameObject Build(GameObject row)
    {
        Ui.Label(row.transform, Caption + " Caption", "settings.quality", Palette.BodySize, Palette.Ink, Ui.Centre, new Vector2(400, 100), new Vector2(-170, 0),
            alignment: TextAnchor.MiddleLeft);
        Button button = Ui.Button(row.transform, Caption + " Switch", "", Palette.Blue, Palette.BlueDark, Ui.Centre, ButtonSize, new Vector2(230, 0),
            () => { }, Palette.BodySize);
        Text label = button.GetComponentInChildren<Text>(includeInactive: true)!.Localize(() => Texts.Get(Label(GameController.quality)));
        void Show() => label.GetComponent<LocalizedText>()!.Refresh();
        button.onClick.AddListener(() =>
        {
            GameController.quality = Next(GameController.quality);
            Show();
        });
        button.gameObject.AddComponent(new OnEnableAction(), a => a.action = Show);
        return row;
    }

    public static QualitySetting Next(QualitySetting q) => q switch
    {
        QualitySetting.auto => QualitySetting.low,
        QualitySetting.low => QualitySetting.high,
        _ => QualitySetting.auto,
    };

    /// <summary>The text table's key of the button's word for a quality ("settings.quality.auto").</summary>
    public static string Label(QualitySetting q) => "settings.quality." + q;
}
