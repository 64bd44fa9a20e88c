/*
 * Boots the game into the level editor on a headless host and works it with clicks, drags and keys
 * aimed at projected world positions. The outcome is read from three places: the document in the
 * current EditorSession, the objects of the stage view, and the files on disk. BootInto has to run
 * before Session, Editor or Cam are used for editing, and a test that saves calls UseContentCopy
 * before it, so that the editor works on the copy. Several tests count their undo steps exactly,
 * so an added or dropped edit changes those numbers.
 */
using System.Numerics;
using Game.Boot;
using Game.Common;
using Game.Editor;
using Game.Level;
using Game.Testing;
using Game.Tests.Fakes;
using Platform.Controls;
using Platform.Core;
using Platform.Services;

namespace Game.Tests.Editor;

/// <summary>The level editor driven through the host as a player drives it: the real boot, the pointer and the keys.</summary>
public class LevelEditorTests : GameTest
{
    /// <summary>
    /// The base class is told not to load the game, because BootInto goes through the real boot.
    /// The window gets the editor's size first, so that projection and taps agree with its layout.
    /// </summary>
    public LevelEditorTests() : base(gameLoaded: false)
    {
        host.width = LaunchOptions.EditorWidth;
        host.height = LaunchOptions.EditorHeight;
    }

    private static EditorSession Session => EditorSession.Current;
    /// <summary>
    /// Single throws unless exactly one editor exists, so this and Cam work only while the editor
    /// scene is active.
    /// </summary>
    private static LevelEditor Editor => GameObject.FindObjectsOfType<LevelEditor>().Single();
    private static Platform.Rendering.Camera Cam => Editor.editorCamera;

    /// <summary>Boots the game into the editor as --editor does.</summary>
    private void BootInto(string? level)
    {
        // The fake configuration and the registration come before the boot scene, which relies on
        // them. Prepare answers null when it accepts the level and a reason otherwise; a null
        // level stands for a new one. Setting firstScene sends the boot on to the editor instead
        // of the game.
        ServiceRegistry.RemoteConfig = new FakeRemoteConfig(FetchOutcome.Success);
        GameSetup.Register();
        Assert.Null(EditorScene.Prepare(level));
        Init.firstScene = EditorScene.Name;
        SceneManager.LoadSceneNow(SceneNames.Boot);
        Assert.True(host.StepUntil(() => SceneManager.GetActiveScene().name == EditorScene.Name, 900));
        host.Step(2);
    }

