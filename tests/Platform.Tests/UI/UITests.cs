/*
 * Drives the UI through a simulated host window and checks layout, hit testing, clicks, image
 * fill, slider and text input, and the separation of worlds. Most tests build a canvas with
 * MakeCanvas, hang elements on it with Element or MakeButton, then move the pointer in window
 * pixels and step the host so that a frame handles the input. Element sizes and positions are in
 * reference pixels with y upward, while the pointer and screen corners use window pixels with y
 * downward. At 540 by 960 one window pixel is two reference pixels, and the canvas centre is at
 * (270, 480).
 */
using Platform.Controls;
using System.Numerics;
using Platform.Core;
using Platform.UI;

namespace Platform.Tests.UI;

public class UITests : EngineTest
{
    /// <summary>
    /// Holds the canvas of the latest MakeCanvas call and is null before the first. A test that
    /// needs two canvases must copy this one to a local before calling again.
    /// </summary>
    private GameObject canvas = null!;

    private void MakeCanvas(int order = 0)
    {
        host.Step(); // the window size reaches the input state with the first frame
        canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>().sortingOrder = order;
        canvas.AddComponent<RectTransform>();
    }

    /// <summary>
    /// Anchor is a fraction of the parent, with (0, 0) at its bottom left and (1, 1) at its top
    /// right. Position is the offset from that anchor to the element's centre, so half the size has
    /// to be allowed for when an edge should touch the parent's.
    /// </summary>
    private static GameObject Element(GameObject parent, string name, Vector2 anchor, Vector2 size, Vector2 position)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        go.AddComponent<RectTransform>().Place(anchor, size, position);
        return go;
    }

    private static (GameObject go, Button button) MakeButton(GameObject parent, string name, Vector2 position, List<string> clicks)
    {
        GameObject go = Element(parent, name, new Vector2(0.5f, 0.5f), new Vector2(400, 200), position);
        // The image gives the button a graphic for the raycast to hit. At 540 by 960 its 400 by
        // 200 reference pixels cover 200 by 100 window pixels.
        go.AddComponent<Image>();
        var b = go.AddComponent<Button>();
        b.onClick.AddListener(() => clicks.Add(name));
        return (go, b);
    }

    /// <summary>Window pixel at the centre of a rect.</summary>
    private static Vector2 CentreOf(GameObject go)
    {
        // Corners 0 and 2 lie diagonally opposite, so their midpoint is the centre even when the
        // rect is turned or scaled.
        Vector2[] c = go.GetComponent<RectTransform>()!.GetScreenCorners();
        return (c[0] + c[2]) / 2f;
    }

    /// <summary>
    /// The step between press and release lets one frame see the button go down and a later one see
    /// it come up.
    /// </summary>
    private void Click(Vector2 p) => host.Press(p.X, p.Y).Step().Release().Step();

    [Theory]
    [InlineData(540, 960, 0f, 0f, 270f, 480f)] // 9:16 window: the reference canvas exactly
    [InlineData(1080, 960, 0f, 0f, 540f, 480f)] // wider: the canvas grows in width and fills the window, centre kept
    [InlineData(540, 1200, 0f, 0f, 270f, 600f)] // taller: the canvas grows in height
    public void Rects_lay_out_in_reference_pixels_scaled_to_the_window(int width, int height, float leftBar, float bottomBar, float centreX, float centreY)
    {
        host.width = width;
        host.height = height;
        host.Step();
        MakeCanvas();
        GameObject full = new("full");
        full.transform.SetParent(canvas.transform, false);
        full.AddComponent<RectTransform>().Stretch();
        // The anchor is the middle of the top edge, and 50 down is half the height of 100, so the
        // element's upper edge touches the top of the window.
        GameObject top = Element(canvas, "top", new Vector2(0.5f, 1f), new Vector2(200, 100), new Vector2(0, -50));

        Vector2[] corners = full.GetComponent<RectTransform>()!.GetScreenCorners();
        Assert.Equal(leftBar, corners[0].X, 2);
        // Corner 0 is the bottom left, and window y grows downward, so its Y equals the window
        // height when the canvas fills the window.
        Assert.Equal(height - bottomBar, corners[0].Y, 2);
        Assert.Equal(new Vector2(centreX, centreY), CentreOf(full));
        float scale = Canvas.ScaleFactor(width, height);
        Vector2 topCentre = CentreOf(top);
        Assert.Equal(centreX, topCentre.X, 2);
        Assert.Equal(50 * scale, topCentre.Y, 2); // its centre 50 below the top edge
        // Corners 0 and 3 are the two ends of the bottom edge, so their distance is the width: 200
        // reference pixels at scale 0.5 give 100 window pixels.
        Assert.Equal(200 * scale, (top.GetComponent<RectTransform>()!.GetScreenCorners()[3] - top.GetComponent<RectTransform>()!.GetScreenCorners()[0]).Length(), 2);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void An_element_anchored_to_a_corner_sits_at_the_windows_corner_whatever_its_shape(int width, int height)
    {
        host.width = width;
        host.height = height;
        host.Step();
        MakeCanvas();
        // The offset is half the size, inward from the top right anchor, so the outer edges should
        // land exactly on the window's right side (x = width) and top (y = 0).
        GameObject corner = Element(canvas, "top right", new Vector2(1f, 1f), new Vector2(200, 100), new Vector2(-100, -50));
        float scale = Canvas.ScaleFactor(width, height);
        Vector2[] c = corner.GetComponent<RectTransform>()!.GetScreenCorners();
        Assert.Equal(width, MathF.Max(c[0].X, c[2].X), 1);
        Assert.Equal(0f, MathF.Min(c[0].Y, c[2].Y), 1);
        Assert.Equal(200 * scale, MathF.Abs(c[2].X - c[0].X), 1);
    }

    /// <summary>A canvas, a panel in it, a box in the panel and a backdrop stretched past the sides in the box.</summary>
    private (RectTransform panel, RectTransform box, RectTransform backdrop) Nest()
    {
        // Builds a separate tree on each call, so a changed tree and a fresh one can stand side by
        // side. It does not step the host, so the caller must do that first for the window size to
        // be known.
        GameObject root = new("Canvas");
        root.AddComponent<Canvas>();
        root.AddComponent<RectTransform>();
        GameObject panel = Element(root, "panel", new Vector2(0.5f, 0.5f), new Vector2(600, 400), new Vector2(10, 20));
        // Anchored to the panel's top left: with a 120 by 80 size, the centre at (70, -50) leaves
        // a gap of 10 to the panel's left and top edges.
        GameObject box = Element(panel, "box", new Vector2(0f, 1f), new Vector2(120, 80), new Vector2(70, -50));
        GameObject backdrop = new("backdrop");
        backdrop.transform.SetParent(box.transform, false);
        RectTransform stretched = backdrop.AddComponent<RectTransform>().Stretch(5, 5, 5, 5);
        stretched.fillsWindowWidth = true;
        return (panel.GetComponent<RectTransform>()!, box.GetComponent<RectTransform>()!, stretched);
    }

    public static TheoryData<string> LayoutChanges => new()
    {
        "panel size", "panel anchors", "panel pivot", "box position", "panel scale", "panel turn", "box moved to the canvas",
        "window wider", "backdrop no longer stretched",
    };

    [Theory]
    [MemberData(nameof(LayoutChanges))]
    public void A_rect_asked_before_and_after_a_change_lays_out_as_one_built_changed(string change)
    {
        host.width = 540;
        host.height = 960;
        host.Step();
        var asked = Nest();
        // Asked once, so any placement kept from before the change would show.
        _ = asked.backdrop.GetScreenCorners();
        _ = asked.box.localToCanvas;

        // The same edit is applied to both trees, to the first after it has been measured and to
        // the second before. Any difference in the results therefore comes from a placement that
        // was not refreshed. A new name in LayoutChanges needs a case here, because an unmatched
        // one changes nothing and the test would still pass.
        void Apply((RectTransform panel, RectTransform box, RectTransform backdrop) n)
        {
            switch (change)
            {
                case "panel size": n.panel.sizeDelta = new Vector2(700, 300); break;
                case "panel anchors": n.panel.anchorMin = new Vector2(0.2f, 0.1f); n.panel.anchorMax = new Vector2(0.8f, 0.4f); break;
                case "panel pivot": n.panel.pivot = new Vector2(0f, 1f); break;
                case "box position": n.box.anchoredPosition = new Vector2(-30, 15); break;
                case "panel scale": n.panel.transform.localScale = new Vector3(1.5f, 0.5f, 1f); break;
                case "panel turn": n.panel.rotationZ = 30f; break;
                case "box moved to the canvas": n.box.transform.SetParent(n.panel.transform.parent, false); break;
                case "window wider": break;
                case "backdrop no longer stretched": n.backdrop.fillsWindowWidth = false; break;
            }
        }
        Apply(asked);
        // The resize comes after the first tree was measured and before the second is built, so
        // only the first has to react to it. The step carries the new size into the input state.
        if (change == "window wider") { host.width = 1280; host.height = 720; host.Step(); }
        var fresh = Nest();
        Apply(fresh);

        // Panel, box and backdrop are compared in turn, so a change on the panel must also reach
        // the descendants that depend on it. The values must match exactly, without tolerance.
        foreach (var (a, f) in new[] { (asked.panel, fresh.panel), (asked.box, fresh.box), (asked.backdrop, fresh.backdrop) })
        {
            Assert.Equal(f.rect, a.rect);
            Assert.Equal(f.localToCanvas, a.localToCanvas);
            Assert.Equal(f.GetScreenCorners(), a.GetScreenCorners());
        }
    }

    [Fact]
    public void Scale_and_rotation_of_the_transform_move_the_hit_area()
    {
        MakeCanvas();
        GameObject bar = Element(canvas, "bar", new Vector2(0.5f, 0.5f), new Vector2(800, 100), Vector2.Zero);
        bar.AddComponent<Image>();
        Vector2 centre = new(270, 480);
        Vector2 offAxis = centre + new Vector2(0, -150); // 300 reference pixels above the centre
        // The bar is 100 high, so it reaches 50 reference pixels above its centre and misses a
        // point 300 above.
        Assert.Null(UIEvents.Raycast(offAxis));
        // Turned upright, its length of 800 reaches 400 above the centre and now covers the point.
        bar.GetComponent<RectTransform>()!.rotationZ = 90;
        Assert.NotNull(UIEvents.Raycast(offAxis));
        // Scale applies along the bar's own x axis, which now points up: half of 800 reaches only
        // 200, short of 300 again.
        bar.transform.localScale = new Vector3(0.5f, 1, 1);
        Assert.Null(UIEvents.Raycast(offAxis));
    }

    [Fact]
    public void The_topmost_graphic_takes_the_click_by_canvas_order_then_hierarchy_order()
    {
        var clicks = new List<string>();
        // The canvas with the higher order is created first, so creation order alone would put the
        // wrong one in front.
        MakeCanvas(order: 1);
        GameObject front = canvas;
        MakeCanvas(order: 0);
        GameObject back = canvas;
        var (low, _) = MakeButton(back, "back button", Vector2.Zero, clicks);
        MakeButton(back, "later sibling", new Vector2(0, 300), clicks);
        GameObject cover = Element(back, "cover", new Vector2(0.5f, 0.5f), new Vector2(200, 200), new Vector2(0, 300));
        cover.AddComponent<Image>(); // drawn after the sibling button: it blocks it
        // 300 reference pixels are 150 window pixels, so this point is the shared centre of the
        // sibling button and its cover.
        Assert.Equal("cover", UIEvents.Raycast(new Vector2(270, 480 - 150))?.name);
        // Raycast returns the graphic that was hit, whereas this asks for the object that would
        // receive the pointer.
        Assert.Equal("back button", UIEvents.TargetAt(CentreOf(low))?.name);
        Click(CentreOf(low));
        // The cover has no button, so this click is swallowed and adds nothing to the list.
        Click(new Vector2(270, 480 - 150));
        Assert.Equal(["back button"], clicks);

        // The new button lies at the same place as the back button but on the canvas of order 1,
        // so it takes the next click.
        MakeButton(front, "front button", Vector2.Zero, clicks);
        Click(CentreOf(low));
        Assert.Equal(["back button", "front button"], clicks);
    }

    [Fact]
    public void A_resting_pointer_sees_buttons_that_appear_or_slide_under_it()
    {
        var clicks = new List<string>();
        MakeCanvas();
        var (shown, shownButton) = MakeButton(canvas, "shown", new Vector2(0, 600), clicks);
        shown.SetActive(false);
        var (slid, _) = MakeButton(canvas, "slid", new Vector2(0, -600), clicks);
        // 600 reference pixels above the centre are 300 window pixels, which is where the first
        // button is centred. The second starts as far below, out of the pointer's reach.
        var rest = new Vector2(270, 480 - 300);
        host.MoveTo(rest.X, rest.Y).Step(3);

        shown.SetActive(true);
        host.Step();
        // The pointer has not moved since the button appeared, so hover has to come from looking
        // again under a still pointer.
        Assert.True(shownButton.hovered);
        Click(rest);
        shown.SetActive(false);
        // Only the layout moved, nothing was switched: the press itself looks again.
        slid.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(0, 600);
        host.Step(2);
        Click(rest);
        Assert.Equal(["shown", "slid"], clicks);
    }

    [Theory]
    [InlineData(true, true, "inner")] // the group's own button takes the click
    [InlineData(false, true, "under")] // a group that lets rays through: the click reaches the button beneath
    [InlineData(true, false, "")] // a non-interactable group still blocks, and its button does not react
    public void Canvas_groups_block_or_pass_the_pointer(bool blocksRaycasts, bool interactable, string expected)
    {
        var clicks = new List<string>();
        MakeCanvas();
        MakeButton(canvas, "under", Vector2.Zero, clicks);
        GameObject overlay = Element(canvas, "overlay", new Vector2(0.5f, 0.5f), new Vector2(600, 600), Vector2.Zero);
        // This image covers the lower button entirely, and the inner button is drawn above both.
        // With blocksRaycasts off, the group must let rays through its own image and its child
        // alike for the click to arrive at "under".
        overlay.AddComponent<Image>();
        var group = overlay.AddComponent<CanvasGroup>();
        group.blocksRaycasts = blocksRaycasts;
        group.interactable = interactable;
        MakeButton(overlay, "inner", Vector2.Zero, clicks);
        Click(new Vector2(270, 480));
        Assert.Equal(expected == "" ? [] : [expected], clicks);
    }

    [Fact]
    public void A_click_needs_press_and_release_over_the_same_interactable_button_and_runs_actions_in_order()
    {
        var calls = new List<string>();
        MakeCanvas();
        var (go, button) = MakeButton(canvas, "a", Vector2.Zero, calls);
        // MakeButton has already added the listener that records "a", so the throwing one runs
        // second. The third must still run, which shows that one failing listener does not stop
        // those after it.
        button.onClick.AddListener(() => throw new InvalidOperationException("boom"));
        button.onClick.AddListener(() => calls.Add("third"));
        Vector2 c = CentreOf(go);
        // The button spans y 430 to 530, so the release at 900 falls well outside it.
        host.Press(c.X, c.Y).Step().MoveTo(c.X, 900).Step().Release().Step(); // released elsewhere: no click
        Assert.Empty(calls);
        Click(c);
        Assert.Equal(["a", "third"], calls);
        button.interactable = false;
        Click(c);
        Assert.Equal(["a", "third"], calls);
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.25f, 0.2f, 0.5f, true)]
    [InlineData(FillMethod.Horizontal, 0, 0.25f, 0.3f, 0.5f, false)]
    [InlineData(FillMethod.Horizontal, 1, 0.25f, 0.8f, 0.5f, true)]
    [InlineData(FillMethod.Vertical, 0, 0.5f, 0.5f, 0.4f, true)]
    [InlineData(FillMethod.Vertical, 0, 0.5f, 0.5f, 0.6f, false)]
    [InlineData(FillMethod.Radial360, 0, 0.25f, 0.9f, 0.6f, true)] // just right of the top, clockwise
    [InlineData(FillMethod.Radial360, 0, 0.25f, 0.1f, 0.6f, false)] // left of the top: the last quarter
    [InlineData(FillMethod.Radial360, 0, 0.75f, 0.5f, 0.1f, true)] // straight down: half way round
    [InlineData(FillMethod.Horizontal, 0, 2f, 0.99f, 0.5f, true)] // clamped to full
    [InlineData(FillMethod.Horizontal, 0, -1f, 0.01f, 0.5f, false)] // clamped to empty
    public void Fill_amount_shows_the_expected_part_of_an_image(FillMethod method, int origin, float amount, float u, float v, bool shown)
    {
        MakeCanvas();
        var img = Element(canvas, "img", new Vector2(0.5f, 0.5f), new Vector2(100, 100), Vector2.Zero).AddComponent<Image>();
        img.type = ImageType.Filled;
        img.fillMethod = method;
        img.fillOrigin = origin;
        img.fillAmount = amount;
        Assert.InRange(img.fillAmount, 0f, 1f);
        // The point is in fractions of the image, with v counted from the bottom. For the radial
        // fill, (0.9, 0.6) is 0.4 right of and 0.1 above the centre, about 76 degrees clockwise
        // from the top. That is inside a quarter's 90 degrees, while (0.1, 0.6) is at about 284
        // and stays hidden.
        Assert.Equal(shown, img.FillContains(new Vector2(u, v)));
    }

    [Fact]
    public void Dragging_a_slider_sets_its_value_and_a_password_field_masks_what_is_typed()
    {
        MakeCanvas();
        GameObject sliderGo = Element(canvas, "slider", new Vector2(0.5f, 0.5f), new Vector2(800, 80), Vector2.Zero);
        sliderGo.AddComponent<Image>();
        var slider = sliderGo.AddComponent<Slider>();
        slider.minValue = 1;
        slider.maxValue = 45;
        slider.wholeNumbers = true;
        var seen = new List<float>();
        slider.onValueChanged.AddListener(seen.Add);
        Vector2[] c = sliderGo.GetComponent<RectTransform>()!.GetScreenCorners();
        // Corners 0 and 3 give the slider's left and right ends. Pressing on the left should set
        // the minimum, and dragging to the right the maximum.
        host.Press(c[0].X, 480).Step().MoveTo(c[3].X, 480).Step().Release().Step();
        Assert.Equal(45, slider.value);
        // Distinct allows the same value to be reported in several frames, but any value between
        // the ends would fail, since the pointer jumps across in one move.
        Assert.Equal([1f, 45f], seen.Distinct());

        GameObject fieldGo = Element(canvas, "field", new Vector2(0.5f, 0.5f), new Vector2(600, 100), new Vector2(0, -400));
        fieldGo.AddComponent<Image>();
        var label = Element(fieldGo, "label", new Vector2(0.5f, 0.5f), new Vector2(600, 100), Vector2.Zero).AddComponent<Text>();
        var field = fieldGo.AddComponent<InputField>();
        field.contentType = InputContentType.Password;
        field.textComponent = label;
        string? ended = null;
        field.onEndEdit.AddListener(s => ended = s);
        Click(CentreOf(fieldGo));
        // Backspace removes the 1 before the 2 is typed, leaving "ab2". The field keeps the real
        // text and only the label shows one asterisk per character. Enter ends the edit and passes
        // on the real text.
        host.Type("ab1").Step().Key(Key.Backspace).Step().Type("2").Step().Key(Key.Enter).Step();
        Assert.Equal("ab2", field.text);
        Assert.Equal("***", label.text);
        Assert.Equal("ab2", ended);
    }

    [Fact]
    public void Canvases_and_click_listeners_of_another_world_are_not_this_world_s()
    {
        var heardHere = new List<string>();
        // The event is static in form, yet its listeners belong to the current world, so the
        // handler added on the other thread is a separate list.
        Button.clicked += b => heardHere.Add(b.name);
        MakeCanvas();
        Button here = MakeButton(canvas, "here", Vector2.Zero, []).button;
        var heardThere = new List<string>();
        int drawnThere = 0;
        var other = new Thread(() =>
        {
            World.Begin();
            Button.clicked += b => heardThere.Add(b.name);
            var c = new GameObject("Canvas");
            c.AddComponent<Canvas>();
            c.AddComponent<RectTransform>();
            // The click is raised directly, without a pointer, so only the listeners are tested
            // and the host plays no part.
            MakeButton(c, "there", Vector2.Zero, []).button.Click();
            drawnThere = UIEvents.DrawOrder().Count;
            World.Current.End();
        });
        other.Start();
        // The join ensures the other thread has finished writing its results before they are read
        // here.
        other.Join();

        here.Click();
        Assert.Equal(["there"], heardThere);
        Assert.Equal(["here"], heardHere);
        // Each world has one graphic, the button's image, since a bare canvas draws nothing. A
        // count of 2 would mean that the canvases were shared.
        Assert.Equal(1, drawnThere);
        Assert.Equal("here", Assert.Single(UIEvents.DrawOrder()).name);
    }
}
