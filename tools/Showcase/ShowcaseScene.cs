/*
 * Builds a fixed scene from code, with no asset files named: fog, camera and sun, coloured
 * primitives, a throw arc, an animated figure and a menu over it. Build is the entry point and
 * calls the other builders once each. Shape places free objects in world space, Child hangs parts
 * on the figure, and UIObject does the same for rectangles under the canvas. The menu's texts and
 * values are samples, not tied to any game state.
 */
using System.Numerics;
using Platform.Animation;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;

namespace Showcase;

/// <summary>A little diorama and a menu that show off the platform's look: lit shapes, shadows, fog, and the UI kit.</summary>
public static class ShowcaseScene
{
    /// <summary>
    /// Build places the camera and the red cube from these public values, so code that reads them
    /// agrees with the scene.
    /// </summary>
    public static readonly Vector3 CameraPosition = new(0, 10, -20);
    /// <summary>
    /// Degrees of downward tilt. From height 10 the view's centre meets the ground (y -0.5) about
    /// 10.5 / tan 20 = 28.8 units ahead, near z 9, among the shapes.
    /// </summary>
    public const float CameraPitch = 20f;
    public static readonly Vector3 RedCubePosition = new(3, 0, 0);

    private static readonly Color Grass = Color.FromBytes(126, 200, 110);
    /// <summary>
    /// Inside this class the plain name Path means this colour, so System.IO.Path would have to be
    /// written in full.
    /// </summary>
    private static readonly Color Path = Color.FromBytes(236, 214, 170);
    private static readonly Color Red = Color.FromBytes(232, 56, 52);
    private static readonly Color Blue = Color.FromBytes(70, 138, 240);
    private static readonly Color Yellow = Color.FromBytes(255, 204, 64);
    private static readonly Color Purple = Color.FromBytes(160, 110, 230);
    private static readonly Color Teal = Color.FromBytes(60, 200, 190);
    private static readonly Color Skin = Color.FromBytes(255, 200, 160);
    private static readonly Color Shirt = Color.FromBytes(60, 110, 220);
    /// <summary>
    /// The fourth byte is the alpha: 235 of 255 lets a little of the scene show through the panel.
    /// </summary>
    private static readonly Color Panel = Color.FromBytes(30, 42, 72, 235);
    private static readonly Color ButtonGreen = Color.FromBytes(86, 204, 96);
    private static readonly Color ButtonEdge = Color.FromBytes(40, 140, 60);
    private static readonly Color Gold = Color.FromBytes(255, 196, 40);

    public static void Build()
    {
        RenderSettings.fogColor = Color.FromBytes(200, 228, 250);
        // Distances count from the camera. The trees, 49 to 56 units away, fall between start and
        // end and are partly fogged, while the ground runs on past the end.
        RenderSettings.fogStartDistance = 18f;
        RenderSettings.fogEndDistance = 70f;

        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.transform.position = CameraPosition;
        cam.transform.rotation = Rotation.Euler(CameraPitch, 0, 0);
        cam.AddComponent<Camera>().fieldOfView = 60f;

        var sun = new GameObject("Sun");
        sun.transform.rotation = Rotation.Euler(52f, -35f, 0);
        sun.AddComponent<Light>();

        // The ground lies at -0.5 so that a unit cube centred at y 0, like the red one, stands on
        // it.
        Shape("Ground", Primitives.Plane(200, 200), new Vector3(0, -0.5f, 20), Vector3.One, Grass);
        // The box is 0.1 high and centred at -0.47, so it spans -0.52 to -0.42: the underside is
        // buried and the top clears the ground by 0.08, which avoids flicker between coplanar
        // faces.
        Shape("Path", Primitives.RoundedBox(new Vector3(5, 0.1f, 60), 0.05f), new Vector3(0, -0.47f, 22), Vector3.One, Path);
        Shape("Red Cube", Primitives.cubeMesh, RedCubePosition, Vector3.One, Red);
        // Scaled to 1.5, the crate needs its centre at -0.5 + 0.75 = 0.25 to rest on the ground.
        Shape("Blue Crate", Primitives.RoundedBox(Vector3.One, 0.12f), new Vector3(-4, 0.25f, 3), new Vector3(1.5f, 1.5f, 1.5f), Blue);
        Shape("Yellow Block", Primitives.RoundedBox(new Vector3(2, 1, 1), 0.15f), new Vector3(5.5f, 0, 6), Vector3.One, Yellow);
        // One unit up puts it exactly on the first block, which is 1 high; the 12 degree yaw keeps
        // the two from looking like one.
        Shape("Yellow Block 2", Primitives.RoundedBox(new Vector3(2, 1, 1), 0.15f), new Vector3(5.5f, 1, 6), Vector3.One, Yellow, 12f);
        Shape("Tower", Primitives.cylinderMesh, new Vector3(-7, 1.5f, 12), new Vector3(2, 2, 2), Teal);
        Shape("Tower Roof", Primitives.coneMesh, new Vector3(-7, 4.5f, 12), new Vector3(2.6f, 2, 2.6f), Color.FromBytes(250, 150, 60));
        Shape("Ball", Primitives.sphereMesh, new Vector3(-2.6f, 0.1f, -2), new Vector3(1.2f, 1.2f, 1.2f), Purple);
        for (int i = 0; i < 6; i++)
        {
            // Two staggered rows: even i stand at z 28 and odd i at z 34, with x going from -12 to
            // 13 in steps of 5.
            var at = new Vector3(-12 + i * 5, 0, 28 + (i % 2) * 6);
            Shape($"Trunk {i}", Primitives.cylinderMesh, at + new Vector3(0, 0.5f, 0), new Vector3(0.5f, 1f, 0.5f), Color.FromBytes(150, 100, 70));
            Shape($"Tree {i}", Primitives.Sphere(0.5f), at + new Vector3(0, 2.6f, 0), new Vector3(3, 3.2f, 3), Color.FromBytes(70, 170, 95));
        }
        // The arc starts straight above the figure's feet, at the same x and z, so change both
        // calls together.
        BuildAimArc(new Vector3(-0.6f, 1.6f, 0.5f), new Vector3(1.5f, 9f, 9f));
        BuildFigure(new Vector3(-0.6f, -0.5f, 0.5f));
        BuildUI();
    }

