using System.Numerics;
using Platform.Core;
using Platform.UI;

namespace Game.Screens;

/// <summary>
/// The wheel's eight coloured sectors with their prizes, drawn where <see cref="SpinTheWheel.Sectors"/> puts
/// them: the wheel turns counter-clockwise by its angle, so the sector starting at angle a (clockwise from the
/// top) reaches the pointer when the wheel's angle is a.
/// </summary>
public static class WheelSectors
{
    /// <summary>The sectors' colours, in the order of the sectors (the level's wheel pad uses them too).</summary>
    public static readonly Color[] Colours =
    [
        Color.FromHex("#4F8DFF")!.Value, Color.FromHex("#A45BFF")!.Value, Color.FromHex("#4CD964")!.Value, Color.FromHex("#FF8A3D")!.Value,
        Color.FromHex("#2EC4E6")!.Value, Color.FromHex("#FF5A9A")!.Value, Color.FromHex("#7ED957")!.Value, Color.FromHex("#FF5A5F")!.Value,
    ];
    private const float LabelRadiusShare = 0.34f;
    private const float PictureSize = 150f;
    private const float SeparatorDegrees = 1.4f;

    /// <summary>Builds the sectors on the wheel's face; returns the hero sector's picture.</summary>
    public static RawImage? Build(Transform face, float size)
    {
        RawImage? heroPicture = null;
        for (int i = 0; i < SpinTheWheel.Sectors.Length; i++)
        {
            SpinTheWheel.WheelSector sector = SpinTheWheel.Sectors[i];
            Image wedge = Ui.Panel(face, "Sector " + i, Ui.Centre, new Vector2(size, size), Vector2.Zero, Colours[i % Colours.Length], 0f, shadow: false);
            wedge.type = ImageType.Filled;
            wedge.fillMethod = FillMethod.Radial360;
            // A thin white line between neighbours: the face shows through.
            wedge.fillAmount = (SpinTheWheel.SectorDegrees - SeparatorDegrees) / 360f;
            wedge.raycastTarget = false;
            wedge.rectTransform.rotationZ = -(sector.from + SeparatorDegrees / 2f);

            float middle = sector.from + SpinTheWheel.SectorDegrees / 2f;
            float rad = middle * Mathf.Deg2Rad;
            float r = size * LabelRadiusShare;
            var label = new GameObject("Prize " + i);
            label.transform.SetParent(face, keepWorld: false);
            Ui.Rect(label).Place(Ui.Centre, new Vector2(220, 200), new Vector2(r * MathF.Sin(rad), r * MathF.Cos(rad))).rotationZ = -middle;
            if (sector.hero)
            {
                Image frame = Ui.Panel(label.transform, "Hero Frame", Ui.Centre, new Vector2(PictureSize + 12, PictureSize + 12), new Vector2(0, 10),
                    Palette.PanelWhite, (PictureSize + 12) / 2f, shadow: false);
                frame.raycastTarget = false;
                var pic = new GameObject("Hero Picture");
                pic.transform.SetParent(frame.transform, keepWorld: false);
                Ui.Rect(pic).Place(Ui.Centre, new Vector2(PictureSize, PictureSize), Vector2.Zero);
                heroPicture = pic.AddComponent<RawImage>();
                heroPicture.raycastTarget = false;
                Ui.Label(label.transform, "Hero", "wheel.hero", Palette.SmallSize, Palette.PanelWhite, Ui.Centre, new Vector2(220, 60), new Vector2(0, -86), outline: true);
            }
            else
            {
                Ui.Coin(label.transform, Ui.Centre, 78f, new Vector2(0, 48));
                Ui.Label(label.transform, "Coins", sector.coins.ToString(), sector.coins >= SpinTheWheel.JackpotCoins ? Palette.BigSize : Palette.BodySize * 1.2f,
                    Palette.PanelWhite, Ui.Centre, new Vector2(220, 90), new Vector2(0, -34), outline: true);
            }
        }
        return heroPicture;
    }
}
