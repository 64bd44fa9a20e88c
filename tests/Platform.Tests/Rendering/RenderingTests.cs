/*
 * Draws small scenes in a real window and judges the saved picture by its pixels. Most tests hand
 * a scene builder to Shoot, which runs it and the window on one GL thread, saves a frame and
 * returns its colours row by row from the top left. Pixel i is therefore at column i % w and row i
 * / w, and the tests find a shape by its red pixels, their mean place and their extent. Looks that
 * red cannot describe are compared as mean grey differences, either between two shots or against a
 * stored reference picture.
 */
using System.Numerics;
using Platform.Core;
using Platform.Hosting;
using Platform.Rendering;
using Tests.Shared;
using Color = Platform.Core.Color;

namespace Platform.Tests.Rendering;

[Collection(DisplayCollection.Name)]
public class RenderingTests : EngineTest
{
    private readonly VirtualDisplay display;
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case has a folder of its
    /// own.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "render-tests-" + Guid.NewGuid().ToString("N"));

    public RenderingTests(VirtualDisplay display)
    {
        this.display = display;
        Directory.CreateDirectory(dir);
    }

    public override void Dispose()
    {
        base.Dispose();
        // A file still held open must not turn a finished test into a failure, so the folder is
        // then left behind.
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// The builder runs on the window's thread, before the window is made. Each call writes the
    /// same shot.png, so a second shot replaces the first on disk, while the pixels already
    /// returned stay usable.
    /// </summary>
    private (int width, int height, Color[] pixels) Shoot(Action build, int multiple = 1, float at = 0.2f)
    {
        Assert.True(display.skipReason == null, display.skipReason);
        string path = Path.Combine(dir, "shot.png");
        bool saved = false;
        GlThread.Run(() =>
        {
            build();
            var window = new WindowHost(WindowHost.DefaultWidth, WindowHost.DefaultHeight, title: "test") { shotPath = path, shotAt = at, shotMultiple = multiple };
            window.Run();
            // GlThread.Run waits for its thread, so this is set by the time it is checked below.
            saved = window.shotSaved;
        });
        Assert.True(saved, "the frame was not saved");
        var picture = PictureFile.Read(path);
        Assert.NotNull(picture);
        return picture.Value;
    }

    /// <summary>
    /// Takes lit red but not greys or pale colours: (0.9, 0.08, 0.08) passes, while (0.7, 0.7, 0.7)
    /// fails on green. Red in deep shade, at 0.6 or less, is not counted.
    /// </summary>
    private static bool IsRed(Color c) => c.r > 0.6f && c.g < 0.35f && c.b < 0.35f;

    [DisplayFact]
    public void Showcase_renders_a_full_picture_at_twice_the_window_size_with_the_red_cube_right_of_centre()
    {
        Assert.True(display.skipReason == null, display.skipReason);
        // The showcase tool runs as the player would start it, so the test holds no reference to the tool's code.
        string path = Path.Combine(dir, "showcase.png");
        (int exitCode, string output) = ToolProgram.Run("Showcase", "--shot", path, "--shot-at", "0.2", "--shot-scale", "2");
        Assert.True(exitCode == 0, $"exit {exitCode}: {output}");
        var picture = PictureFile.Read(path);
        Assert.NotNull(picture);
        var (w, h, pixels) = picture.Value;
        Assert.Equal((WindowHost.DefaultWidth * 2, WindowHost.DefaultHeight * 2), (w, h));
        // Keeps five bits a channel, packed into one number, so that tiny differences do not count
        // as new colours: (1, 0.5, 0) becomes 31 * 1024 + 15 * 32 + 0 = 32224. A frame of one
        // colour gives a count of 1.
        int distinct = pixels.Select(p => (int)(p.r * 31) * 1024 + (int)(p.g * 31) * 32 + (int)(p.b * 31)).Distinct().Count();
        Assert.True(distinct > 200, $"the picture looks blank ({distinct} colours)");
        var red = Enumerable.Range(0, pixels.Length).Where(i => IsRed(pixels[i])).Select(i => i % w).ToList();
        // Checked before the mean is taken, since Average throws on an empty list.
        Assert.True(red.Count > 500, $"the red cube is missing ({red.Count} red pixels)");
        Assert.True(red.Average() > w / 2f, $"the red cube is left of centre (mean x {red.Average():F0} of {w})");
    }

    // The showcase's own view: from behind and above, looking down at the origin.
    private static readonly Vector3 CameraPosition = new(0, 10, -20);
    /// <summary>
    /// Over the 20 units to z = 0 the centre line drops 20 * tan 20 = 7.3, from y = 10 to about
    /// 2.7. An object at y = 0 is thus drawn below the middle of the picture, which the render
    /// texture test uses to tell up from down.
    /// </summary>
    private const float CameraPitch = 20f;

    /// <summary>
    /// Returns the cube only; callers that change the view or the light reach them through
    /// Camera.main and Light.sun.
    /// </summary>
    private static GameObject RedCubeScene(float x)
    {
        var cam = new GameObject("cam");
        cam.transform.position = CameraPosition;
        cam.transform.rotation = Rotation.Euler(CameraPitch, 0, 0);
        cam.AddComponent<Camera>();
        var sun = new GameObject("sun");
        sun.transform.rotation = Rotation.Euler(50, -30, 0);
        sun.AddComponent<Light>();
        var cube = new GameObject("cube");
        cube.transform.position = new Vector3(x, 0, 0);
        var r = cube.AddComponent<MeshRenderer>();
        r.mesh = Primitives.cubeMesh;
        r.material = new Material(Color.Red);
        return cube;
    }

    [DisplayTheory]
    [InlineData(3f, true, 1f)]
    [InlineData(-3f, false, 1f)]
    [InlineData(3f, true, 0.5f)]
    public void A_cube_on_the_positive_x_side_is_drawn_on_the_right_at_any_render_scale(float x, bool right, float renderScale)
    {
        var (w, _, pixels) = Shoot(() =>
        {
            RedCubeScene(x);
            RenderSettings.renderScale = renderScale;
        });
        var red = Enumerable.Range(0, pixels.Length).Where(i => IsRed(pixels[i])).Select(i => i % w).ToList();
        Assert.True(red.Count > 100, $"the cube is missing ({red.Count} red pixels)");
        Assert.Equal(right, red.Average() > w / 2f);
    }

    /// <summary>
    /// The largest difference in any one channel, alpha left out: (1, 0, 0) and (0.9, 0.2, 0) are
    /// 0.2 apart.
    /// </summary>
    private static float Distance(Color a, Color b) => MathF.Max(MathF.Abs(a.r - b.r), MathF.Max(MathF.Abs(a.g - b.g), MathF.Abs(a.b - b.b)));

    [DisplayTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_sky_is_the_skybox_when_one_is_set_else_the_camera_colour_and_it_meets_the_fog_at_the_horizon(bool skybox)
    {
        // Any two of these four colours differ by at least 140 of 255 in some channel, so the
        // tolerances below cannot take one for another.
        Color top = Color.FromBytes(20, 30, 90), low = Color.FromBytes(220, 120, 60), fog = Color.FromBytes(60, 200, 90);
        Color cameraColour = Color.FromBytes(200, 40, 200);
        var (w, h, pixels) = Shoot(() =>
        {
            var cam = new GameObject("cam");
            cam.transform.position = CameraPosition;
            cam.transform.rotation = Rotation.Euler(0, 0, 0);
            cam.AddComponent<Camera>().backgroundColor = cameraColour;
            RenderSettings.fogColor = fog;
            RenderSettings.skybox = skybox ? new Skybox(top, low) : null;
        });
        Color Row(int y) => pixels[y * w + w / 2];
        // Looking level, the horizon runs across the middle of the view.
        Assert.True(Distance(Row(0), skybox ? top : cameraColour) < 0.05f, $"top of the sky: {Row(0)}");
        // Two rows above the middle, to read the sky's side of the horizon.
        Assert.True(Distance(Row(h / 2 - 2), fog) < 0.08f, $"at the horizon: {Row(h / 2 - 2)}");
        if (skybox)
        {
            // The row where the blend into the fog ends, counted up from the horizon as a share of
            // the half height. In a picture 480 high, a blend of 0.25 would give 240 * 0.75 = row
            // 180.
            int y = (int)(h / 2 * (1 - Skybox.DefaultHorizonBlend));
            Assert.True(Distance(Row(y), low) < 0.08f, $"low in the sky: {Row(y)}");
        }
    }

    /// <summary>
    /// The case without the studio look matters as much as the other: it shows that this fog and
    /// darkness really do hide the cube.
    /// </summary>
    [DisplayTheory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_camera_with_the_studio_look_ignores_the_scene_fog_and_light(bool studio, bool redShows)
    {
        var (_, _, pixels) = Shoot(() =>
        {
            RedCubeScene(3).GetComponent<MeshRenderer>()!.material = new Material(Color.FromBytes(230, 20, 20));
            Camera.main!.studioLook = studio;
            // A scene look that swallows the cube: thick green fog, no light of its own.
            RenderSettings.fogColor = Color.FromBytes(40, 200, 60);
            // The cube is over 22 units from the camera, far beyond the fog's end.
            RenderSettings.fogEndDistance = 5f;
            RenderSettings.ambientSkyColor = Color.Black;
            Light.sun!.color = Color.Black;
        });
        Assert.Equal(redShows, pixels.Count(IsRed) > 100);
    }

    [DisplayFact]
    public void A_property_block_greys_out_one_renderer_without_touching_its_material()
    {
        // Carried out of the builder so the material can be read after the frame was drawn.
        Material? shared = null;
        var (_, _, pixels) = Shoot(() =>
        {
            GameObject cube = RedCubeScene(3);
            // Fog would tint the cube, and the grey count below needs its three channels nearly
            // equal.
            RenderSettings.fog = false;
            var r = cube.GetComponent<MeshRenderer>()!;
            shared = r.sharedMaterial;
            var block = new MaterialPropertyBlock();
            block.SetFloat(ShaderProperties.Saturation, 0f);
            r.SetPropertyBlock(block);
        });
        Assert.DoesNotContain(pixels, IsRed);
        // No red alone could also mean no cube. Counting near-equal channels shows it was drawn
        // without colour, and the floor of 0.1 leaves out black.
        int grey = pixels.Count(p => MathF.Abs(p.r - p.g) < 0.03f && MathF.Abs(p.r - p.b) < 0.03f && p.r > 0.1f);
        Assert.True(grey > 100, $"the grey cube is missing ({grey} grey pixels)");
        Assert.Equal(1f, shared!.GetFloat(ShaderProperties.Saturation));
    }

    [DisplayFact]
    public void A_camera_drawing_into_a_render_texture_shows_up_in_a_raw_image_the_right_way_round()
    {
        var (w, h, pixels) = Shoot(() =>
        {
            GameObject cube = RedCubeScene(3);
            var texture = new RenderTexture(270, 480);
            // Redirected while this is the only camera in the scene built here, so Camera.main
            // cannot mean the one added next for the window.
            Camera.main!.targetTexture = texture;
            var main = new GameObject("main");
            main.transform.position = new Vector3(0, 50, -200); // looks at empty sky
            main.AddComponent<Camera>();
            var canvas = new GameObject("Canvas");
            canvas.AddComponent<Platform.UI.Canvas>();
            var picture = new GameObject("picture");
            picture.transform.SetParent(canvas.transform, false);
            picture.AddComponent<Platform.UI.RectTransform>().Stretch();
            picture.AddComponent<Platform.UI.RawImage>().texture = texture;
        });
        // Indices are kept rather than columns, because both the column and the row are needed.
        var red = Enumerable.Range(0, pixels.Length).Where(i => IsRed(pixels[i])).ToList();
        Assert.True(red.Count > 100, $"the cube is missing ({red.Count} red pixels)");
        Assert.True(red.Average(i => i % w) > w / 2f, "the picture is mirrored");
        // The cube stands below the camera's centre line, so its mean row must be in the lower
        // half.
        Assert.True(red.Average(i => i / w) > h / 2f, "the picture is upside down");
    }

    [DisplayFact]
    public void Pixels_given_to_a_render_texture_show_in_a_raw_image_the_right_way_round()
    {
        var (w, h, pixels) = Shoot(() =>
        {
            var main = new GameObject("main");
            main.transform.position = new Vector3(0, 50, -200); // looks at empty sky
            main.AddComponent<Camera>();
            // A video's picture: rows from the top, the upper half red and the lower half blue.
            var texture = new RenderTexture(8, 16);
            byte[] rgba = new byte[8 * 16 * 4];
            for (int i = 0; i < 8 * 16; i++)
            {
                // i / 8 is the row in a picture 8 wide: pixel 63 is in row 7, the last red one,
                // and pixel 64 starts row 8, the first blue one.
                bool top = i / 8 < 8;
                rgba[i * 4] = (byte)(top ? 255 : 0);
                rgba[i * 4 + 2] = (byte)(top ? 0 : 255);
                rgba[i * 4 + 3] = 255;
            }
            texture.SetPixels(rgba);
            var canvas = new GameObject("Canvas");
            canvas.AddComponent<Platform.UI.Canvas>();
            var picture = new GameObject("picture");
            picture.transform.SetParent(canvas.transform, false);
            picture.AddComponent<Platform.UI.RectTransform>().Stretch();
            picture.AddComponent<Platform.UI.RawImage>().texture = texture;
        });
        var red = Enumerable.Range(0, pixels.Length).Where(i => IsRed(pixels[i])).ToList();
        // Stretched over the whole canvas, the red half would cover about half the picture; a
        // quarter leaves room for its edges.
        Assert.True(red.Count > w * h / 4, $"the picture is missing ({red.Count} red pixels)");
        Assert.True(red.Average(i => i / w) < h / 2f, "the picture is upside down");
    }

    /// <summary>Turns a little every frame, so its renderer is never merged with the still ones.</summary>
    private sealed class Turning : Behaviour
    {
        /// <summary>
        /// The step is tiny, so the object counts as moving while its picture hardly changes.
        /// </summary>
        protected internal override void Update() => transform.Rotate(new Vector3(0, 0.01f, 0));
    }

    /// <summary>A row of equal small cubes (drawn as copies in one call when there are enough) beside one cube alone.</summary>
    private static void CubeRow(int copies)
    {
        RedCubeScene(3);
        RenderSettings.fog = false;
        var shared = new Material(Color.Red);
        // One mesh and one material serve the whole row, so its cubes differ only in their
        // transforms.
        Mesh small = Primitives.Box(new Vector3(0.5f));
        for (int i = 0; i < copies; i++)
        {
            var c = new GameObject("copy " + i);
            c.transform.position = new Vector3(-4f + i * 0.8f, 0, 0);
            // Each copy has its own angle, so a draw that lost a copy's rotation would light its
            // faces differently. Copy 2 stands at x = -2.4, turned by 60 degrees.
            c.transform.rotation = Rotation.Euler(0, 30 * i, 0);
            c.AddComponent<MeshRenderer>(new MeshRenderer(), r => { r.mesh = small; r.material = shared; });
            c.AddComponent<Turning>();
        }
    }

    [DisplayFact]
    public void Copies_drawn_in_one_call_are_lit_and_shadowed_like_the_same_meshes_drawn_one_by_one()
    {
        // Over many frames: a copies' draw must not spoil the mesh's own vertex data for the frames after.
        var (w, _, one) = Shoot(() => CubeRow(InstanceGroups.MinCopies - 1), at: 1f);
        // The first shot stays one below the number needed for a shared call; this one is above it
        // and adds three cubes at the row's end.
        var (_, _, many) = Shoot(() => CubeRow(InstanceGroups.MinCopies + 2), at: 1f);
        // The first cubes of the row stand in the same places in both pictures; their insides (away from the edges,
        // where the background shows through the smoothing) must match.
        double worst = 0;
        int compared = 0;
        // The first and last rows are left out, so that the neighbours at i - w and i + w stay
        // inside the array.
        for (int i = w + 1; i < one.Length - w - 1; i++)
        {
            if (i % w > w / 2) continue; // the row is on the left; the extra copies go to the right of its start
            // A pixel counts only if its four neighbours are red too. Only the first picture is
            // tested, so a copy missing from the second shows up as a large difference.
            if (!IsRed(one[i]) || !IsRed(one[i - 1]) || !IsRed(one[i + 1]) || !IsRed(one[i - w]) || !IsRed(one[i + w])) continue;
            compared++;
            // The three channel differences are added: 0.05 in each makes 0.15, which is within
            // the limit of 0.2.
            worst = Math.Max(worst, Math.Abs(one[i].r - many[i].r) + Math.Abs(one[i].g - many[i].g) + Math.Abs(one[i].b - many[i].b));
        }
        Assert.True(compared > 100, $"the row of cubes is missing ({compared} pixels)");
        Assert.True(worst < 0.2, $"a copy drawn in one call looks different (colour off by {worst:F2})");
    }

    /// <summary>The red pixels' extent: (width, height, mean x, mean y) in pixels.</summary>
    private static (int width, int height, float meanX, float meanY) RedExtent(int w, Color[] pixels)
    {
        var red = Enumerable.Range(0, pixels.Length).Where(i => IsRed(pixels[i])).ToList();
        Assert.True(red.Count > 100, $"nothing red was drawn ({red.Count} pixels)");
        // The extents are last minus first, so red in columns 10 to 19 gives a width of 9. The
        // count check above keeps Min, Max and Average from an empty list.
        return (red.Max(i => i % w) - red.Min(i => i % w), red.Max(i => i / w) - red.Min(i => i / w),
            (float)red.Average(i => i % w), (float)red.Average(i => i / w));
    }

    /// <summary>
    /// Puts an 800 x 120 element at the canvas's centre and turns it before fill adds what is
    /// drawn. The long shape makes a quarter turn easy to see in the red extent.
    /// </summary>
    private static void TurnedElement(float turn, Action<GameObject> fill)
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Platform.UI.Canvas>();
        canvas.AddComponent<Platform.UI.RectTransform>();
        var go = new GameObject("element");
        go.transform.SetParent(canvas.transform, false);
        go.AddComponent<Platform.UI.RectTransform>().Place(new Vector2(0.5f, 0.5f), new Vector2(800, 120), Vector2.Zero).rotationZ = turn;
        fill(go);
    }

    [DisplayTheory]
    [InlineData("rounded bar", 0f)]
    [InlineData("rounded bar", 90f)]
    [InlineData("text", 0f)]
    [InlineData("text", 90f)]
    public void A_rounded_panel_or_a_label_is_drawn_turned_with_its_element(string what, float turn)
    {
        var (w, _, pixels) = Shoot(() => TurnedElement(turn, go =>
        {
            if (what == "text") go.AddComponent(new Platform.UI.Text(), t => { t.text = "WWWWWWWW"; t.fontSize = 100; t.color = Color.Red; });
            else go.AddComponent(new Platform.UI.Image(), i => { i.color = Color.Red; i.cornerRadius = 40; });
        }));
        (int width, int height, _, _) = RedExtent(w, pixels);
        bool upright = turn == 0f;
        // The limit of two to one is loose for a bar of 800 to 120, which leaves room for the
        // letters' own shape.
        Assert.True(upright ? width > 2 * height : height > 2 * width, $"the {what} turned {turn} degrees is {width} x {height}");
        if (what == "text") return;
        var red = Enumerable.Range(0, pixels.Length).Where(i => IsRed(pixels[i])).ToList();
        int left = red.Min(i => i % w), top = red.Min(i => i / w);
        // The bar's radius of 40 is about 20 pixels in the default window. Two pixels in from both
        // sides is 18 * 1.41 = 25 pixels from the corner's centre, outside the curve, so a rounded
        // bar leaves it empty.
        Assert.False(IsRed(pixels[(top + 2) * w + left + 2]), "the corners are square");
    }

    [DisplayTheory]
    [InlineData(true, 1f)]
    [InlineData(false, 1f)]
    [InlineData(true, 1.2f)] // the player's large text: still bounded by the box
    public void A_word_wider_than_its_box_is_drawn_smaller_to_fit_unless_told_not_to(bool shrink, float sizeScale)
    {
        // Set before the scene is built and put back in the finally block, so later labels are
        // drawn at the usual size.
        Platform.UI.Text.sizeScale = sizeScale;
        try
        {
            var (w, _, pixels) = Shoot(() => TurnedElement(0f, go =>
            {
                // Narrows the element from its 800 to half of that, so the six letters cannot fit
                // at size 100.
                go.GetComponent<Platform.UI.RectTransform>()!.sizeDelta = new Vector2(400, 120);
                go.AddComponent(new Platform.UI.Text(), t => { t.text = "WWWWWW"; t.fontSize = 100; t.color = Color.Red; t.shrinkToFit = shrink; });
            }));
            (int width, _, _, _) = RedExtent(w, pixels);
            // The box is 400 reference pixels, 200 in the default window.
            float box = 400f * WindowHost.DefaultWidth / Platform.UI.Canvas.ReferenceWidth;
            // For a box of 200 pixels, a shrunk word may reach 202, which allows for smoothed
            // edges, and one left alone must pass 240. The gap keeps the two cases from being
            // confused.
            Assert.True(shrink ? width <= box + 2 : width > box * 1.2f, $"the word is {width} pixels wide in a box of {box}");
        }
        finally { Platform.UI.Text.sizeScale = 1f; }
    }

    [DisplayFact]
    public void A_circle_grown_by_its_scale_stays_round()
    {
        var (w, _, pixels) = Shoot(() =>
        {
            var canvas = new GameObject("Canvas");
            canvas.AddComponent<Platform.UI.Canvas>();
            canvas.AddComponent<Platform.UI.RectTransform>();
            var go = new GameObject("circle");
            go.transform.SetParent(canvas.transform, false);
            go.AddComponent<Platform.UI.RectTransform>().Place(new Vector2(0.5f, 0.5f), new Vector2(300, 300), Vector2.Zero);
            // Scaled rather than resized: the radius must grow along with the square for the shape
            // to stay a circle.
            go.transform.localScale = new Vector3(2f, 2f, 1f);
            go.AddComponent(new Platform.UI.Image(), i => { i.color = Color.Red; i.cornerRadius = 150; });
        });
        var red = Enumerable.Range(0, pixels.Length).Where(i => IsRed(pixels[i])).ToList();
        // The circle is about 300 pixels across, so the point checked is 30 in from both sides,
        // 120 * 1.41 = 170 from the centre and outside the radius of 150. Had the radius stayed at
        // 75 pixels, that point would be filled.
        int left = red.Min(i => i % w), top = red.Min(i => i / w), size = red.Max(i => i % w) - left;
        // A circle leaves its bounding square's corners empty well in from the edge.
        Assert.False(IsRed(pixels[(top + size / 10) * w + left + size / 10]), "the grown circle has square corners");
    }

    [DisplayFact]
    public void A_turned_pie_wedge_turns_with_its_element()
    {
        var (w, h, pixels) = Shoot(() => TurnedElement(90f, go => go.AddComponent(new Platform.UI.Image(), i =>
        {
            i.color = Color.Red;
            i.type = Platform.UI.ImageType.Filled;
            i.fillMethod = Platform.UI.FillMethod.Radial360;
            i.fillAmount = 0.25f;
        })));
        // A quarter from the top, clockwise, is the upper right; turned a quarter counter-clockwise it is the upper left.
        (_, _, float x, float y) = RedExtent(w, pixels);
        // Unturned, the wedge's mean would be right of the centre; turned the other way, it would
        // be below. Both halves of the check are needed.
        Assert.True(x < w / 2f && y < h / 2f, $"the wedge sits at ({x:F0}, {y:F0}) of {w} x {h}");
    }

    /// <summary>
    /// The weights add up to 1, so black gives 0 and white 255.
    /// </summary>
    private static float Grey(Color c) => (c.r * 0.299f + c.g * 0.587f + c.b * 0.114f) * 255f;

    /// <summary>Mean absolute difference of two pictures' grey levels (0..255), the measure the look is compared by.</summary>
    private static float MeanGreyDifference(Color[] a, Color[] b)
    {
        Assert.Equal(a.Length, b.Length);
        double sum = 0;
        for (int i = 0; i < a.Length; i++) sum += MathF.Abs(Grey(a[i]) - Grey(b[i]));
        // A mean over the whole picture: one pixel in a hundred off by 30 levels gives 0.3.
        return (float)(sum / a.Length);
    }

    [DisplayTheory]
    [InlineData(1, 48f, 4f)]   // the usual label, drawn in one pass
    [InlineData(2, 48f, 4f)]   // supersampled, as at high quality
    [InlineData(1, 48f, 24f)]  // an outline wider than the letters' margin: drawn as copies either way
    public void An_outlined_label_drawn_in_one_pass_looks_as_drawn_with_twelve_copies(int multiple, float size, float outline)
    {
        // One builder serves both shots, so only the way the outline is drawn differs between
        // them.
        void Label() => TurnedElement(0f, go => go.AddComponent(new Platform.UI.Text(), t =>
        {
            t.text = "TAP TO PLAY 123";
            t.fontSize = size;
            t.color = Color.White;
            t.outlineColor = new Color(0.1f, 0.12f, 0.2f, 1f);
            t.outlineWidth = outline;
        }));
        var (_, _, onePass) = Shoot(Label, multiple);
        // With this off, the same label is drawn with copies. It is turned on again even if the
        // shot fails, so later tests draw as usual.
        Platform.UI.TextOutline.enabled = false;
        Color[] copies;
        try { copies = Shoot(Label, multiple).pixels; }
        finally { Platform.UI.TextOutline.enabled = true; }
        // The outline's colour has a grey level of about 31 and the white letters 255, so a limit
        // of 60 picks out the outline.
        static int Dark(Color[] p) => p.Count(c => Grey(c) < 60f);
        Assert.True(Dark(copies) > 200, $"the outline is missing ({Dark(copies)} dark pixels)");
        // The mean alone could hide a thin outline that is lost, so the dark pixels must also
        // agree within a tenth.
        Assert.InRange(Dark(onePass), Dark(copies) * 0.9, Dark(copies) * 1.1);
        float difference = MeanGreyDifference(onePass, copies);
        Assert.True(difference < 0.3f, $"the one-pass outline differs by {difference:F2} grey levels on average");
    }

    /// <summary>A small lit diorama: ground, a cube, a glossy sphere, a turning capsule (a moving shadow caster),
    /// a point light and distance fog, seen as the showcase sees its scene.</summary>
    private static void LitDiorama()
    {
        RedCubeScene(2f);
        // Closer than the showcase's view, so the pieces and their shadows fill much of the frame.
        Camera.main!.transform.position = new Vector3(0, 4.5f, -7f);
        Camera.main.transform.rotation = Rotation.Euler(30, 0, 0);
        RenderSettings.fog = true;
        // The cube is about 8.6 units from this camera, just past the start, so the fog touches it
        // lightly and thickens behind it.
        RenderSettings.fogStartDistance = 6f;
        RenderSettings.fogEndDistance = 30f;
        var ground = new GameObject("ground");
        ground.transform.position = new Vector3(0, -0.5f, 0);
        ground.transform.localScale = new Vector3(40f, 1f, 40f);
        ground.AddComponent<MeshRenderer>(new MeshRenderer(), r => { r.mesh = Primitives.planeMesh; r.material = new Material(new Color(0.55f, 0.75f, 0.4f, 1f)); });
        var sphere = new GameObject("sphere");
        sphere.transform.position = new Vector3(-2f, 0.5f, 1f);
        sphere.AddComponent<MeshRenderer>(new MeshRenderer(), r =>
        {
            r.mesh = Primitives.sphereMesh;
            r.material = new Material(new Color(0.2f, 0.4f, 0.9f, 1f));
            r.material.SetFloat(ShaderProperties.Gloss, 0.6f);
        });
        var capsule = new GameObject("capsule");
        capsule.transform.position = new Vector3(0f, 0.5f, -2f);
        capsule.transform.rotation = Rotation.Euler(0, 0, 70);
        capsule.AddComponent<MeshRenderer>(new MeshRenderer(), r => { r.mesh = Primitives.capsuleMesh; r.material = new Material(new Color(0.95f, 0.8f, 0.2f, 1f)); });
        // Keeps the capsule out of the merged still meshes, so that the picture also covers a
        // caster drawn on its own.
        capsule.AddComponent<Turning>();
        var lamp = new GameObject("lamp");
        lamp.transform.position = new Vector3(0.5f, 1.5f, 0f);
        lamp.AddComponent<PointLight>(new PointLight(), l => { l.color = new Color(1f, 0.5f, 0.2f, 1f); l.intensity = 1.5f; l.range = 5f; });
    }

    /// <summary>
    /// One picture for each render scale, named with one decimal: 0.5 gives lit-diorama-0.5.png and
    /// 1 gives lit-diorama-1.0.png.
    /// </summary>
    private static string LookReference(float renderScale) => Path.Combine(AppContext.BaseDirectory, "Rendering", "Looks", $"lit-diorama-{renderScale:0.0}.png");

    [DisplayTheory]
    [InlineData(0.5f)] // the view drawn straight at the window's size, where a software rasteriser starts
    [InlineData(1f)]   // supersampled and filtered down
    public void The_lit_scene_keeps_its_look_shadows_fog_gloss_and_point_light_against_its_reference_picture(float renderScale)
    {
        var (_, _, pixels) = Shoot(() =>
        {
            LitDiorama();
            RenderSettings.renderScale = renderScale;
        }, at: 1f);
        string reference = LookReference(renderScale);
        Color[]? expected = PictureFile.Read(reference)?.pixels;
        // A missing picture or one of another size counts as infinitely different, so it takes the
        // branch below, which saves the frame, instead of failing inside MeanGreyDifference.
        float difference = expected?.Length == pixels.Length ? MeanGreyDifference(expected, pixels) : float.PositiveInfinity;
        if (difference >= 0.5f)
        {
            // Kept for a look (and, after a wanted change of look, as the new reference).
            string kept = Path.Combine(Path.GetTempPath(), Path.GetFileName(reference));
            // Copied before the failure is raised, because Dispose deletes the folder that holds
            // the shot.
            File.Copy(Path.Combine(dir, "shot.png"), kept, overwrite: true);
            Assert.Fail(expected == null ? $"no reference picture at {reference}; this frame is saved at {kept}"
                : $"the frame differs from {reference} by {difference:F2} grey levels on average; it is saved at {kept}");
        }
    }

    /// <summary>Grows and shrinks its object every frame, and notes whether the text's lines were laid out anew and how many fonts were loaded.</summary>
    private sealed class Pulse : Behaviour
    {
        public Platform.UI.Text? text;
        public string? firstLine;
        public int frames, relaidOut, fontsLoaded;

        protected internal override void Update()
        {
            // The scale swings between 0.9 and 1.1, with a full pulse about every nine frames (2
            // pi / 0.7).
            transform.localScale = Vector3.One * (1f + 0.1f * MathF.Sin(frames++ * 0.7f));
            // Also returns when text is null: a null size is not above zero. Frames before the
            // first layout are thus not judged.
            if (text?.layout.fittedSize is not > 0f) return;
            List<string> lines = text.layout.lastLines;
            if (lines.Count == 0) return;
            firstLine ??= lines[0];
            // Compares the string object, not its letters: a new layout of the same words would
            // give equal text in a new string. The first line seen stays the measure for later
            // frames.
            if (!ReferenceEquals(firstLine, lines[0])) relaidOut++;
            fontsLoaded = Platform.Rendering.FontCache.loadedCount;
        }
    }

    [DisplayFact]
    public void A_label_that_pulses_keeps_its_lines_and_its_font_instead_of_laying_out_and_loading_anew_each_frame()
    {
        Pulse? pulse = null;
        Shoot(() => TurnedElement(0f, go =>
        {
            var t = go.AddComponent(new Platform.UI.Text(), t => { t.text = "TAP TO PLAY AND THROW THE HERO AT THE GUARDS"; t.fontSize = 60; });
            pulse = go.AddComponent<Pulse>();
            // Set after the component is added; an Update without it would only count the frame
            // and scale the object.
            pulse.text = t;
        }), at: 0.5f);
        Assert.NotNull(pulse);
        // More than ten frames cover a whole pulse, so the zero below is not merely the result of
        // too few frames.
        Assert.True(pulse.frames > 10, $"only {pulse.frames} frames ran");
        Assert.Equal(0, pulse.relaidOut);
        // Its rest size's font, drawn scaled through the pulse: no font loaded in the middle of the frames.
        Assert.Equal(1, pulse.fontsLoaded);
    }
}
