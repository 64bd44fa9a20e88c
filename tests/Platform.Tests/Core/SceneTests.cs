/*
 * Loads scenes through SceneManager, both from JSON files and from builder callbacks, and checks
 * the objects, messages and events that result. A scene is first added to the build and then
 * loaded by name or index. LoadSceneNow acts at once and returns whether it worked, while
 * LoadScene waits for the end of the frame. The file tests use WriteScene for the file and Walker
 * as the component whose fields the file sets.
 */
using System.Numerics;
using Platform.Core;

namespace Platform.Tests.Core;

public class SceneTests : EngineTest
{
    public enum Mood { Calm, Angry }

    /// <summary>
    /// Its fields cover the kinds of value a scene file can give here: number, enum, colour, a link
    /// to a component and a list of links. Scene files name it by its plain type name, "Walker".
    /// </summary>
    public class Walker : Behaviour
    {
        public float speed = 1f;
        public Mood mood;
        public Color tint = Color.White;
        public Walker? next;
        public List<Transform> nodes = new();
    }

    /// <summary>
    /// The file name without its extension becomes the scene name, so the name given here is the
    /// one to load. A new directory per call keeps equal names apart.
    /// </summary>
    private string WriteScene(string name, string json)
    {
        string dir = Path.Combine(Path.GetTempPath(), "scene-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        string path = Path.Combine(dir, name + ".json");
        File.WriteAllText(path, json);
        return path;
    }

    [Fact]
    public void A_scene_file_builds_objects_sets_fields_and_links_them_by_id()
    {
        // The template already adds a Walker. The file's "Walker" entry must set fields on that
        // one, which is why speed 9 and mood Angry are later found on the same component.
        Templates.Register("Crate", root => root.AddComponent<Walker>().speed = 9f);
        string path = WriteScene("Level_A", """
        { "objects": [
          { "id": "a", "template": "Crate", "position": [1, 2, 3], "rotation": [0, 90, 0], "tag": "Guard", "layer": 9,
            "components": [ { "type": "Walker", "fields": { "mood": "Angry", "tint": "#FF0000", "next": "@b", "nodes": ["@n1", "@n2"] } } ] },
          { "id": "b", "components": [ { "type": "Walker", "fields": { "speed": 2.5 } } ] },
          { "id": "n1", "parent": "b", "position": [0, 0, 1] },
          { "id": "n2", "parent": "b", "position": [0, 0, 2] }
        ] }
        """);
        SceneManager.AddFileToBuild(path);
        Assert.True(SceneManager.IsSceneInBuild("Level_A"));
        Assert.True(SceneManager.LoadSceneNow("Level_A"));

        Walker a = GameObject.FindWithTag("Guard")!.GetComponent<Walker>()!;
        Assert.Equal(9f, a.speed); // the template's value stays where the file says nothing
        Assert.Equal(Mood.Angry, a.mood);
        Assert.Equal(Color.Red, a.tint);
        Assert.Equal(9, a.gameObject.layer);
        Assert.Equal(new Vector3(1, 2, 3), a.transform.position);
        Assert.Equal(2.5f, a.next!.speed);
        Assert.Equal(new[] { "n1", "n2" }, a.nodes.Select(n => n.name));
        Assert.Equal("Level_A", SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void A_broken_scene_reports_every_problem_with_file_object_and_field_and_keeps_the_old_scene()
    {
        SceneManager.AddToBuild("Old", scene => _ = new GameObject("survivor"));
        SceneManager.LoadSceneNow("Old");
        string path = WriteScene("Broken", """
        { "objects": [
          { "id": "g1", "components": [ { "type": "Walker", "fields": { "speed": "fast" } } ] },
          { "id": "g2", "layer": 40 },
          { "id": "g3", "components": [ { "type": "Walker", "fields": { "next": "@ghost" } } ] }
        ] }
        """);
        SceneManager.AddFileToBuild(path);

        // The load fails as a whole: nothing of the file replaces the current scene, even though
        // only some of its values are wrong.
        Assert.False(SceneManager.LoadSceneNow("Broken"));

        // The three problems arrive in one log entry, so a single message must contain them all.
        string error = Assert.Single(log, e => e.Level == LogLevel.Error).Message;
        Assert.Contains("Broken.json: object \"g1\", field \"Walker.speed\"", error);
        Assert.Contains("Broken.json: object \"g2\", field \"layer\"", error);
        Assert.Contains("Broken.json: object \"g3\", field \"Walker.next\": no object with id \"ghost\"", error);
        Assert.Equal("Old", SceneManager.GetActiveScene().name);
        Assert.NotNull(GameObject.Find("survivor"));
    }

    [Fact]
    public void Loading_replaces_the_scene_objects_but_keeps_persistent_ones_and_notifies()
    {
        var events = new List<string>();
        SceneManager.sceneLoaded += s => events.Add("loaded " + s.name);
        SceneManager.sceneUnloaded += s => events.Add("unloaded " + s.name);
        SceneManager.AddToBuild("One", scene => _ = new GameObject("one"));
        SceneManager.AddToBuild("Two", scene => _ = new GameObject("two"));
        SceneManager.LoadSceneNow("One");
        // Created while "One" is active, so without DontDestroyOnLoad it would go when that scene
        // is replaced.
        var keeper = new GameObject("keeper");
        GameObject.DontDestroyOnLoad(keeper);

        // Indexes count from zero in the order of AddToBuild, so 1 is "Two".
        SceneManager.LoadScene(1); // by build index, at the end of the frame
        Assert.NotNull(GameObject.Find("one"));
        host.Step(1);

        Assert.Null(GameObject.Find("one"));
        Assert.NotNull(GameObject.Find("two"));
        Assert.False(keeper.destroyed);
        // The unload of the old scene is reported before the load of the new one. The first entry
        // is the "Untitled" scene that was active before any load.
        Assert.Equal(new[] { "unloaded Untitled", "loaded One", "unloaded One", "loaded Two" }, events);
        // An unknown name is logged as an error and does not throw.
        SceneManager.LoadScene("Nowhere");
        Assert.Contains(log, e => e.Level == LogLevel.Error && e.Message.Contains("Nowhere"));
    }
}
