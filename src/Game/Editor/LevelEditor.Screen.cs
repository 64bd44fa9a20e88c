/*
 * Builds the editor's canvas once, from Awake, and afterwards copies the session's state into the
 * widgets it kept. The tools are laid out left to right by a shared cursor, toolsX, so the order
 * of the Tool calls is the order on screen, and BuildSaveTools continues the same row.
 * RefreshScreen updates everything after an edit or selection, while Update calls only the score
 * and status refreshes per frame. A change to the title, snap label or button states therefore
 * shows only once RefreshScreen runs.
 */
using System.Numerics;
using Game.Screens;
using Platform.Core;
using Platform.UI;

namespace Game.Editor;

/// <summary>The editor's interface: the tool bar along the top, the status line along the bottom.</summary>
public sealed partial class LevelEditor
{
    public const string NewButton = "Editor New Button";
    public const string UndoButton = "Editor Undo Button";
    public const string RedoButton = "Editor Redo Button";
    public const string SnapButton = "Editor Snap Button";
    public const string DuplicateButton = "Editor Duplicate Button";
    public const string DeleteButton = "Editor Delete Button";

    public const float BarHeight = 150f, StatusHeight = 84f;
    private static readonly Vector2 ToolSize = new(196f, 108f);
    private const float ToolGap = 12f, ToolTextSize = 40f, TitleSize = 54f, StatusTextSize = 36f;
    private static readonly Color BarColor = new(0.08f, 0.12f, 0.24f, 0.86f);

    private Transform screen = null!;
    private Text title = null!, status = null!, snapLabel = null!;
    private Button undoButton = null!, redoButton = null!, duplicateButton = null!, deleteButton = null!;
    /// <summary>
    /// Left edge of the next tool on the bar; Tool moves it on, so it matters only while the bar is
    /// being built.
    /// </summary>
    private float toolsX;

    private void BuildScreen()
    {
        screen = Ui.Canvas(transform, "Editor Canvas", 20).transform;
        Image bar = Ui.Panel(screen, "Tool Bar", Ui.Top, new Vector2(0f, BarHeight), new Vector2(0f, -BarHeight / 2f), BarColor, 0f, shadow: false);
        RectTransform barRect = Ui.Rect(bar.gameObject);
        // The panel is created with zero width; anchoring it to both top corners stretches it, and
        // the zero in sizeDelta.X then adds nothing to the parent's width.
        barRect.anchorMin = new Vector2(0f, 1f);
        barRect.anchorMax = new Vector2(1f, 1f);
        barRect.sizeDelta = new Vector2(0f, BarHeight);
        barRect.anchoredPosition = new Vector2(0f, -BarHeight / 2f);
        barRect.fillsWindowWidth = true;

        title = Ui.Label(bar.transform, "Editor Title", "", TitleSize, Palette.PanelWhite, Ui.TopLeft, new Vector2(800f, 80f), new Vector2(430f, -50f),
            outline: true, alignment: TextAnchor.MiddleLeft);
        title.raycastTarget = false;

        // Clears the title, which is 800 wide and centred at 430, so it ends at 830.
        toolsX = 860f;
        Tool(bar.transform, NewButton, "NEW", Palette.Blue, Palette.BlueDark, NewLevel);
        undoButton = Tool(bar.transform, UndoButton, "UNDO", Palette.Purple, Palette.PurpleDark, Undo);
        redoButton = Tool(bar.transform, RedoButton, "REDO", Palette.Purple, Palette.PurpleDark, Redo);
        // Built without a caption: the text is kept because RefreshScreen rewrites it whenever the
        // snap step changes.
        snapLabel = Tool(bar.transform, SnapButton, "", Palette.Blue, Palette.BlueDark, CycleSnap).GetComponentInChildren<Text>()!;
        duplicateButton = Tool(bar.transform, DuplicateButton, "DUPLICATE", Palette.Yellow, Palette.YellowDark, Duplicate);
        deleteButton = Tool(bar.transform, DeleteButton, "DELETE", Palette.Red, Palette.RedDark, Delete);
        // Sets the save tools apart: six tools of 196 plus a 12 gap bring the cursor from 860 to
        // 2108, and this moves it to 2148.
        toolsX += 40f;
        BuildSaveTools(bar.transform);

        Image foot = Ui.Panel(screen, "Status Bar", Ui.Bottom, new Vector2(0f, StatusHeight), new Vector2(0f, StatusHeight / 2f), BarColor, 0f, shadow: false);
        RectTransform footRect = Ui.Rect(foot.gameObject);
        footRect.anchorMin = new Vector2(0f, 0f);
        footRect.anchorMax = new Vector2(1f, 0f);
        footRect.sizeDelta = new Vector2(0f, StatusHeight);
        footRect.fillsWindowWidth = true;
        status = Ui.Label(foot.transform, "Editor Status", "", StatusTextSize, Palette.PanelWhite, new Vector2(0f, 0.5f), new Vector2(2400f, StatusHeight),
            new Vector2(1230f, 0f), alignment: TextAnchor.MiddleLeft);
        status.raycastTarget = false;
        BuildPalette();
        BuildFieldPanel();
    }

    /// <summary>
    /// Adds a tool at the cursor and advances it; a width of zero or less means the standard one.
    /// The position given is the button's centre, so the first tool, starting at 860, sits at 958
    /// and the next starts at 1068.
    /// </summary>
    private Button Tool(Transform bar, string name, string label, Color face, Color edge, Action onClick, float width = 0f)
    {
        var size = new Vector2(width > 0f ? width : ToolSize.X, ToolSize.Y);
        Button b = Ui.Button(bar, name, label, face, edge, Ui.TopLeft, size, new Vector2(toolsX + size.X / 2f, -BarHeight / 2f), onClick, ToolTextSize);
        // The arrows move the selection here, not a focus ring between the tools.
        b.navigable = false;
        toolsX += size.X + ToolGap;
        return b;
    }

    /// <summary>Brings the interface up to date with the session (after an edit, a selection, a load).</summary>
    private void RefreshScreen()
    {
        title.text = $"LEVEL EDITOR  {session.levelName}{(session.dirty ? " *" : "")}";
        snapLabel.text = session.snap > 0f ? $"SNAP {session.snap:0.##}" : "SNAP OFF";
        undoButton.interactable = session.canUndo;
        redoButton.interactable = session.canRedo;
        duplicateButton.interactable = deleteButton.interactable = session.selected != null;
        RefreshPalette();
        RefreshFields();
        RefreshScore();
        RefreshStatus();
    }

    /// <summary>
    /// Composes the line afresh without altering session.status, so the placing hint goes once
    /// placing is cleared.
    /// </summary>
    private void RefreshStatus()
    {
        string placingLine = placing != null ? $"Placing {placing}. " : "";
        // Problems are grouped by object id, so the lists are summed: two on one guard and one on
        // the level count as 3.
        string problemLine = session.problems.Count > 0 ? $"  ({session.problems.Values.Sum(l => l.Count)} problems)" : "";
        status.text = placingLine + session.status + problemLine;
    }
}
