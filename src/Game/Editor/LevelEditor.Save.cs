using Game.Common;
using System.Numerics;
using Game.Camera;
using Game.Characters;
using Game.Level;
using Game.Player;
using Game.Screens;
using Game.State;
using Platform.Controls;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;

namespace Game.Editor;

/// <summary>
/// SAVE, the checker's score, PLAY and the catalogue: the level is validated by the scene reader before it is
/// written, the checker then looks for its winning throws in the background, and PLAY tries it at once.
/// </summary>
public sealed partial class LevelEditor
{
    public const string PlayButton = "Editor Play Button";
    public const string SaveButton = "Editor Save Button";
    public const string CatalogueButton = "Editor Catalogue Button";

    private Text scoreLabel = null!;

    private void BuildSaveTools(Transform bar)
    {
        Tool(bar, PlayButton, "PLAY", Palette.Green, Palette.GreenDark, Play);
        Tool(bar, SaveButton, "SAVE", Palette.Green, Palette.GreenDark, Save);
        Tool(bar, CatalogueButton, "ADD TO LEVELS", Palette.Blue, Palette.BlueDark, AddToCatalogue, ToolSize.X + 90f);
        scoreLabel = Ui.Label(bar, "Editor Score", "", 40f, Palette.Yellow, Ui.TopLeft, new Vector2(800f, 60f), new Vector2(430f, -BarHeight + 28f),
            outline: true, alignment: TextAnchor.MiddleLeft);
        scoreLabel.raycastTarget = false;
    }

    private void RefreshScore()
    {
        EditorCheck? check = session.check;
        scoreLabel.text = session.score is string s ? $"DIFFICULTY {s}" : check is { done: false } ? check.progress.ToUpperInvariant() : "";
    }

    /// <summary>
    /// The level's problems as the strict scene reader finds them, and what every level needs (one launch point, a
    /// guard, one camera rig, a sun), each on the object it concerns ("" for the level as a whole).
    /// </summary>
    private List<string> Validate(string text)
    {
        var errors = new List<string>();
        SceneFile.Parse(text, session.levelName + ".json", errors);
        if (errors.Count > 0 || view.stage is not { } stage) return errors;
        int spawners = stage.GetComponentsInChildren<PlayerSpawner>(includeInactive: true).Length;
        if (spawners != 1) errors.Add($"{session.levelName}.json: needs exactly one Player Spawner, has {spawners}");
        if (stage.GetComponentsInChildren<GuardController>(includeInactive: true).Length == 0) errors.Add($"{session.levelName}.json: has no guard to bring down");
        int rigs = stage.GetComponentsInChildren<CameraController>(includeInactive: true).Length;
        if (rigs != 1) errors.Add($"{session.levelName}.json: needs exactly one Level Camera, has {rigs}");
        if (stage.GetComponentsInChildren<Light>(includeInactive: true).Length == 0) errors.Add($"{session.levelName}.json: has no Sun");
        return errors;
    }

    private void ShowProblems(List<string> errors)
    {
        session.problems.Clear();
        foreach (string e in errors)
        {
            string id = EditorView.ProblemObject(e);
            if (!session.problems.TryGetValue(id, out List<string>? list)) session.problems[id] = list = new();
            list.Add(e);
        }
        fieldsShownFor = null;
    }

    /// <summary>Validates and writes the level's scene file, then starts the checker on it. A file the reader refuses is not written.</summary>
    public void Save()
    {
        string text = session.document.ToJson();
        List<string> errors = Validate(text);
        ShowProblems(errors);
        if (SceneFile.Parse(text, session.levelName + ".json", new List<string>()) == null)
        {
            session.status = $"Not saved: {errors.Count} problem(s), shown on their objects. {errors[0]}";
            RefreshScreen();
            return;
        }
        try { EditorFiles.SaveLevel(session.levelName, text); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            session.status = $"Not saved: {e.Message}";
            RefreshScreen();
            return;
        }
        session.MarkSaved();
        session.score = null;
        session.status = errors.Count > 0 ? $"Saved {session.levelName}, but: {errors[0]}" : $"Saved {LevelFiles.Of(session.levelName)}";
        if (errors.Count == 0) StartCheck();
        RefreshScreen();
    }

    private void StartCheck()
    {
        session.check = EditorCheck.Start(session.levelName, OnCheck, out string? reason);
        if (session.check == null) session.status += $"; not checked: {reason}";
    }

    /// <summary>News from the checker: its problems go on their objects; once done, the fair throws it found are stored and the score shown.</summary>
    private void OnCheck(EditorCheck check)
    {
        if (destroyed || check != session.check) return;
        if (check.done) CheckFinished(check, session);
        RefreshScore();
        RefreshStatus();
    }

    /// <summary>Stores what a finished check found (also when the editor's scene is not showing: PLAY may be on).</summary>
    internal static void CheckFinished(EditorCheck check, EditorSession session)
    {
        session.status = $"{check.level}: {check.progress}";
        foreach (string p in check.problems)
        {
            string id = EditorView.ProblemObject(p);
            if (!session.problems.TryGetValue(id, out List<string>? list)) session.problems[id] = list = new();
            list.Add(p);
        }
        if (check.fairAims.Count > 0)
        {
            try
            {
                EditorFiles.StoreThrows(check.level, [check.fairAims[0]]);
                session.status += $"; stored the throw [{check.fairAims[0].X:0.##}, {check.fairAims[0].Y:0.##}] in {EditorFiles.SolutionsFile}";
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Text.Json.JsonException)
            {
                session.status += $"; the throws could not be stored: {e.Message}";
            }
        }
        session.score = check.score;
    }

    public void AddToCatalogue()
    {
        try { session.status = EditorFiles.AddToCatalogue(session.levelName); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Text.Json.JsonException or InvalidOperationException)
        {
            session.status = $"Not added: {e.Message}";
        }
        RefreshScreen();
    }

    /// <summary>Tries the level at once from the hero's launch point; the way back leaves the edit as it was.</summary>
    public void Play()
    {
        string text = session.document.ToJson();
        List<string> errors = Validate(text);
        ShowProblems(errors);
        if (errors.Count > 0)
        {
            session.status = $"Cannot play: {errors[0]}";
            RefreshScreen();
            return;
        }
        if (EditorScene.Play(text) is string problem)
        {
            session.status = $"Cannot play: {problem}";
            RefreshScreen();
        }
    }
}
