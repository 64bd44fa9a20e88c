/*
 * Checks the built screens by comparing rectangles, not pictures. Boot brings the game up on a
 * campaign of one small level; the tests then find objects by name or component and take their
 * screen rectangles from Bounds. Inactive objects are searched too, so closed dialogs are measured
 * without being opened. The two tests that go over many buttons collect their faults in a list, so
 * one run names every offender.
 */
using System.Numerics;
using Game.Boot;
using Game.Common;
using Game.Screens;
using Game.State;
using Game.Tests.Fakes;
using Platform.Core;
using Platform.Services;
using Platform.UI;

namespace Game.Tests.Screens;

/// <summary>Dialog cards: every button sits inside its card, clear of the rim; an amount never runs under its coin; the reminder toast
/// keeps off the coin counter.</summary>
public class CardLayoutTests : GameTest
{
    private const string Level = "Level_T1";
    /// <summary>Reference pixels a button keeps from the card's edge, so it never reads as falling off the card.</summary>
    private const float Rim = 20f;

    /// <summary>
    /// The game is not loaded beforehand because Boot does it, after the fake remote config is in
    /// place.
    /// </summary>
    public CardLayoutTests() : base(gameLoaded: false) { }

    [Fact]
    public void Buttons_sit_inside_their_card()
    {
        Boot();
        // The rim and the shadow offset are in reference pixels, the corners in screen pixels. At
        // a factor of 0.5 the rim of 20 becomes 10.
        float toPixels = Canvas.ScaleFactor(host.width, host.height);

        var cards = GameObject.FindObjectsOfType<Image>(includeInactive: true).Where(i => i.gameObject.name == "Card").ToList();
        // With no card found, the loop would check nothing and the test would pass.
        Assert.NotEmpty(cards);
        var faults = new List<string>();
        foreach (Image card in cards)
        {
            (Vector2 min, Vector2 max) c = Bounds(card.rectTransform);
            foreach (Button b in card.gameObject.GetComponentsInChildren<Button>(includeInactive: true))
            {
                (Vector2 min, Vector2 max) r = Bounds(b.GetComponent<RectTransform>()!);
                float drop = (b.GetComponent<Image>()?.shadowOffset.Y ?? 0f) * toPixels; // the raised edge hangs below
                float rim = Rim * toPixels;
                // Left, right and bottom are compared, and touching the rim exactly is allowed:
                // with the card's left edge at 100 and a rim of 10, a button may start at 110 but
                // not at 109.
                if (r.min.X < c.min.X + rim || r.max.X > c.max.X - rim || r.max.Y - drop > c.max.Y - rim)
                    faults.Add($"{Path(card.transform)}: {b.gameObject.name}");
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void A_left_aligned_amount_starts_clear_of_the_coin_beside_it()
    {
        Boot();
        var faults = new List<string>();
        foreach (Button b in GameObject.FindObjectsOfType<Button>(includeInactive: true))
        {
            var coins = b.gameObject.GetComponentsInChildren<Image>(includeInactive: true).Where(i => i.gameObject.name == "Coin").ToList();
            // Only left-aligned text begins at the left edge of its rectangle, so only there does
            // that edge tell where the amount starts.
            var amounts = b.gameObject.GetComponentsInChildren<Text>(includeInactive: true).Where(t => t.alignment == TextAnchor.MiddleLeft).ToList();
            // Every coin is compared with every such amount in the same button; a button lacking
            // either adds no fault.
            foreach (Image coin in coins)
                foreach (Text amount in amounts)
                    if (Bounds(amount.rectTransform).min.X < Bounds(coin.rectTransform).max.X)
                        faults.Add($"{b.gameObject.name}: {amount.gameObject.name}");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void The_reminder_toast_leaves_the_coin_counter_clear_and_covers_the_level_pill_whole()
    {
        Boot();
        (Vector2 min, Vector2 max) toast = Bounds(Named("Toast Card"));
        (Vector2 min, Vector2 max) coins = Bounds(Named("Coin Pill"));
        (Vector2 min, Vector2 max) pill = Bounds(Named("Level Pill"));
        // Y grows downwards, so a larger top edge means the toast lies below the counter.
        Assert.True(toast.min.Y > coins.max.Y, $"toast top {toast.min.Y} under the coin counter's bottom {coins.max.Y}");
        Assert.True(toast.min.X <= pill.min.X && toast.max.X >= pill.max.X && toast.min.Y <= pill.min.Y && toast.max.Y >= pill.max.Y,
            "the toast covers only part of the level pill");
    }

    /// <summary>
    /// Single throws when the name is missing or used twice, so these names have to stay unique
    /// across all built screens, hidden ones included.
    /// </summary>
    private static RectTransform Named(string name)
        => GameObject.FindObjectsOfType<RectTransform>(includeInactive: true).Single(r => r.gameObject.name == name);

    private void Boot()
    {
        ServiceRegistry.RemoteConfig = new FakeRemoteConfig(FetchOutcome.Success);
        AddLevel(Level, 2);
        GameSetup.Register(new LevelData { names = [Level] }, null, Catalogues.Heroes);
        SceneManager.LoadSceneNow(SceneNames.Boot);
        // The boot scene hands over to the level by itself; one more frame then runs in the level
        // before anything is measured.
        Assert.True(host.StepUntil(() => SceneManager.GetActiveScene().name == Level, 600));
        host.Step();
    }

    /// <summary>Screen bounds, y down: max.Y is the bottom edge.</summary>
    private static (Vector2 min, Vector2 max) Bounds(RectTransform rt)
    {
        // Taking the least and greatest of all corners makes the result independent of their
        // order.
        Vector2[] p = rt.GetScreenCorners();
        return (new Vector2(p.Min(q => q.X), p.Min(q => q.Y)), new Vector2(p.Max(q => q.X), p.Max(q => q.Y)));
    }

    /// <summary>
    /// Builds the name from the root down, such as "Canvas/Dialog/Card", to tell apart cards that
    /// share a name. Inside this class, Path means this method and not the one from System.IO.
    /// </summary>
    private static string Path(Transform t) => t.parent == null ? t.gameObject.name : Path(t.parent) + "/" + t.gameObject.name;
}