    /// <summary>
    /// Uses the camera as it stands now, so the point should be worked out just before it is
    /// clicked.
    /// </summary>
    private Vector2 ScreenOf(Vector3 world)
    {
        Vector3 p = Cam.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// Press and release fall in separate frames, so the editor sees the button go down and then
    /// come up.
    /// </summary>
    private void Click(Vector2 at) => host.Press(at.X, at.Y).Step().Release().Step();

    /// <summary>
    /// The keys are all queued before a single frame runs, unlike WithHeld, which gives each key a
    /// frame of its own.
    /// </summary>
    private void Keys(params Key[] keys)
    {
        foreach (Key k in keys) host.Key(k);
        host.Step();
    }

    /// <summary>
    /// The modifier goes down a frame before the first key and comes up after the last, so each key
    /// is seen with it held.
    /// </summary>
    private void WithHeld(Key modifier, params Key[] keys)
    {
        host.HoldKey(modifier).Step();
        foreach (Key k in keys) host.Key(k).Step();
        host.ReleaseKey(modifier).Step();
    }

    /// <summary>
    /// Climbs from the folder of the test binaries until one holds Game.slnx, and throws once the
    /// root has been passed.
    /// </summary>
    private static string RepositoryFile(string relative)
    {
        for (DirectoryInfo? d = new(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Game.slnx"))) return Path.Combine(d.FullName, relative);
        throw new DirectoryNotFoundException("the checkout holding Game.slnx");
    }

    /// <summary>
    /// Reads the document and not the object on the stage. An object without a position gives zero,
    /// and the id must exist.
    /// </summary>
    private static Vector3 Position(string id) => EditorDocument.GetVector(Session.document.Find(id)!, "position", Vector3.Zero);

    [Fact]
    public void The_level_stands_frozen_and_a_click_selects_the_object_under_the_pointer()
    {
        BootInto("Level_4");
        Assert.Equal("Level_4", Session.levelName);
        GameObject guard = Editor.stageView.objects["guard"];
        Vector3 before = guard.transform.position;
        Assert.False(guard.activeInHierarchy);
        Assert.False(GameController.instance!.enabled);
        Assert.False(GameController.instance.coinsOverlay!.activeSelf);

        // Aims one unit above the guard's origin, at the body and not at the ground by the feet.
        Click(ScreenOf(before + new Vector3(0f, 1f, 0f)));
        Assert.Equal("guard", Session.selected);
        // 120 frames pass to show that nothing in the level moves the guard.
        host.Step(120);
        Assert.Equal(before, guard.transform.position);

        // The sea round the island is an object too; Escape lets go of the selection.
        Click(ScreenOf(new Vector3(7.5f, -0.9f, 1f)));
        Assert.Equal("sea", Session.selected);
        Keys(Key.Escape);
        Assert.Null(Session.selected);
    }

    [Fact]
    public void Gizmo_drags_keys_duplicate_and_delete_all_undo_back_to_the_file_and_redo_again()
    {
        BootInto("Level_4");
        string original = Session.document.ToJson();
        Click(ScreenOf(Editor.stageView.objects["guard"].transform.position + Vector3.UnitY));
        Assert.Equal("guard", Session.selected);
        Vector3 start = Position("guard");

        // Drag the x arrow by its own length on screen to the right: the guard moves along x, snapped to 0.5.
        float length = Editor.stageView.GizmoLength(Editor.stageView.objects["guard"].transform.position, Cam);
        Vector3 at = Editor.stageView.objects["guard"].transform.position;
        // Grabs the arrow at 0.7 of its length and lets go at 1.7, one full length further on.
        // With a length of 2 that is from 1.4 to 3.4 units.
        Vector2 grab = ScreenOf(at + Vector3.UnitX * length * 0.7f);
        Vector2 tip = ScreenOf(at + Vector3.UnitX * length * 1.7f);
        host.Press(grab.X, grab.Y).Step();
        host.Move(tip.X - grab.X, tip.Y - grab.Y, 6).Step();
        host.Release().Step();
        Vector3 dragged = Position("guard");
        Assert.Equal(start.Y, dragged.Y);
        Assert.Equal(start.Z, dragged.Z);
        // Snapping and the slanted view keep the distance from being exact, hence the wide range.
        // The next check shows that the position itself, and not only the distance, lands on a
        // multiple of 0.5.
        Assert.InRange(dragged.X - start.X, length * 0.5f, length * 1.5f);
        Assert.Equal(0f, dragged.X % 0.5f, 3);

        // Three keys in one frame, each moving the guard half a unit along an axis of its own.
        // They still count as three undo steps.
        Keys(Key.Right, Key.Up, Key.PageUp);
        Assert.Equal(dragged + new Vector3(0.5f, 0.5f, 0.5f), Position("guard"));
        WithHeld(Key.Shift, Key.R, Key.S);
        // 180 and, below, 1.5 are the turn and size of the guard in Level_4 before the edit, so a
        // change to that level breaks these numbers.
        Assert.Equal(new Vector3(0f, 180f + LevelEditor.TurnStep, 0f), EditorDocument.GetVector(Session.document.Find("guard")!, "rotation", Vector3.Zero));
        Assert.Equal(Vector3.One * 1.5f * LevelEditor.SizeStep, EditorDocument.GetVector(Session.document.Find("guard")!, "scale", Vector3.One));

        // The copy gets a new id and becomes the selection, so the Delete below removes guard_1
        // and leaves the guard itself.
        WithHeld(Key.Control, Key.D);
        Assert.Equal("guard_1", Session.selected);
        Assert.NotNull(Session.document.Find("guard"));
        Assert.True(Editor.stageView.objects.ContainsKey("guard_1"));
        Keys(Key.Delete);
        Assert.Null(Session.document.Find("guard_1"));
        string edited = Session.document.ToJson();

        // Every edit undone (the drag, three moves, the turn, the size, the copy, the delete), then all made again.
        for (int i = 0; i < 8; i++) WithHeld(Key.Control, Key.Z);
        Assert.Equal(original, Session.document.ToJson());
        // Nothing is left after exactly eight undos, so the whole drag counts as one step although
        // it lasted several frames.
        Assert.False(Session.canUndo);
        for (int i = 0; i < 8; i++) WithHeld(Key.Control, Key.Y);
        Assert.Equal(edited, Session.document.ToJson());
    }

    [Fact]
    public void A_level_opened_unchanged_writes_back_the_same_objects()
    {
        GameSetup.Register();
        foreach (string level in new[] { "Level_1", "Level_36", "Bonus_3" })
        {
            string text = File.ReadAllText(LevelFiles.Of(level));
            EditorDocument doc = EditorDocument.Parse(text, out string? problem)!;
            Assert.Null(problem);
            var errors = new List<string>();
            Assert.NotNull(SceneFile.Parse(doc.ToJson(), level + ".json", errors));
            // Reading the written text and writing it again must give the same text, so repeated
            // saves do not drift.
            Assert.Equal(EditorDocument.Parse(doc.ToJson(), out _)!.ToJson(), doc.ToJson());
            Assert.Equal(Normalised(text), Normalised(doc.ToJson()));
        }

        // Parsing and printing again drops the layout, so only spacing and line breaks may differ;
        // the order of the properties still counts.
        static string Normalised(string json) => System.Text.Json.Nodes.JsonNode.Parse(json)!.ToJsonString();
    }

    /// <summary>
    /// Prepare returns its refusal as text, so the check needs no boot.
    /// </summary>
    [Theory]
    [InlineData("../secrets", "not a level name")]
    [InlineData("Level_Editor", "the editor itself")]
    public void A_name_that_is_no_level_is_refused_plainly(string name, string reason)
        => Assert.Contains(reason, EditorScene.Prepare(name));

    [Fact]
    public void The_palette_holds_every_template_of_the_scene_reference_and_places_one_where_the_ground_is_tapped()
    {
        BootInto(null);
        string reference = File.ReadAllText(RepositoryFile(SceneDocsFiles.ReferenceFile));
        // Counts the table rows that begin with a link between the two headings. If a heading is
        // renamed, IndexOf gives -1 and the slice throws.
        int documented = reference[reference.IndexOf("## Templates", StringComparison.Ordinal)..reference.IndexOf("## Components", StringComparison.Ordinal)]
            .Split('\n').Count(l => l.StartsWith("| [", StringComparison.Ordinal));
        Assert.Equal(documented, Editor.paletteNames.Count);
        Assert.Contains("Explosive Barrel", Editor.paletteNames);

        // A new level is a plain island; the barrel's cell is on a later page: turn to it and tap it.
        Assert.Equal(5, Session.document.objects.Count);
        while (GameObject.Find(LevelEditor.PaletteCellPrefix + "Explosive Barrel") is not { activeInHierarchy: true })
            Assert.NotNull(ScreenTaps.Tap(host, LevelEditor.PaletteNextButton));
        TapButton(GameObject.Find(LevelEditor.PaletteCellPrefix + "Explosive Barrel")!);
        Assert.Equal("Explosive Barrel", Editor.placing);

        // The tap is snapped to the half-unit grid: 1.2 is nearer to 1 than to 1.5, and 6.9 goes
        // to 7. The id comes from the template name in lower case with a number added.
        Click(ScreenOf(new Vector3(1.2f, 0f, 6.9f)));
        System.Text.Json.Nodes.JsonObject barrel = Session.document.Find("explosive_barrel_1")!;
        Assert.Equal("Explosive Barrel", EditorDocument.Template(barrel));
        Assert.Equal(new Vector3(1f, 0f, 7f), Position("explosive_barrel_1"));
        Assert.Equal("explosive_barrel_1", Session.selected);
        Assert.True(Editor.stageView.objects.ContainsKey("explosive_barrel_1"));
    }

    /// <summary>
    /// The name, the text and the parent must all match, because the same words may appear in other
    /// texts on screen. First throws if the panel has no such row.
    /// </summary>
    private GameObject FieldRow(string label) => GameObject.FindObjectsOfType<Platform.UI.Text>()
        .First(t => t.gameObject.name == "Label" && t.text == label && t.transform.parent!.name == LevelEditor.FieldPrefix + label).transform.parent!.gameObject;

    /// <summary>
    /// Looks only at the row's direct children: a vector has a cell for each axis, such as x, and a
    /// single value has one called Value.
    /// </summary>
    private GameObject Cell(string label, string cell) => FieldRow(label).transform.Children.First(c => c.gameObject.name == cell).gameObject;

    [Fact]
    public void The_field_panel_types_numbers_switches_and_links_by_picking_and_each_edit_undoes()
    {
        BootInto("Level_3");
        Click(ScreenOf(Editor.stageView.objects["guard"].transform.position + Vector3.UnitY));
        Assert.Equal("guard", Session.selected);
        string original = Session.document.ToJson();

        // Place: typed into x and ended with Enter.
        TapButton(Cell("position", "x"));
        // Clears the old text, up to six characters of it, so that the typed number stands alone.
        for (int i = 0; i < 6; i++) host.Key(Key.Backspace).Step();
        host.Type("1.25").Step();
        Keys(Key.Enter);
        Assert.Equal(1.25f, Position("guard").X);

        // A number of the guard's own component, a switch, and what is not a number.
        TapButton(Cell("moveSpeed", "Value"));
        for (int i = 0; i < 6; i++) host.Key(Key.Backspace).Step();
        host.Type("abc").Step();
        Keys(Key.Enter);
        // A refused entry makes no edit, and so adds no undo step to the count at the end.
        Assert.Contains("not a number", Session.status);
        TapButton(Cell("moveSpeed", "Value"));
        for (int i = 0; i < 6; i++) host.Key(Key.Backspace).Step();
        host.Type("2.5").Step();
        Keys(Key.Enter);
        TapButton(Cell("movingForward", "Value"));
        System.Text.Json.Nodes.JsonObject fields = Session.document.Find("guard")!["components"]!.AsArray()
            .Single(c => c!["type"]!.GetValue<string>() == "GuardController")!["fields"]!.AsObject();
        Assert.Equal(2.5f, fields["moveSpeed"]!.GetValue<float>());
        Assert.False(fields["movingForward"]!.GetValue<bool>());

        // A link: tap its cell, then the object in the level.
        TapButton(Cell("pathNode", "Value"));
        // While a link is being picked, a click names the target instead of selecting it, which is
        // why the guard is still selected below. The link is stored as the id with an @ in front.
        Click(ScreenOf(Editor.stageView.objects["node_a"].transform.position));
        fields = Session.document.Find("guard")!["components"]!.AsArray()
            .Single(c => c!["type"]!.GetValue<string>() == "GuardController")!["fields"]!.AsObject();
        Assert.Equal("@node_a", fields["pathNode"]!.GetValue<string>());
        Assert.Equal("guard", Session.selected);

        // Four edits went through: the position, moveSpeed, movingForward and the link.
        for (int i = 0; i < 4; i++) WithHeld(Key.Control, Key.Z);
        Assert.Equal(original, Session.document.ToJson());
    }

    [Fact]
    public void An_object_that_draws_nothing_gets_a_marker_to_pick_it_by()
    {
        BootInto("Level_1");
        Click(ScreenOf(Editor.stageView.MarkerOf("limits")!.transform.position));
        Assert.Equal("limits", Session.selected);
    }

    /// <summary>A copy of the content to save into: the checkout's own levels stay untouched.</summary>
    private string UseContentCopy()
    {
        // The old path is read before it is replaced at the end. File.Copy refuses to overwrite,
        // so this can run only once in a test.
        string from = DataPaths.contentPath, to = Path.Combine(dataDir, "content");
        foreach (string f in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(to, Path.GetRelativePath(from, f));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(f, target);
        }
        DataPaths.contentPath = to;
        return to;
    }

    /// <summary>
    /// Turns the palette's pages until the cell shows. The template stays in hand after each click,
    /// so one tap on the cell serves all the points, and Escape puts it down.
    /// </summary>
    private void PlaceFromPalette(string template, params Vector3[] at)
    {
        while (GameObject.Find(LevelEditor.PaletteCellPrefix + template) is not { activeInHierarchy: true })
            Assert.NotNull(ScreenTaps.Tap(host, LevelEditor.PaletteNextButton));
        TapButton(GameObject.Find(LevelEditor.PaletteCellPrefix + template)!);
        foreach (Vector3 p in at) Click(ScreenOf(p));
        Keys(Key.Escape);
    }

    [Fact]
    public void A_new_level_built_in_the_editor_is_saved_won_by_the_checker_and_added_to_the_catalogue_once()
    {
        UseContentCopy();
        BootInto(null);
        string name = Session.levelName;
        // The number depends on the levels already in the content, so adding one there shifts each
        // 46 in this test.
        Assert.Equal("Level_46", name);
        PlaceFromPalette("Guard", new Vector3(-1f, 0f, 7f), new Vector3(1f, 0f, 7f));
        PlaceFromPalette("Explosive Barrel", new Vector3(0f, 0f, 7.5f));
        // Five objects of the plain island, two guards and one barrel.
        Assert.Equal(8, Session.document.objects.Count);
        WithHeld(Key.Control, Key.S);
        Assert.False(Session.dirty);
        Assert.StartsWith($"Saved {LevelFiles.Of(name)}", Session.status);

        // What the editor wrote is what the strict reader and the checker take.
        Assert.NotNull(SceneFile.Read(LevelFiles.Of(name), out List<string> errors));
        Assert.Empty(errors);
        int level = LevelChecker.LevelNumberOf(name);
        Assert.Equal(46, level);
        Assert.Empty(LevelChecker.Validate(name, level));
        List<Vector2> fair = LevelChecker.FairAims(name, level);
        Assert.NotEmpty(fair);
        LevelReport report = LevelChecker.Check(name, level, [fair[0]]);
        Assert.True(report.passed, string.Join("; ", report.problems));
        // The first fair aim, just shown to win, is stored so that the level has its solution on
        // file when it joins the catalogue.
        EditorFiles.StoreThrows(name, [fair[0]]);

        // Added to the catalogue with its stored throw, and a second time refused plainly.
        World.Restart();
        GameSetup.Register();
        // After the restart the level comes from disk, so the count of eight now speaks for the
        // saved file.
        Assert.Null(EditorScene.Prepare(name));
        Assert.Equal(8, Session.document.objects.Count);
        Assert.Equal("Level_46 added as level 46", EditorFiles.AddToCatalogue(name));
        Assert.Equal("Level_46 is in the catalogue already, as level 46: not added twice", EditorFiles.AddToCatalogue(name));
        var solutionErrors = new List<string>();
        Assert.Equal([fair[0]], LevelSolutions.Load(LevelSolutions.FilePath, solutionErrors)[name]);
        Assert.Empty(solutionErrors);
        Assert.Empty(ContentLint.Run());
    }

    [Fact]
    public void A_file_the_reader_refuses_is_not_saved_and_its_problem_shows_on_the_object()
    {
        UseContentCopy();
        BootInto("Level_1");
        string before = File.ReadAllText(LevelFiles.Of("Level_1"));
        // The document takes any JSON value, but the strict reader wants text for a tag, so the
        // save must stop before it touches the file.
        Session.Edit(d => d.Find("guard")!["tag"] = 7);
        WithHeld(Key.Control, Key.S);
        Assert.StartsWith("Not saved", Session.status);
        Assert.Equal(before, File.ReadAllText(LevelFiles.Of("Level_1")));
        Assert.Contains(Session.problems["guard"], p => p.Contains("must be a text", StringComparison.Ordinal));
    }

    [Fact]
    public void Play_tries_the_edit_at_once_and_the_way_back_finds_it_as_it_was_left()
    {
        BootInto("Level_2");
        Click(ScreenOf(Editor.stageView.objects["guard_1"].transform.position + Vector3.UnitY));
        // Makes an edit that is never saved. The document and the file are noted separately, to
        // show that playing uses the first and leaves the second alone.
        Keys(Key.Right);
        string edited = Session.document.ToJson();
        string file = File.ReadAllText(LevelFiles.Of("Level_2"));

        Assert.NotNull(ScreenTaps.Tap(host, LevelEditor.PlayButton));
        Assert.True(host.StepUntil(() => SceneManager.GetActiveScene().name == EditorScene.PlayScene, 10));
        host.Step(3);
        GameController c = GameController.instance!;
        // Play starts the level at once, with no tap on a start button.
        Assert.True(c.GameStarted);
        Assert.True(c.coinsOverlay!.activeSelf);
        Assert.Equal(2, GameObject.FindObjectsOfType<Game.Characters.GuardController>().Length);

        Assert.NotNull(ScreenTaps.Tap(host, EditorReturn.BackButton));
        Assert.True(host.StepUntil(() => SceneManager.GetActiveScene().name == EditorScene.Name, 10));
        host.Step(2);
        // The document, the selection and the undo history outlive the change of scene, and the
        // object behind the back button must be gone.
        Assert.Equal(edited, Session.document.ToJson());
        Assert.Equal("guard_1", Session.selected);
        Assert.True(Session.canUndo);
        Assert.Empty(GameObject.FindObjectsOfType<EditorReturn>());
        Assert.Equal(file, File.ReadAllText(LevelFiles.Of("Level_2")));
    }
}