    /// <summary>The predicted flight path of a throw, as the aim shows it.</summary>
    private static void BuildAimArc(Vector3 start, Vector3 velocity)
    {
        const int points = 24;
        const float step = 0.07f;
        var arc = new GameObject("Aim Arc");
        var line = arc.AddComponent<LineRenderer>();
        // The count is set first, so that the line has a slot for each index written in the loop.
        line.positionCount = points;
        for (int i = 0; i < points; i++)
        {
            float t = i * step;
            // Constant-gravity motion: start + v t + g t² / 2. With the values from Build the last
            // point, at t = 23 * 0.07 = 1.61, is about (1.8, 3.4, 15), so the line ends in the
            // air, past its peak near t 0.92.
            line.SetPosition(i, start + velocity * t + new Vector3(0, -9.81f, 0) * (0.5f * t * t));
        }
        // The line narrows and fades toward its far end.
        line.startWidth = 0.22f;
        line.endWidth = 0.06f;
        line.startColor = Color.White;
        line.endColor = Color.White.WithAlpha(0.2f);
    }

    private static GameObject Shape(string name, Mesh mesh, Vector3 position, Vector3 scale, Color color, float yaw = 0f)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.transform.rotation = Rotation.Euler(0, yaw, 0);
        go.transform.localScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        // A new material for each shape, so recolouring one leaves the others alone.
        r.material = new Material(color, name);
        return go;
    }

    /// <summary>A capsule hero with a head, eyes and a bobbing idle animation.</summary>
    private static void BuildFigure(Vector3 feet)
    {
        var root = new GameObject("Hero");
        root.transform.position = feet;
        // The eyes are on the +z side and the camera is at negative z: 180 degrees would face it
        // squarely, and 20 more turn the figure slightly aside.
        root.transform.rotation = Rotation.Euler(0, 200, 0);
        // The other parts hang on the body and not on the root, so they move with it when the
        // animation lifts it.
        var body = Child(root, "Body", Primitives.Capsule(0.45f, 1.5f), new Vector3(0, 1.25f, 0), Vector3.One, Shirt);
        Child(body, "Head", Primitives.sphereMesh, new Vector3(0, 1.05f, 0), new Vector3(0.8f, 0.8f, 0.8f), Skin);
        Child(body, "Eye L", Primitives.sphereMesh, new Vector3(-0.14f, 1.12f, 0.33f), new Vector3(0.12f, 0.16f, 0.1f), Color.FromBytes(30, 30, 40));
        Child(body, "Eye R", Primitives.sphereMesh, new Vector3(0.14f, 1.12f, 0.33f), new Vector3(0.12f, 0.16f, 0.1f), Color.FromBytes(30, 30, 40));
        Child(body, "Arm L", Primitives.Capsule(0.14f, 0.8f), new Vector3(-0.55f, 0.25f, 0), Vector3.One, Shirt);
        Child(body, "Arm R", Primitives.Capsule(0.14f, 0.8f), new Vector3(0.55f, 0.25f, 0), Vector3.One, Shirt);
        var anim = root.AddComponent<Animator>();
        // The curve finds its target by name, so "Body" must match the child above. Its keys start
        // and end at 1.25, the height the body is built at, so the loop has no jump; halfway, at
        // 0.6 s, it peaks at 1.4.
        var idle = new AnimationClip("idle", 1.2f, loop: true)
            .Curve("Body", AnimatedProperty.PositionY, new AnimationCurve(new Keyframe(0, 1.25f), new Keyframe(0.6f, 1.4f), new Keyframe(1.2f, 1.25f)));
        var controller = new AnimatorController("Hero");
        controller.AddState("idle", idle);
        anim.runtimeAnimatorController = controller;
    }

    private static GameObject Child(GameObject parent, string name, Mesh mesh, Vector3 local, Vector3 scale, Color color)
    {
        var go = new GameObject(name);
        // Parented first, because the position and scale that follow are relative to the parent.
        go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = local;
        go.transform.localScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.material = new Material(color, name);
        return go;
    }

    private static void BuildUI()
    {
        var canvasGo = new GameObject("Canvas");
        canvasGo.AddComponent<Canvas>();
        // Gives the top-level elements a parent rectangle to anchor to.
        canvasGo.AddComponent<RectTransform>();

        // Top bar: level label and coin counter.
        var level = UIObject(canvasGo, "Level", new Vector2(0.5f, 1), new Vector2(600, 120), new Vector2(0, -110));
        var levelText = level.AddComponent<Text>();
        levelText.text = "LEVEL 12";
        levelText.fontSize = 86;
        levelText.outlineColor = Color.FromBytes(20, 30, 60);
        levelText.outlineWidth = 6;

        var coins = UIObject(canvasGo, "Coins", new Vector2(1, 1), new Vector2(280, 96), new Vector2(-180, -110));
        var pill = coins.AddComponent<Image>();
        pill.color = Color.FromBytes(20, 30, 60, 200);
        // Half the height of 96, which rounds the ends fully; in the same way 38 makes the 76 wide
        // icon a circle, and 75 the timer's back.
        pill.cornerRadius = 48;
        var coinIcon = UIObject(coins, "Icon", new Vector2(0, 0.5f), new Vector2(76, 76), new Vector2(52, 0));
        var icon = coinIcon.AddComponent<Image>();
        icon.color = Gold;
        icon.cornerRadius = 38;
        icon.shadowColor = Color.FromBytes(200, 120, 0);
        icon.shadowOffset = new Vector2(0, -5);
        var coinText = UIObject(coins, "Amount", new Vector2(0.5f, 0.5f), new Vector2(170, 96), new Vector2(40, 0));
        var amount = coinText.AddComponent<Text>();
        amount.text = "1250";
        amount.fontSize = 54;

        // Timer: a radial fill ring.
        var timerBack = UIObject(canvasGo, "Timer", new Vector2(0, 1), new Vector2(150, 150), new Vector2(130, -120));
        var back = timerBack.AddComponent<Image>();
        back.color = Color.FromBytes(20, 30, 60, 200);
        back.cornerRadius = 75;
        // Centred in the 150 wide back, the ring leaves a rim of 13 on each side.
        var ring = UIObject(timerBack, "Ring", new Vector2(0.5f, 0.5f), new Vector2(124, 124), Vector2.Zero);
        var ringImage = ring.AddComponent<Image>();
        ringImage.color = Color.FromBytes(255, 210, 60);
        ringImage.type = ImageType.Filled;
        ringImage.fillMethod = FillMethod.Radial360;
        // A share of the full turn: 0.68 is about 245 degrees. It is set by hand and not worked
        // out from the 7 shown in the middle.
        ringImage.fillAmount = 0.68f;
        ringImage.ringThickness = 0.28f;
        var secs = UIObject(timerBack, "Seconds", new Vector2(0.5f, 0.5f), new Vector2(150, 150), Vector2.Zero);
        var secsText = secs.AddComponent<Text>();
        secsText.text = "7";
        secsText.fontSize = 60;

        // Bottom panel: title, slider and the play button.
        var panel = UIObject(canvasGo, "Panel", new Vector2(0.5f, 0), new Vector2(940, 560), new Vector2(0, 330));
        var panelImage = panel.AddComponent<Image>();
        panelImage.color = Panel;
        panelImage.cornerRadius = 56;
        panelImage.shadowColor = Color.FromBytes(0, 0, 0, 70);
        panelImage.shadowOffset = new Vector2(0, -14);
        panel.AddComponent<CanvasGroup>();

        var title = UIObject(panel, "Title", new Vector2(0.5f, 1), new Vector2(860, 100), new Vector2(0, -80));
        var titleText = title.AddComponent<Text>();
        titleText.text = "Throw the hero!";
        titleText.fontSize = 64;
        titleText.color = Color.White;

        var sliderLabel = UIObject(panel, "Music Label", new Vector2(0, 1), new Vector2(220, 70), new Vector2(170, -185));
        var label = sliderLabel.AddComponent<Text>();
        label.text = "Music";
        label.fontSize = 44;
        label.bold = false;
        label.alignment = TextAnchor.MiddleLeft;
        label.color = Color.FromBytes(200, 210, 235);

        // Shares the y offset of -185 from the panel's top with the label, which keeps the two on
        // one line; move both together.
        var sliderGo = UIObject(panel, "Music", new Vector2(0.5f, 1), new Vector2(520, 30), new Vector2(110, -185));
        var track = sliderGo.AddComponent<Image>();
        track.color = Color.FromBytes(70, 84, 120);
        track.cornerRadius = 15;
        // Gets no size of its own, as the slider takes charge of it through fillRect.
        var fillGo = UIObject(sliderGo, "Fill", Vector2.Zero, Vector2.Zero, Vector2.Zero);
        var fill = fillGo.AddComponent<Image>();
        fill.color = Color.FromBytes(110, 190, 255);
        fill.cornerRadius = 15;
        // Lets a press on the filled part through to the track, which carries the slider.
        fill.raycastTarget = false;
        var handleGo = UIObject(sliderGo, "Handle", new Vector2(0, 0.5f), new Vector2(64, 0), Vector2.Zero);
        var knob = handleGo.AddComponent<Image>();
        knob.color = Color.White;
        knob.cornerRadius = 32;
        knob.shadowColor = Color.FromBytes(0, 0, 0, 80);
        knob.shadowOffset = new Vector2(0, -4);
        handleGo.GetComponent<RectTransform>()!.sizeDelta = new Vector2(64, 34);
        var slider = sliderGo.AddComponent<Slider>();
        slider.fillRect = fillGo.GetComponent<RectTransform>();
        slider.handleRect = handleGo.GetComponent<RectTransform>();
        // Set after both rectangles are assigned, so the slider already knows the fill and handle
        // that this value positions.
        slider.value = 0.7f;

        var buttonGo = UIObject(panel, "Play", new Vector2(0.5f, 0), new Vector2(620, 170), new Vector2(0, 140));
        var buttonImage = buttonGo.AddComponent<Image>();
        buttonImage.color = ButtonGreen;
        buttonImage.cornerRadius = 60;
        // A darker green moved straight down shows below the face as the button's thick lower
        // edge.
        buttonImage.shadowColor = ButtonEdge;
        buttonImage.shadowOffset = new Vector2(0, -14);
        buttonImage.gloss = 0.18f;
        var button = buttonGo.AddComponent<Button>();
        // The press is only logged, so the showcase needs no game behind it.
        button.onClick.AddListener(() => Log.Info("Play pressed"));
        var playText = UIObject(buttonGo, "Label", new Vector2(0.5f, 0.5f), new Vector2(620, 170), new Vector2(0, 4));
        var play = playText.AddComponent<Text>();
        play.text = "PLAY";
        play.fontSize = 84;
        play.shadowColor = Color.FromBytes(30, 110, 40);
        play.shadowOffset = new Vector2(0, -6);
    }

    /// <summary>
    /// The anchor is a fraction of the parent's rectangle, with (0.5, 1) the middle of its top
    /// edge, and the position is an offset from there. Elements hung on a top edge therefore take a
    /// negative y.
    /// </summary>
    private static GameObject UIObject(GameObject parent, string name, Vector2 anchor, Vector2 size, Vector2 position)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        // Placed only once it has a parent, since the anchor refers to it.
        go.AddComponent<RectTransform>().Place(anchor, size, position);
        return go;
    }
}
