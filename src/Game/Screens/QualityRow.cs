using System.Numerics;
using Game.Level;
using Platform.Core;
using Platform.UI;

namespace Game.Screens;

/// <summary>The settings row of the render quality: one button that steps AUTO, LOW, HIGH; the choice is kept in the preferences.</summary>
public static class QualityRow
{
    public const string Caption = "QUALITY";
    private static readonly Vector2 ButtonSize = new(240, 120);

    public static void Build(Transform card, float y)
    {
        Ui.Label(card, Caption + " Caption", Caption, Palette.BodySize, Palette.Ink, Ui.Top, new Vector2(400, 100), new Vector2(-170, y),
            alignment: TextAnchor.MiddleLeft);
        Button button = Ui.Button(card, Caption + " Switch", "", Palette.Blue, Palette.BlueDark, Ui.Top, ButtonSize, new Vector2(230, y),
            () => { }, Palette.BodySize);
        Text label = button.GetComponentInChildren<Text>(includeInactive: true)!;
        void Show() => label.text = Label(GameController.quality);
        button.onClick.AddListener(() =>
        {
            GameController.quality = Next(GameController.quality);
            Show();
        });
        button.gameObject.AddComponent(new OnEnableAction(), a => a.action = Show);
    }

    public static QualitySetting Next(QualitySetting q) => q switch
    {
        QualitySetting.auto => QualitySetting.low,
        QualitySetting.low => QualitySetting.high,
        _ => QualitySetting.auto,
    };

    public static string Label(QualitySetting q) => q.ToString().ToUpperInvariant();
}
