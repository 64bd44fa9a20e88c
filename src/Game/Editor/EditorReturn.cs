using System.Numerics;
using Game.Screens;
using Platform.Core;

namespace Game.Editor;

/// <summary>The way back from PLAY: a button over the level (and its result screens) that opens the edit again.</summary>
public sealed class EditorReturn : Behaviour
{
    public const string BackButton = "Editor Back Button";
    private static readonly Vector2 Size = new(520f, 130f);

    protected override void Awake() => GameObject.DontDestroyOnLoad(gameObject);

    public static EditorReturn Build()
    {
        var root = new GameObject("Editor Return", active: false);
        EditorReturn r = root.AddComponent<EditorReturn>();
        // Over every screen of the level, the ads' too: the way back is always there.
        Transform canvas = Ui.Canvas(root.transform, "Editor Return Canvas", 90).transform;
        // Under the coin counter, clear of the level's progress and the pause button.
        Ui.Button(canvas, BackButton, "BACK TO EDITOR", Palette.Purple, Palette.PurpleDark, Ui.TopRight, Size, new Vector2(-Size.X / 2f - 40f, -250f), EditorScene.Return, 52f).navigable = false;
        root.SetActive(true);
        return r;
    }
}
