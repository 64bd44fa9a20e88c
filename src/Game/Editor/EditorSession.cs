using System.Numerics;
using Platform.Core;

namespace Game.Editor;

/// <summary>
/// What the level editor is working on, kept in the world across scene loads: the level, its name, the history of
/// edits, the selection and the view. Testing the level (PLAY) loads other scenes; coming back finds all of it here.
/// </summary>
public sealed class EditorSession
{
    /// <summary>Steps of undo kept; older ones are let go.</summary>
    public const int MaxHistory = 200;
    /// <summary>The snap steps G goes through; 0 places freely.</summary>
    public static ReadOnlySpan<float> SnapSteps => [0.5f, 1f, 0.25f, 0f];

    public static EditorSession Current => World.Current.Get<EditorSession>();

    /// <summary>The level's scene name (its file is content/levels/NAME.json).</summary>
    public string levelName { get; private set; } = "";
    public EditorDocument document { get; private set; } = EditorDocument.PlainIsland();
    /// <summary>True once the editor was opened in this world.</summary>
    public bool opened { get; private set; }
    /// <summary>Edits since the last save or load.</summary>
    public bool dirty { get; private set; }

    private readonly List<string> undo = new(), redo = new();
    public bool canUndo => undo.Count > 0;
    public bool canRedo => redo.Count > 0;

    public string? selected;
    public int snapIndex;
    public float snap => SnapSteps[snapIndex];

    // The orbit camera: what it looks at, from which side, how far.
    public Vector3 focus = new(0f, 0f, 5f);
    public float yaw, pitch = 45f, distance = 26f;

    /// <summary>The last line of news for the status bar (saved, an error, the checker's progress).</summary>
    public string status = "";
    /// <summary>Problems of the last save or build, by object id ("" for the file as a whole).</summary>
    public readonly Dictionary<string, List<string>> problems = new(StringComparer.Ordinal);
    /// <summary>The checker's difficulty of the saved level (the share of grid aims that win it fairly), once it has run.</summary>
    public string? score;

    /// <summary>The checker's run on the last save, while it goes and after.</summary>
    public EditorCheck? check;

    /// <summary>Raised after every change of the document (an edit, undo, redo, a load): the view rebuilds.</summary>
    public event Action? changed;

    public const int MaxNameLength = 64;

    /// <summary>A level name is a plain file name: letters, digits, '_' and '-' (never a path).</summary>
    public static bool IsPlainName(string name)
        => name.Length is > 0 and <= MaxNameLength && name.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-');

    /// <summary>Opens a level: its scene file when there is one, else a plain island under that name.</summary>
    public void Open(string name, string? fileText)
    {
        levelName = name;
        opened = true;
        undo.Clear();
        redo.Clear();
        selected = null;
        problems.Clear();
        score = null;
        dirty = false;
        string? problem = null;
        if (fileText != null && EditorDocument.Parse(fileText, out problem) is { } doc)
        {
            document = doc;
            status = $"Opened {name}";
        }
        else
        {
            document = EditorDocument.PlainIsland();
            status = fileText == null ? $"New level {name}: a plain island" : $"{name} could not be read ({problem}); started from a plain island";
        }
        changed?.Invoke();
    }

    /// <summary>Makes one edit: the document before it goes on the undo list, redo is cleared.</summary>
    public void Edit(Action<EditorDocument> change)
    {
        string before = document.ToJson();
        EditorDocument next = document.Clone();
        change(next);
        if (next.ToJson() == before) return;
        Push(undo, before);
        redo.Clear();
        document = next;
        dirty = true;
        changed?.Invoke();
    }

    /// <summary>Records an edit already made to the document in place (a drag): its text before it.</summary>
    public void Committed(string before)
    {
        if (document.ToJson() == before) return;
        Push(undo, before);
        redo.Clear();
        dirty = true;
        changed?.Invoke();
    }

    public bool Undo() => Step(undo, redo);
    public bool Redo() => Step(redo, undo);

    private bool Step(List<string> from, List<string> to)
    {
        if (from.Count == 0) return false;
        Push(to, document.ToJson());
        string text = from[^1];
        from.RemoveAt(from.Count - 1);
        document = EditorDocument.Parse(text, out _)!;
        if (document.Find(selected) == null) selected = null;
        dirty = true;
        changed?.Invoke();
        return true;
    }

    private static void Push(List<string> list, string text)
    {
        list.Add(text);
        if (list.Count > MaxHistory) list.RemoveAt(0);
    }

    public void MarkSaved() => dirty = false;

    private bool watchingPlay;

    /// <summary>From the first PLAY on: each time the played edit loads, its attempt starts at once and the way back is put up.</summary>
    public void WatchPlay()
    {
        if (watchingPlay) return;
        watchingPlay = true;
        SceneManager.sceneLoaded += scene =>
        {
            if (scene.name != EditorScene.PlayScene) return;
            _ = new GameObject("Editor Play Starter").AddComponent<Game.Level.TestLevelStarter>();
            if (GameObject.FindObjectsOfType<EditorReturn>().Length == 0) EditorReturn.Build();
        };
    }
}
