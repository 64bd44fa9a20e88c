/*
 * Drives the UI with keys and pad buttons through the host and checks where the focus lands and
 * which buttons click. MakeCanvas and MakeButton build the screen, Grid lays out the shared
 * four-button menu, and each button adds its name to clicks when it fires. Key presses are queued
 * on the host and take effect when it steps, after which Focused is read. Positions are offsets
 * from the canvas centre with y upward, so a larger y is higher on the screen.
 */
using System.Numerics;
using Platform.Controls;
using Platform.Core;
using Platform.UI;

namespace Platform.Tests.UI;

/// <summary>The screens by keys alone: focus moves between reachable buttons, Submit and Cancel click.</summary>
public class NavigationTests : EngineTest
{
    private readonly List<string> clicks = new();
    private GameObject canvas = null!;

    private void MakeCanvas()
    {
        // One frame has to run first, so that the window size is known before anything is laid
        // out.
        host.Step();
        canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>();
    }

    /// <summary>
    /// The default size of 300 by 150 leaves a gap of 50 between the buttons Grid places 350 apart.
    /// </summary>
    private Button MakeButton(GameObject parent, string name, Vector2 position, Vector2? size = null)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        go.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), size ?? new Vector2(300, 150), position);
        go.AddComponent<Image>();
        var b = go.AddComponent<Button>();
        b.onClick.AddListener(() => clicks.Add(name));
        return b;
    }

    /// <summary>Three in a row over one below, like a menu with its buttons.</summary>
    private void Grid()
    {
        MakeCanvas();
        MakeButton(canvas, "left", new Vector2(-350, 200));
        MakeButton(canvas, "middle", new Vector2(0, 200));
        MakeButton(canvas, "right", new Vector2(350, 200));
        MakeButton(canvas, "below", new Vector2(0, -200));
    }

    /// <summary>
    /// Null when nothing holds the focus, as after the pointer moves.
    /// </summary>
    private string? Focused => UINavigation.current?.name;

    [Fact]
    public void Tab_walks_the_buttons_in_reading_order_and_wraps()
    {
        Grid();
        var seen = new List<string?>();
        // Four buttons and five presses: the fifth shows the wrap back to "left".
        for (int i = 0; i < 5; i++) { host.Key(Key.Tab).Step(); seen.Add(Focused); }
        Assert.Equal(["left", "middle", "right", "below", "left"], seen);
    }

    [Theory]
    [InlineData(Key.Down, "below")]
    [InlineData(Key.Right, "right")]
    [InlineData(Key.Left, "left")]
    [InlineData(Key.Up, "middle")] // nothing above: the focus stays
    public void Arrows_move_to_the_nearest_button_in_their_direction(Key arrow, string expected)
    {
        Grid();
        // The first Tab lands on "left" and the second on "middle", which has neighbours on three
        // sides.
        host.Key(Key.Tab).Step().Key(Key.Tab).Step();
        Assert.Equal("middle", Focused);
        host.Key(arrow).Step();
        Assert.Equal(expected, Focused);
    }

    [Fact]
    public void Submit_clicks_the_focused_button_or_else_the_default_one_and_the_game_does_not_see_the_key()
    {
        Grid();
        // Placed below "below", so that Up from here has a button to reach.
        MakeButton(canvas, "play", new Vector2(0, -600)).isDefault = true;
        bool gameSawSubmit = false;
        // Polls on each update as game code would; the |= keeps a single sighting until the final
        // check.
        new GameObject("game").AddComponent(new Watcher(() => gameSawSubmit |= Input.GetButtonDown("Submit")));
        host.Key(Key.Enter).Step();
        Assert.Equal(["play"], clicks);
        host.Key(Key.Right).Step(); // the first arrow starts on the default button
        Assert.Equal("play", Focused);
        // Up goes from "play" at -600 to "below" at -200, and the pad's A then submits the focused
        // button rather than the default one.
        host.Key(Key.Up).Step().Pad(PadButton.A).Step();
        Assert.Equal(["play", "below"], clicks);
        Assert.False(gameSawSubmit);
    }

    [Fact]
    public void A_panel_over_the_screen_hides_the_buttons_below_and_cancel_clicks_its_back_button()
    {
        Grid();
        var panel = new GameObject("panel");
        panel.transform.SetParent(canvas.transform, false);
        panel.AddComponent<RectTransform>().Stretch();
        panel.AddComponent<Image>(); // the dimmed backdrop takes the pointer
        // Created first but placed lower than "other", so the expected order below comes from
        // position and not from creation.
        MakeButton(panel, "close", new Vector2(0, -500)).isCancel = true;
        MakeButton(panel, "other", new Vector2(0, -300));

        Assert.Equal(["other", "close"], UINavigation.Reachable().Select(s => s.name));
        host.Key(Key.Escape).Step();
        Assert.Equal(["close"], clicks);
        panel.SetActive(false);
        host.Key(Key.Escape).Step(); // no back button on the screen below: nothing happens
        Assert.Equal(["close"], clicks);
        // With the panel inactive, the four Grid buttons can be reached again.
        Assert.Equal(4, UINavigation.Reachable().Count);
    }

    [Fact]
    public void The_pointer_hides_the_focus_ring_and_a_button_that_is_not_navigable_is_skipped()
    {
        Grid();
        GameObject.Find("middle")!.GetComponent<Button>()!.navigable = false;
        // Two Tabs would reach "middle"; with it skipped they go from "left" to "right".
        host.Key(Key.Tab).Step().Key(Key.Tab).Step();
        Assert.Equal("right", Focused);
        host.MoveTo(10, 10).Step();
        Assert.Null(Focused);
    }

    [Fact]
    public void Left_and_right_move_a_focused_slider_in_tenths()
    {
        MakeCanvas();
        var go = new GameObject("volume");
        go.transform.SetParent(canvas.transform, false);
        go.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), new Vector2(600, 80), Vector2.Zero);
        go.AddComponent<Image>();
        var slider = go.AddComponent<Slider>();
        slider.value = 0.5f;
        // Tab gives the slider the focus, then two steps of 0.1 take it from 0.5 to 0.7; Left
        // brings it back to 0.6.
        host.Key(Key.Tab).Step().Key(Key.Right).Step().Key(Key.Right).Step();
        Assert.Equal(0.7f, slider.value, 3);
        host.Key(Key.Left).Step();
        Assert.Equal(0.6f, slider.value, 3);
        Assert.Equal("volume", Focused);
    }

    /// <summary>
    /// Runs a callback in the update phase, so a test can see the input a game component would see.
    /// </summary>
    private sealed class Watcher(Action onUpdate) : Behaviour
    {
        protected internal override void Update() => onUpdate();
    }
}
