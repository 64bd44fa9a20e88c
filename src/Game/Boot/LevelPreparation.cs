using System.Numerics;
using Platform.Core;
using Platform.Hosting;
using Platform.Physics;

namespace Game.Boot;

/// <summary>
/// Makes the first level load without a stall, in small steps the boot runs a few a frame while its bar fills:
/// the physics engine's first use, the 3D shaders, the interface's fonts, and every object template built once and
/// thrown away (its code compiled, its meshes made and put on the GPU; a reusable one's spares built too). Every level file is read once on a worker
/// thread meanwhile (the reader's code compiled, the files in the system's cache): it makes nothing the game keeps,
/// so the frames never wait for it. Nothing of it stays in a scene.
/// </summary>
public sealed class LevelPreparation
{
    /// <summary>Steps the boot runs a frame: a fixed count, so the boot's frames do not hang on the machine's speed.</summary>
    public const int StepsPerFrame = 2;

    private readonly List<(string what, Action step)> steps = new();
    private int next;

    public LevelPreparation(IEnumerable<string> templates, IEnumerable<string> levelFiles)
    {
        List<string> files = levelFiles.ToList();
        // The two heaviest steps (the physics engine's first use, the shaders' compiling) fall in different frames.
        steps.Add(("physics", Physics.WarmUp));
        // Started as a step, clear of the process's first frame; done or not, nothing waits for it.
        steps.Add(("level files", () => _ = Task.Run(() => ReadAll(files))));
        steps.Add(("shaders", RenderPreparation.PrepareShaders));
        // Planned when its turn comes: by then the render quality of this machine is set.
        steps.Add(("fonts", () => steps.InsertRange(next, RenderPreparation.FontLoads().Select(load => ("font", load)))));
        foreach (string t in templates) steps.Add(("template " + t, () => BuildOnce(t)));
    }

    private static void ReadAll(List<string> files)
    {
        foreach (string f in files)
        {
            // A file that cannot be read is reported by its real load.
            try { SceneFile.Read(f, out _); }
            catch (Exception e) when (e is not OutOfMemoryException) { }
        }
    }

    /// <summary>Everything the game has registered: its templates and its level files.</summary>
    public static LevelPreparation ForGame() => new(Templates.Names.ToList(), SceneManager.SceneFiles());

    public bool done => next >= steps.Count;
    public float progress => steps.Count == 0 ? 1f : next / (float)steps.Count;

    /// <summary>Runs the next step; one that fails is left out (the real load reports its problem).</summary>
    public void RunStep()
    {
        if (done) return;
        var (what, step) = steps[next++];
        try { step(); }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Warning($"Preparing the levels: {what} skipped: {e.Message}");
        }
    }

    private static void BuildOnce(string template)
    {
        GameObject built = Templates.Build(template, Vector3.Zero, Quaternion.Identity, null, null, activate: false);
        RenderPreparation.Upload(built);
        GameObject.DestroyImmediate(built);
        // An effect's spares too, so not even the first level's load builds them.
        Templates.PrepareSpares(template);
    }
}
