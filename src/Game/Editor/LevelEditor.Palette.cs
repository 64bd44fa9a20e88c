/*
 * Lists the templates in pages of cells and fills in their pictures over later frames.
 * BuildPalette makes the list, queues each name for a picture and shows the first page; turning or
 * choosing rebuilds the cells through ShowPalettePage. Cells and picture taking share the textures
 * handed out by PictureOf, so a cell can be shown before its picture exists. TakePictures is meant
 * to be called repeatedly: each call either waits for the last render or clears its stage and
 * starts the next template.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using Game.Screens;
using Platform.Animation;
using Platform.Core;
using Platform.Hosting;
using Platform.Rendering;
using Platform.UI;

namespace Game.Editor;

/// <summary>
/// The palette: every template a level file may name, each with its picture, a page at a time down the left side.
/// A tap chooses one for placing; the next tap on the ground puts it there. The pictures are rendered once each
/// (one a frame, in a window only) from the template itself, built on a stage of its own beside a sun.
/// </summary>
public sealed partial class LevelEditor
{
    public const string PaletteCellPrefix = "Palette ";
    public const string PalettePrevButton = "Editor Palette Previous";
    public const string PaletteNextButton = "Editor Palette Next";
    public const int PaletteColumns = 3, PaletteRows = 7, PictureSize = 160;
    public const float PaletteWidth = 580f, SideTop = BarHeight + 20f;
    private static readonly Vector2 CellSize = new(172f, 196f);
    private const float CellPicture = 150f, CellTextSize = 26f, PanelTitleSize = 44f;
    /// <summary>A template's picture: seen from the front and a little above, far enough that all of it fits.</summary>
    private const float PictureFieldOfView = 30f, PicturePitch = 25f, PictureTurn = 30f, PictureFill = 0.8f;

    private static readonly Color PanelColor = new(0.08f, 0.12f, 0.24f, 0.82f);
    private static readonly Color CellColor = new(1f, 1f, 1f, 0.12f);
    private static readonly Color CellChosen = new(1f, 0.79f, 0.16f, 0.9f);

    private List<string> paletteTemplates = new();
    private readonly Dictionary<string, RenderTexture> pictures = new(StringComparer.Ordinal);
    /// <summary>
    /// Names still without a picture, in list order. A name leaves the queue before its template is
    /// built, so one that fails is not tried again.
    /// </summary>
    private readonly Queue<string> picturesToTake = new();
    private GameObject? pictureStage;
    private Platform.Rendering.Camera? pictureCamera;
    /// <summary>
    /// The camera's render count just before the current picture was asked for; a higher count
    /// means that picture has been drawn.
    /// </summary>
    private int pictureRendersBefore;
    private int palettePage;
    private Transform paletteCells = null!;
    private Text palettePageLabel = null!;
    /// <summary>
    /// The faces of the page on show, kept so that a changed choice can recolour them without
    /// rebuilding the page.
    /// </summary>
    private readonly List<(string template, Image face)> cells = new();

    public IReadOnlyList<string> paletteNames => paletteTemplates;

    /// <summary>
    /// The templates of the palette: every registered one, a family of numbered or built variants (the heroes,
    /// the rigs) shown once by its first member, in the reference's order.
    /// </summary>
    public static List<string> PaletteTemplates()
    {
        var list = new List<string>();
        var families = new HashSet<string>(StringComparer.Ordinal);
        foreach (string name in Templates.Names.Order(StringComparer.Ordinal))
        {
            // Names that differ only in the replaced words share a family: "Hero 1" and "Hero 2"
            // both become "Hero #", and only the first in ordinal order is listed. A name the
            // pattern leaves unchanged skips the family test.
            string family = FamilyPattern().Replace(name, "#");
            if (family != name && !families.Add(family)) continue;
            list.Add(name);
        }
        return list;
    }

    /// <summary>
    /// The word boundaries limit this to separate words: the 2 in "Tree 2" is replaced, the one in
    /// "Tree2" is not.
    /// </summary>
    [GeneratedRegex(@"\b(\d+|Regular|Slim|Stocky)\b")]
    private static partial Regex FamilyPattern();

    private void BuildPalette()
    {
        paletteTemplates = PaletteTemplates();
        foreach (string t in paletteTemplates) picturesToTake.Enqueue(t);
        float height = PaletteRows * CellSize.Y + 230f;
        Image panel = Ui.Panel(screen, "Palette Panel", Ui.TopLeft, new Vector2(PaletteWidth, height), new Vector2(20f + PaletteWidth / 2f, -SideTop - height / 2f), PanelColor, 30f);
        Ui.Label(panel.transform, "Palette Title", "PALETTE", PanelTitleSize, Palette.PanelWhite, Ui.Top, new Vector2(PaletteWidth, 80f), new Vector2(0f, -50f), outline: true)
            .raycastTarget = false;
        var grid = new GameObject("Palette Cells");
        grid.transform.SetParent(panel.transform, keepWorld: false);
        Ui.Rect(grid).Stretch();
        paletteCells = grid.transform;
        Button prev = Ui.Button(panel.transform, PalettePrevButton, "<", Palette.Blue, Palette.BlueDark, Ui.Bottom, new Vector2(120f, 90f), new Vector2(-190f, 70f), () => TurnPalette(-1), 44f);
        Button next = Ui.Button(panel.transform, PaletteNextButton, ">", Palette.Blue, Palette.BlueDark, Ui.Bottom, new Vector2(120f, 90f), new Vector2(190f, 70f), () => TurnPalette(1), 44f);
        prev.navigable = next.navigable = false;
        palettePageLabel = Ui.Label(panel.transform, "Palette Page", "", 36f, Palette.PanelWhite, Ui.Bottom, new Vector2(240f, 90f), new Vector2(0f, 70f));
        palettePageLabel.raycastTarget = false;
        ShowPalettePage();
    }

    /// <summary>
    /// Rounds up, so 43 templates at 21 a page give 63 / 21 = 3 pages. The minimum of 1 keeps the
    /// remainder in TurnPalette from dividing by zero when the list is empty.
    /// </summary>
    private int PalettePages => Math.Max(1, (paletteTemplates.Count + PaletteColumns * PaletteRows - 1) / (PaletteColumns * PaletteRows));

    public void TurnPalette(int by)
    {
        // Adding the page count first keeps the sum from going negative on a step back: from page
        // 0 of 3, (0 - 1 + 3) % 3 = 2, the last page.
        palettePage = (palettePage + by + PalettePages) % PalettePages;
        ShowPalettePage();
    }

    /// <summary>Shows the page holding this template and chooses it for placing (what a tap on its cell does).</summary>
    public void ChooseFromPalette(string template)
    {
        int index = paletteTemplates.IndexOf(template);
        // A name that is not in the list, such as a later member of a family, changes neither the
        // page nor the choice.
        if (index < 0) return;
        palettePage = index / (PaletteColumns * PaletteRows);
        ShowPalettePage();
        // Choosing the template that is already being placed passes null, so a second tap on its
        // cell drops the choice.
        ChoosePlacing(placing == template ? null : template);
    }

    private void ShowPalettePage()
    {
        foreach (Transform child in paletteCells.Children.ToList()) GameObject.Destroy(child.gameObject);
        // Must go together with the destroyed cells, or RefreshPalette would go on colouring faces
        // that no longer exist.
        cells.Clear();
        int perPage = PaletteColumns * PaletteRows;
        for (int i = 0; i < perPage; i++)
        {
            int index = palettePage * perPage + i;
            if (index >= paletteTemplates.Count) break;
            // Declared inside the loop so that each cell's tap listener keeps its own template.
            string template = paletteTemplates[index];
            int row = i / PaletteColumns, column = i % PaletteColumns;
            // Columns are centred on the panel: with three of them the offsets are -180, 0 and
            // 180. Rows run down from 110 below the top, so the first centre is at -110 - 98 =
            // -208 and the next at -404.
            var position = new Vector2((column - (PaletteColumns - 1) / 2f) * (CellSize.X + 8f), -110f - CellSize.Y / 2f - row * CellSize.Y);
            Image face = Ui.Panel(paletteCells, PaletteCellPrefix + template, Ui.Top, CellSize - new Vector2(8f, 8f), position, CellColor, 18f, shadow: false);
            Button b = face.gameObject.AddComponent<Button>();
            b.navigable = false;
            b.onClick.AddListener(() => ChooseFromPalette(template));
            RawImage picture = new GameObject("Picture").AddComponent(new RawImage(), r => r.texture = PictureOf(template));
            picture.transform.SetParent(face.transform, keepWorld: false);
            Ui.Rect(picture.gameObject).Place(Ui.Top, new Vector2(CellPicture, CellPicture), new Vector2(0f, -6f - CellPicture / 2f));
            picture.raycastTarget = false;
            Text label = Ui.Label(face.transform, "Name", template, CellTextSize, Palette.PanelWhite, Ui.Bottom, new Vector2(CellSize.X - 12f, 46f), new Vector2(0f, 26f));
            label.raycastTarget = false;
            cells.Add((template, face));
        }
        palettePageLabel.text = $"{palettePage + 1} / {PalettePages}";
        RefreshPalette();
    }

    private void RefreshPalette()
    {
        foreach (var (template, face) in cells) face.color = template == placing ? CellChosen : CellColor;
    }

    /// <summary>
    /// Makes the texture on first request and returns the same one afterwards. The camera later
    /// draws into the texture a cell already holds, so the picture appears without rebuilding the
    /// page.
    /// </summary>
    private RenderTexture PictureOf(string template)
    {
        if (!pictures.TryGetValue(template, out RenderTexture? t)) pictures[template] = t = new RenderTexture(PictureSize, PictureSize, "Palette " + template);
        return t;
    }

    /// <summary>One picture a frame: the last one's stage goes once its camera has drawn, the next template is built.</summary>
    private void TakePictures()
    {
        if (pictureStage != null)
        {
            // The stage has to stay until the camera has drawn it; destroying it sooner would take
            // the model away before its picture was made.
            if (pictureCamera!.renderCount <= pictureRendersBefore) return;
            GameObject.Destroy(pictureStage);
            pictureStage = null;
        }
        // Without an open window nothing leaves the queue, so the pictures can still be taken by a
        // later call.
        if (picturesToTake.Count == 0 || !WindowHost.isOpen) return;
        string template = picturesToTake.Dequeue();
        pictureStage = new GameObject("Palette Picture Stage", active: false);
        pictureStage.transform.SetParent(transform, keepWorld: false);
        GameObject built;
        try
        {
            built = Templates.Build(template, Vector3.Zero, Quaternion.Identity, pictureStage.transform, null);
            Templates.Build("Sun", Vector3.Zero, Rotation.Euler(50f, -30f, 0f), pictureStage.transform, null);
        }
        catch (Exception e)
        {
            // A template that cannot stand alone keeps a blank cell; the palette still places it.
            Log.Warning($"No palette picture of \"{template}\": {e.Message}");
            // Removes whatever was built before the failure and clears the field, so the next call
            // goes on with the next template instead of waiting for a render that was never
            // started.
            GameObject.Destroy(pictureStage);
            pictureStage = null;
            return;
        }
        // The stage was created inactive, so its animators are found only by including inactive
        // objects. Playing the default state comes before measuring, as a pose can change the
        // bounds.
        foreach (Animator animator in pictureStage.GetComponentsInChildren<Animator>(includeInactive: true))
            if (animator.runtimeAnimatorController?.defaultState is string state) animator.Play(state);

        (Vector3 min, Vector3 max) = EditorView.BoundsOf(built, pictureStage);
        Vector3 centre = (min + max) / 2f;
        // Half the diagonal of the bounds is the radius of a sphere around the model, so it fits
        // from any angle. The minimum of 0.3 keeps the camera off tiny or empty models.
        float radius = MathF.Max(0.3f, (max - min).Length() / 2f);
        float pitch = PicturePitch * Mathf.Deg2Rad, turn = PictureTurn * Mathf.Deg2Rad;
        // A unit vector from the model towards the camera, on the negative Z side, raised by the
        // pitch and turned aside: with 25 and 30 degrees it is about (-0.45, 0.42, -0.79).
        var back = new Vector3(-MathF.Sin(turn) * MathF.Cos(pitch), MathF.Sin(pitch), -MathF.Cos(turn) * MathF.Cos(pitch));
        // Dividing by the sine of half the view angle gives the distance at which the sphere just
        // touches the edges of the view; dividing by 0.8 steps back for a margin. A radius of 1.5
        // gives 1.5 / 0.259 / 0.8, about 7.2.
        float distance = radius / MathF.Sin(PictureFieldOfView * Mathf.Deg2Rad / 2f) / PictureFill;
        Platform.Rendering.Camera cam = pictureCamera ??= BuildPictureCamera();
        cam.transform.position = centre + back * distance;
        cam.transform.rotation = Rotation.LookRotation(-back, Vector3.UnitY);
        cam.farClipPlane = distance + radius * 4f;
        cam.stage = pictureStage;
        cam.targetTexture = PictureOf(template);
        // Read before Render, so the count rises above it whether the camera draws at once or
        // later. Read afterwards, an immediate draw would leave TakePictures waiting for another
        // one.
        pictureRendersBefore = cam.renderCount;
        cam.Render();
    }

    /// <summary>
    /// Runs once, for the first picture. The camera hangs under the editor and not under a stage,
    /// so it outlives each stage and is reused, and its fully transparent background lets the
    /// cell's colour show around the model.
    /// </summary>
    private Platform.Rendering.Camera BuildPictureCamera()
    {
        var go = new GameObject("Palette Picture Camera");
        go.transform.SetParent(transform, keepWorld: false);
        return go.AddComponent(new Platform.Rendering.Camera(), c =>
        {
            c.enabled = false;
            c.fieldOfView = PictureFieldOfView;
            c.studioLook = true;
            c.backgroundColor = new Color(0f, 0f, 0f, 0f);
        });
    }
}
