using System.Numerics;
using Game.Services;
using Platform.Core;
using Platform.UI;

namespace Game.Screens;

/// <summary>
/// The credits, opened from the settings: every library and the font the game is built on, with its licence and
/// copyright, read from the notices file that ships beside the game (where the licences' full texts are).
/// </summary>
public static class CreditsPanel
{
    private static readonly Vector2 CardSize = new(860, 1500);
    private const float IntroY = -250f;
    private const float FirstEntryY = -390f;
    private const float EntryGap = 118f;
    private const float EntryWidth = 760f;

    /// <summary>A layer over the settings card (the last child, so it takes the keys first); shut until opened.</summary>
    public static GameObject Build(Transform parent, string noticesPath)
    {
        GameObject root = Ui.Layer(parent, "Credits", active: false);
        Transform card = ResultPanel.Build(root, "credits.title", Palette.Purple, Palette.PurpleDark, CardSize);

        IReadOnlyList<CreditEntry> entries = CreditsNotices.Read(noticesPath, out string? problem);
        if (problem != null) Log.Warning($"Credits: {problem}");
        Ui.Label(card, "Intro", "", Palette.SmallSize * 0.8f, Palette.InkSoft, Ui.Top, new Vector2(EntryWidth, 130), new Vector2(0, IntroY))
            .Localize(() => problem == null ? Texts.Get("credits.intro") : Texts.Format("credits.missing", problem));
        for (int i = 0; i < entries.Count; i++)
        {
            CreditEntry entry = entries[i];
            float y = FirstEntryY - EntryGap * i;
            Ui.Label(card, $"Credit {i}", entry.name, Palette.SmallSize, Palette.Ink, Ui.Top, new Vector2(EntryWidth, 50), new Vector2(0, y));
            string copyright = entry.copyright.Length > 0 ? "  " + entry.copyright : "";
            Ui.Label(card, $"Credit {i} Licence", "", Palette.SmallSize * 0.68f, Palette.InkSoft, Ui.Top, new Vector2(EntryWidth, 40), new Vector2(0, y - 46))
                .Localize(() => Texts.Format("credits.licence", entry.licence) + copyright);
        }

        Ui.Button(card, "Close Button", "common.close", Palette.Red, Palette.RedDark, Ui.Bottom,
            new Vector2(420, 140), new Vector2(0, 110), () => root.SetActive(false), Palette.BodySize).isCancel = true;
        return root;
    }
}
